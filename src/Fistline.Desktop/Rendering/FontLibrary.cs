using Raylib_cs;

namespace Fistline.Desktop.Rendering;

/// <summary>
/// Fonts rasterised for the window: one atlas per typeface and pixel size, with the codepoints asked for.
/// A typeface that fails to load falls back to Raylib's own font (Latin only) with one log line.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<(string Name, int Size), Font> fonts = new();
    private readonly Dictionary<string, (byte[] Data, int[] Codepoints)> faces = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Action<string> warn;

    public FontLibrary(Action<string> warn)
    {
        this.warn = warn;
    }

    /// <summary>Name of the face used when none is named.</summary>
    public string? DefaultFace { get; set; }

    /// <summary>Makes a TrueType face available under a name.</summary>
    public void AddFace(string name, byte[] ttf, int[] codepoints)
    {
        faces[name] = (ttf, codepoints);
        if (DefaultFace is null)
        {
            DefaultFace = name;
        }
    }

    public bool HasFace(string name) => faces.ContainsKey(name);

    /// <summary>The face at a pixel size (rounded up to a few steps so that atlases are shared).</summary>
    public Font Get(string? name, int pixelSize)
    {
        var face = string.IsNullOrEmpty(name) || !faces.ContainsKey(name) ? DefaultFace : name;
        if (face is null)
        {
            return Raylib.GetFontDefault();
        }

        var size = Bucket(pixelSize);
        if (fonts.TryGetValue((face, size), out var font))
        {
            return font;
        }

        var (data, codepoints) = faces[face];
        font = Raylib.LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            if (reported.Add(face))
            {
                warn($"Font '{face}' could not be loaded; using the built-in font.");
            }

            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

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

    // Sizes snap to steps of about 12 %, so resizing the window does not build an atlas per pixel.
    internal static int Bucket(int pixelSize)
    {
        var size = Math.Clamp(pixelSize, 8, 256);
        var step = 8;
        while (step < size)
        {
            step = Math.Max(step + 1, (int)MathF.Ceiling(step * 1.125f));
        }

        return step;
    }
}
