using Fistline.Engine;

namespace Fistline.Content.Fonts;

/// <summary>
/// The Inter typeface (3.019, SIL Open Font License 1.1): its regular and bold faces are resources of this
/// assembly, so the program finds them wherever and however it is installed; the licence lies beside it.
/// </summary>
public static class InterFont
{
    public const string RegularEntry = "Fonts/Inter-Regular.ttf";
    public const string BoldEntry = "Fonts/Inter-Bold.ttf";
    public const string LicenceFileName = "Inter-OFL.txt";

    /// <summary>
    /// Lazy hands the same array to each later user, so its bytes must not be changed. It also
    /// keeps an exception thrown by the read: after one failure the same error comes back until the
    /// process restarts.
    /// </summary>
    private static readonly Lazy<byte[]> RegularBytes = new(() => ReadEntry(RegularEntry));
    private static readonly Lazy<byte[]> BoldBytes = new(() => ReadEntry(BoldEntry));

    /// <summary>Latin with its Western European extensions, Cyrillic and the common punctuation.</summary>
    public static GlyphRange[] GameRanges =>
    [
        GlyphRange.BasicLatin,
        GlyphRange.Latin1Supplement,
        GlyphRange.LatinExtendedA,
        GlyphRange.Cyrillic,
        GlyphRange.GeneralPunctuation,
        new GlyphRange(0x2116, 0x2116),
    ];

    public static string LicencePath => Path.Combine(AppContext.BaseDirectory, "Fonts", LicenceFileName);

    public static FontAsset CreateRegular() => FontAsset.FromLoader("Inter-Regular", () => RegularBytes.Value, GameRanges);

    public static FontAsset CreateBold() => FontAsset.FromLoader("Inter-Bold", () => BoldBytes.Value, GameRanges);

    /// <summary>One face's file; throws <see cref="InvalidDataException"/> when the build left it out.</summary>
    public static byte[] ReadEntry(string entryPath)
    {
        using var stream = typeof(InterFont).Assembly.GetManifestResourceStream(entryPath)
            ?? throw new InvalidDataException($"the font {entryPath} is not built into {typeof(InterFont).Assembly.GetName().Name}");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
