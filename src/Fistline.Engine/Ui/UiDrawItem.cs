namespace Fistline.Engine;

/// <summary>One graphic to draw, with the state it inherits: opacity to multiply, clip rectangle, input flags.</summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, float Opacity, bool HasClip, UiRect Clip, bool IsRaycastTarget, bool Interactable);
