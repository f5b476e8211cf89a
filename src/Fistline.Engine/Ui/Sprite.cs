namespace Fistline.Engine;

/// <summary>
/// An image for the interface: RGBA pixels made in code, a picture drawn on demand at the size it is
/// shown (so it stays sharp at any window size), or a named vector shape the host draws itself.
/// </summary>
public sealed class Sprite : Asset
{
    /// <summary>Named shapes every host draws natively; their parameters come from the image's material.</summary>
    public const string RectangleShape = "Rectangle";
    public const string RoundedRectangleShape = "RoundedRectangle";
    public const string EllipseShape = "Ellipse";

    private readonly byte[]? pixels;
    private readonly Func<int, int, byte[]>? draw;
    private int cachedWidth;
    private int cachedHeight;
    private byte[]? cachedPixels;

    private Sprite(string name, int width, int height, byte[]? pixels, Func<int, int, byte[]>? draw, string? shape)
    {
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
        this.draw = draw;
        ShapeName = shape;
    }

    /// <summary>Natural size in pixels (the aspect ratio for drawn and shape sprites).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The vector shape to draw, or null for a pixel sprite.</summary>
    public string? ShapeName { get; }

    public bool IsShape => ShapeName != null;

    /// <summary>True when the pixels are drawn for the requested size instead of stored once.</summary>
    public bool IsResolutionIndependent => draw != null;

    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data of sprite " + name + " does not match " + width + "x" + height, nameof(rgba));
        }

        return new Sprite(name, width, height, rgba, null, null);
    }

    /// <summary>A sprite whose pixels <paramref name="drawAt"/> produces for a given width and height (RGBA, premultiplied is not assumed).</summary>
    public static Sprite FromDrawing(string name, int width, int height, Func<int, int, byte[]> drawAt)
    {
        ArgumentNullException.ThrowIfNull(drawAt);
        return new Sprite(name, width, height, null, drawAt, null);
    }

    public static Sprite FromShape(string name, string shape, int width = 64, int height = 64) =>
        new(name, width, height, null, null, shape);

    /// <summary>
    /// RGBA pixels for showing at <paramref name="width"/>×<paramref name="height"/>: stored sprites return
    /// their own pixels whatever the size; drawn sprites draw at that size and keep the last result.
    /// Shapes have no pixels (null).
    /// </summary>
    /// <summary>
    /// A drawn sprite's pixels at <paramref name="width"/>×<paramref name="height"/>, made anew and kept
    /// nowhere, so it may be called from another thread; null for stored and shape sprites.
    /// </summary>
    public byte[]? Draw(int width, int height) => draw?.Invoke(Math.Max(1, width), Math.Max(1, height));

    public byte[]? GetPixels(int width, int height, out int pixelWidth, out int pixelHeight)
    {
        if (pixels != null)
        {
            pixelWidth = Width;
            pixelHeight = Height;
            return pixels;
        }

        pixelWidth = Math.Max(1, width);
        pixelHeight = Math.Max(1, height);
        if (draw == null)
        {
            return null;
        }

        if (cachedPixels == null || cachedWidth != pixelWidth || cachedHeight != pixelHeight)
        {
            cachedPixels = draw(pixelWidth, pixelHeight);
            cachedWidth = pixelWidth;
            cachedHeight = pixelHeight;
        }

        return cachedPixels;
    }
}
