namespace Fistline.Engine;

/// <summary>One test of a transition; all conditions of a transition must hold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f);
