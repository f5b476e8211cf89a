namespace Fistline.Engine;

/// <summary>The drawing surface size of one runtime, in pixels.</summary>
internal sealed class ScreenState
{
    public int Width { get; set; } = 1920;

    public int Height { get; set; } = 1080;
}
