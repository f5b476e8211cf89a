using System.Numerics;

namespace Fistline.Engine;

/// <summary>Text drawn in the world (facing the object's −z, so a camera looking along +z reads it), one line per '\n'.</summary>
public sealed class TextMeshRenderer : Renderer
{
    // Average advance of a glyph relative to the line height; only used for bounds.
    private const float GlyphAspect = 0.55f;

    public string Text { get; set; } = string.Empty;

    /// <summary>Name of the font asset; the host falls back to its default font when it has none by that name.</summary>
    public string FontName { get; set; } = string.Empty;

    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public TextMeshAlignment Alignment { get; set; } = TextMeshAlignment.Center;

    /// <summary>Vertically centred on the origin; horizontally as <see cref="Alignment"/> says.</summary>
    public override RenderBounds LocalBounds
    {
        get
        {
            var lines = 1;
            var longest = 0;
            var run = 0;
            foreach (var c in Text)
            {
                if (c == '\n')
                {
                    lines++;
                    run = 0;
                    continue;
                }

                run++;
                longest = Math.Max(longest, run);
            }

            var width = longest * FontSize * GlyphAspect;
            var height = lines * FontSize;
            var centreX = Alignment switch
            {
                TextMeshAlignment.Left => width * 0.5f,
                TextMeshAlignment.Right => -width * 0.5f,
                _ => 0f,
            };
            return new RenderBounds(new Vector3(centreX, 0f, 0f), new Vector3(width, height, 0f));
        }
    }
}
