using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Rendering;

/// <summary>
/// Font atlases for the window: one per typeface and pixel size, holding the code points the typeface
/// asks for. A typeface that cannot be loaded falls back to Raylib's own font (Latin only), logged once.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<(FontAsset Face, int Size), Font> fonts = new();
    private readonly HashSet<FontAsset> reported = new();

    // Each new size of a face asks for the same code points: gathered once, not per atlas.
    private readonly Dictionary<FontAsset, int[]> codepointsOf = new();
    private readonly Action<string> warn;

    public FontLibrary(Action<string> warn)
    {
        this.warn = warn;
    }

    /// <summary>The typeface used when a text names none.</summary>
    public FontAsset? DefaultFace { get; set; }

    public int AtlasCount => fonts.Count;

    /// <summary>The typeface at a pixel size (snapped to steps so that atlases are shared).</summary>
    public Font Get(FontAsset? face, int pixelSize)
    {
        face ??= DefaultFace;
        if (face is null)
        {
            return Raylib.GetFontDefault();
        }

        var size = Bucket(pixelSize);
        if (fonts.TryGetValue((face, size), out var font))
        {
            return font;
        }

        font = Load(face, size);
        fonts[(face, size)] = font;
        return font;
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            var fallback = Raylib.GetFontDefault().Texture.Id;
            foreach (var font in fonts.Values)
            {
                if (font.Texture.Id != fallback)
                {
                    Raylib.UnloadFont(font);
                }
            }
        }

        fonts.Clear();
    }

    /// <summary>
    /// Raylib sizes a font by the height from its lowest descender to its highest ascender; the engine lays
    /// text out in ems. This is that height in ems (1 when the face has no metrics).
    /// </summary>
    public static float PixelHeightPerEm(FontAsset? face)
    {
        var metrics = face?.Metrics;
        return metrics is null || metrics.UnitsPerEm <= 0 ? 1f : (float)(metrics.Ascender - metrics.Descender) / metrics.UnitsPerEm;
    }

    /// <summary>Distance between baselines in ems (1.2 when the face has no metrics).</summary>
    public static float LineHeightPerEm(FontAsset? face) => face is null ? 1.2f : face.LineHeightEm;

    /// <summary>Sizes snap up to steps of about 12 %, so resizing the window does not build an atlas per pixel.</summary>
    public static int Bucket(int pixelSize)
    {
        var size = Math.Clamp(pixelSize, 8, 256);
        var step = 8;
        while (step < size)
        {
            step = Math.Max(step + 1, (int)MathF.Ceiling(step * 1.125f));
        }

        return Math.Min(step, 256);
    }

    private Font Load(FontAsset face, int size)
    {
        var data = face.Data;
        if (data is not null)
        {
            if (!codepointsOf.TryGetValue(face, out var codepoints))
            {
                codepoints = face.CoveredCodepoints();
                codepointsOf.Add(face, codepoints);
            }

            var font = Raylib.LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }

        if (reported.Add(face))
        {
            warn($"Font '{face.Name}' could not be loaded; texts use the built-in font.");
        }

        return Raylib.GetFontDefault();
    }
}
