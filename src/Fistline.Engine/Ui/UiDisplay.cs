using System.Numerics;

namespace Fistline.Engine.Ui;

/// <summary>The size of the window the interface is shown in, in pixels; the host sets it each frame.</summary>
public sealed class UiDisplay
{
    /// <summary>Grows whenever the size changes, so cached layouts know to recompute.</summary>
    public int Version { get; private set; }

    public int Width { get; private set; } = 1920;

    public int Height { get; private set; } = 1080;

    public Vector2 Size => new(Width, Height);

    public static UiDisplay Current => GameRuntime.Current.System<UiDisplay>();

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Version++;
    }
}
