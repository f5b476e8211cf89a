using System.Reflection;
using System.Text;

namespace Fistline.Engine;

/// <summary>
/// A typeface held as TTF bytes (given, read from an embedded resource or from a loader) with the
/// code points its atlas must cover. The bytes are read on first use; metrics let layout run headless.
/// </summary>
public sealed class FontAsset : Asset
{
    private readonly Func<byte[]>? loader;
    private readonly List<GlyphRange> ranges = new();
    private byte[]? data;
    private TrueTypeMetrics? metrics;
    private bool loadAttempted;

    private FontAsset(string name, byte[]? data, Func<byte[]>? loader, IEnumerable<GlyphRange> glyphRanges)
    {
        Name = name;
        this.data = data;
        this.loader = loader;
        ranges.AddRange(glyphRanges);
    }

    /// <summary>The ranges an atlas of this font must hold.</summary>
    public IReadOnlyList<GlyphRange> GlyphRanges => ranges;

    /// <summary>The TTF bytes, or null when they cannot be read (logged once).</summary>
    public byte[]? Data
    {
        get
        {
            EnsureLoaded();
            return data;
        }
    }

    public bool IsValid
    {
        get
        {
            EnsureLoaded();
            return metrics != null;
        }
    }

    /// <summary>The parsed tables, or null when the font is not valid.</summary>
    public TrueTypeMetrics? Metrics
    {
        get
        {
            EnsureLoaded();
            return metrics;
        }
    }

    public static FontAsset FromBytes(string name, byte[] ttf, params GlyphRange[] glyphRanges)
    {
        ArgumentNullException.ThrowIfNull(ttf);
        return new FontAsset(name, ttf, null, glyphRanges);
    }

    public static FontAsset FromLoader(string name, Func<byte[]> load, params GlyphRange[] glyphRanges)
    {
        ArgumentNullException.ThrowIfNull(load);
        return new FontAsset(name, null, load, glyphRanges);
    }

    /// <summary>Larger than any typeface the game could draw with.</summary>
    public const long MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>A font read from a TTF file on first use; a missing or unreadable file is logged and measured with fallback metrics.</summary>
    public static FontAsset FromFile(string name, string path, params GlyphRange[] glyphRanges)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new FontAsset(name, null, () => IO.SafeFile.Read(path, MaxFileBytes) is { IsRead: true } read ? read.Bytes : throw new IOException($"The font '{path}' cannot be read."), glyphRanges);
    }

    public static FontAsset FromEmbeddedResource(string name, Assembly assembly, string resourceName, params GlyphRange[] glyphRanges)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return new FontAsset(name, null, () => ReadResource(assembly, resourceName), glyphRanges);
    }

    /// <summary>Widens the covered set so that every character of <paramref name="text"/> is in it.</summary>
    public void AddCharacters(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Covers(rune.Value))
            {
                ranges.Add(new GlyphRange(rune.Value, rune.Value));
            }
        }
    }

    public bool Covers(int codepoint)
    {
        foreach (var range in ranges)
        {
            if (range.Contains(codepoint))
            {
                return true;
            }
        }

        return false;
    }

    public bool HasGlyph(int codepoint) => Metrics?.HasGlyph(codepoint) ?? false;

    /// <summary>The characters of <paramref name="text"/> the font file cannot draw, each once (white space ignored).</summary>
    public string MissingCharacters(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var missing = new StringBuilder();
        var seen = new HashSet<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || HasGlyph(rune.Value) || !seen.Add(rune.Value))
            {
                continue;
            }

            missing.Append(rune.ToString());
        }

        return missing.ToString();
    }

    /// <summary>Every code point of the covered ranges, in range order, for building an atlas.</summary>
    public int[] CoveredCodepoints()
    {
        var set = new SortedSet<int>();
        foreach (var range in ranges)
        {
            for (int c = range.First; c <= range.Last; c++)
            {
                set.Add(c);
            }
        }

        return set.ToArray();
    }

    /// <summary>Advance of one character as a fraction of the font size (0.55 em without a valid font).</summary>
    public float AdvanceEm(int codepoint)
    {
        var m = Metrics;
        return m == null ? 0.55f : (float)m.AdvanceOf(codepoint) / m.UnitsPerEm;
    }

    /// <summary>Distance between baselines as a fraction of the font size.</summary>
    public float LineHeightEm
    {
        get
        {
            var m = Metrics;
            return m == null ? 1.2f : (float)(m.Ascender - m.Descender + m.LineGap) / m.UnitsPerEm;
        }
    }

    private static byte[] ReadResource(Assembly assembly, string resourceName)
    {
        using var stream = assembly.GetManifestResourceStream(resourceName)
            ?? throw new FileNotFoundException("no embedded resource " + resourceName + " in " + assembly.GetName().Name);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private void EnsureLoaded()
    {
        if (loadAttempted)
        {
            return;
        }

        loadAttempted = true;
        try
        {
            data ??= loader?.Invoke();
            if (data != null)
            {
                metrics = TrueTypeMetrics.Parse(data);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or BadImageFormatException or IndexOutOfRangeException)
        {
            data = null;
            metrics = null;
            Log.Error("font " + Name + " cannot be read: " + e.Message);
        }
    }
}
