namespace Fistline.Engine;

/// <summary>What a node of the interface tree inherits from the groups and masks above it.</summary>
public readonly record struct UiInheritedState(float Opacity, bool Interactable, bool BlocksRaycasts, bool HasClip, UiRect Clip);
