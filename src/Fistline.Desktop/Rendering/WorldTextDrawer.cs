using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Fistline.Desktop.Diagnostics;
using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Rendering;

/// <summary>
/// Draws <see cref="TextMeshRenderer"/>s as textured glyph quads in the world. The text lies in its object's
/// x-y plane (x to the reader's right, y up), read from its −z side, lines centred on the origin vertically.
/// </summary>
public sealed class WorldTextDrawer
{
    private const int RlQuads = 0x0007;

    // Atlas size for world text: big enough to stay sharp close to the camera.
    private const int AtlasPixels = 64;

    private readonly FontLibrary fonts;

    public WorldTextDrawer(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(IReadOnlyList<Renderer> renderers, FrameStatistics stats)
    {
        var begun = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not TextMeshRenderer text || !text.IsVisible)
            {
                continue;
            }

            if (text.Text.Length == 0 || text.Color.A <= 0f)
            {
                // A text waiting to be shown (a counter between chains) has its atlas made now, not in
                // the middle of the fight when it first appears.
                fonts.Get(text.Font ?? fonts.DefaultFace, AtlasPixels);
                continue;
            }

            if (!begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                begun = true;
            }

            DrawText(text);
            stats.DrawCalls++;
        }

        if (begun)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            stats.StateChanges += 4;
        }
    }

    private static unsafe float Advance(Font font, int index, float scale) => font.Glyphs[index].AdvanceX == 0
        ? font.Recs[index].Width * scale
        : font.Glyphs[index].AdvanceX * scale;

    private static unsafe float LineWidth(Font font, string text, int start, int end, float scale)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var rune = Rune.GetRuneAt(text, i);
            width += Advance(font, Raylib.GetGlyphIndex(font, rune.Value), scale);
            if (rune.Utf16SequenceLength == 2)
            {
                i++;
            }
        }

        return width;
    }

    private unsafe void DrawText(TextMeshRenderer renderer)
    {
        var face = renderer.Font ?? fonts.DefaultFace;
        var font = fonts.Get(face, AtlasPixels);
        var value = renderer.Text;
        // The size is an em in world units; Raylib's glyphs are sized by the font's full pixel height.
        var lineHeight = renderer.FontSize * FontLibrary.LineHeightPerEm(face);
        var scale = renderer.FontSize * FontLibrary.PixelHeightPerEm(face) / font.BaseSize;
        var lines = 1;
        foreach (var c in value)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        var world = renderer.Transform.LocalToWorldMatrix;
        var (r, g, b, a) = renderer.Color.ToBytes();
        var texture = font.Texture;
        Rlgl.Begin(RlQuads);
        // Begin resets the texture when the draw mode changes, so the texture comes after it.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(r, g, b, a);
        var top = lines * lineHeight * 0.5f;
        var inset = (lineHeight - (font.BaseSize * scale)) * 0.5f;
        var start = 0;
        while (start <= value.Length)
        {
            var end = value.IndexOf('\n', start);
            if (end < 0)
            {
                end = value.Length;
            }

            var width = LineWidth(font, value, start, end, scale);
            var x = renderer.Alignment switch
            {
                TextMeshAlignment.Left => 0f,
                TextMeshAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            for (var i = start; i < end; i++)
            {
                var rune = Rune.GetRuneAt(value, i);
                if (rune.Utf16SequenceLength == 2)
                {
                    i++;
                }

                var index = Raylib.GetGlyphIndex(font, rune.Value);
                if (rune.Value != ' ')
                {
                    Glyph(font, index, world, x, top - inset, scale, texture);
                }

                x += Advance(font, index, scale);
            }

            top -= lineHeight;
            start = end + 1;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static unsafe void Glyph(Font font, int index, in Matrix4x4 world, float penX, float top, float scale, Texture2D texture)
    {
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        var pad = font.GlyphPadding;
        var left = penX + ((glyph.OffsetX - pad) * scale);
        var upper = top - ((glyph.OffsetY - pad) * scale);
        var w = (rec.Width + (2 * pad)) * scale;
        var h = (rec.Height + (2 * pad)) * scale;
        var u0 = (rec.X - pad) / texture.Width;
        var v0 = (rec.Y - pad) / texture.Height;
        var u1 = (rec.X + rec.Width + pad) / texture.Width;
        var v1 = (rec.Y + rec.Height + pad) / texture.Height;
        Corner(world, left, upper, u0, v0);
        Corner(world, left, upper - h, u0, v1);
        Corner(world, left + w, upper - h, u1, v1);
        Corner(world, left + w, upper, u1, v0);
    }

    private static void Corner(in Matrix4x4 world, float x, float y, float u, float v)
    {
        var p = AxisConversion.ToRaylib(Vector3.Transform(new Vector3(x, y, 0f), world));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
