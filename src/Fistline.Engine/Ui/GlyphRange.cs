namespace Fistline.Engine;

/// <summary>An inclusive span of Unicode code points a font must be able to draw.</summary>
public readonly record struct GlyphRange(int First, int Last)
{
    public static GlyphRange BasicLatin => new(0x20, 0x7E);

    public static GlyphRange Latin1Supplement => new(0xA0, 0xFF);

    public static GlyphRange LatinExtendedA => new(0x100, 0x17F);

    public static GlyphRange Cyrillic => new(0x400, 0x45F);

    /// <summary>Dashes, quotes, ellipsis and the like.</summary>
    public static GlyphRange GeneralPunctuation => new(0x2010, 0x2026);

    public bool Contains(int codepoint) => codepoint >= First && codepoint <= Last;
}
