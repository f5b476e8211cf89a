namespace Fistline.Engine;

/// <summary>Clips the drawing and the pointer hits of every descendant to this object's rectangle.</summary>
public sealed class UiRectMask : Component
{
}
