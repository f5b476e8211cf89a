using System.Numerics;

namespace Fistline.Engine;

/// <summary>Text drawn in the world (facing the object's −z, so a camera looking along +z reads it), one line per '\n'.</summary>
public sealed class TextMeshRenderer : Renderer
{
    public string Text { get; set; } = string.Empty;

    /// <summary>The typeface; the host draws with its default font when none is set or it cannot be read.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>Font size (em) in world units.</summary>
    public float FontSize { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public TextMeshAlignment Alignment { get; set; } = TextMeshAlignment.Center;

    /// <summary>Vertically centred on the origin; horizontally as <see cref="Alignment"/> says.</summary>
    public override RenderBounds LocalBounds
    {
        get
        {
            var lines = 1;
            var longest = 0f;
            var run = 0f;
            foreach (var c in Text)
            {
                if (c == '\n')
                {
                    lines++;
                    run = 0f;
                    continue;
                }

                run += Font?.AdvanceEm(c) ?? 0.55f;
                longest = MathF.Max(longest, run);
            }

            var width = longest * FontSize;
            var height = lines * FontSize * (Font?.LineHeightEm ?? 1.2f);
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
