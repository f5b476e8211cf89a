using System.Numerics;
using System.Runtime.CompilerServices;
using Fistline.Desktop.Rendering;
using Fistline.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Fistline.Desktop.Interface;

/// <summary>
/// Draws one canvas' draw list in window pixels: images (solid, sprite or vector shape, tinted, filled by
/// any method), texts in the content's typeface at the pixel size they are shown, clipped where a mask says.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private const int RlTriangles = 0x0004;
    private const int RadialSteps = 48;

    private readonly FontLibrary fonts;
    private readonly SpriteTextures sprites = new();
    private bool clipping;
    private UiRect clip;

    public UiPainter(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    public SpriteTextures Sprites => sprites;

    /// <summary>Canvas units to window pixels (origin top-left, y down).</summary>
    public static Rectangle ToWindow(UiRect rect, float scale, int windowHeight) =>
        new(rect.X * scale, windowHeight - (rect.YMax * scale), rect.Width * scale, rect.Height * scale);

    public static Color Tint(Engine.Color colour, float opacity)
    {
        var (r, g, b, a) = colour.WithAlpha(colour.A * opacity).ToBytes();
        return new Color(r, g, b, a);
    }

    public void Begin()
    {
        clipping = false;
    }

    public void End()
    {
        if (clipping)
        {
            Raylib.EndScissorMode();
            clipping = false;
        }

        sprites.EndFrame();
    }

    /// <summary>Draws one item; returns false when nothing was drawn (fully transparent or empty).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Draw(in UiDrawItem item, float scale, int windowHeight)
    {
        SetClip(item, scale, windowHeight);
        return item.Graphic switch
        {
            UiImage image => DrawImage(image, item.Opacity, scale, windowHeight),
            UiText text => DrawText(text, item.Opacity, scale, windowHeight),
            _ => false,
        };
    }

    public void Dispose() => sprites.Dispose();

    private static Rectangle Fit(Rectangle rect, float aspect)
    {
        if (aspect <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var width = rect.Width;
        var height = width / aspect;
        if (height > rect.Height)
        {
            height = rect.Height;
            width = height * aspect;
        }

        return new Rectangle(rect.X + ((rect.Width - width) * 0.5f), rect.Y + ((rect.Height - height) * 0.5f), width, height);
    }

    private void SetClip(in UiDrawItem item, float scale, int windowHeight)
    {
        if (item.HasClip == clipping && (!item.HasClip || item.Clip == clip))
        {
            return;
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
        }

        clipping = item.HasClip;
        clip = item.Clip;
        if (clipping)
        {
            var r = ToWindow(clip, scale, windowHeight);
            Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool DrawImage(UiImage image, float opacity, float scale, int windowHeight)
    {
        var colour = image.DrawColor;
        var tint = Tint(colour, opacity);
        if (tint.A == 0)
        {
            return false;
        }

        var rect = ToWindow(image.RectTransform.WorldRect, scale, windowHeight);
        if (rect.Width < 0.5f || rect.Height < 0.5f)
        {
            return false;
        }

        var sprite = image.sprite;
        if (sprite is not null && image.preserveAspect && sprite.Height > 0)
        {
            rect = Fit(rect, sprite.Width / (float)sprite.Height);
        }

        var filled = image.type == ImageType.Filled;
        var amount = filled ? image.FillAmount : 1f;
        if (amount <= 0f)
        {
            return false;
        }

        // A picture that swells or pops with its parents is stretched from the texture of its laid-out size:
        // drawing it anew at every size an animation passes costs milliseconds a frame.
        var grow = image.RectTransform.WorldScale;
        var rasterWidth = MathF.Abs(grow.X) > 0.01f ? rect.Width / MathF.Abs(grow.X) : rect.Width;
        var rasterHeight = MathF.Abs(grow.Y) > 0.01f ? rect.Height / MathF.Abs(grow.Y) : rect.Height;
        if (sprite is not null && sprites.TryGet(sprite, (int)MathF.Ceiling(rasterWidth), (int)MathF.Ceiling(rasterHeight), out var texture))
        {
            // Spinners and turned icons turn about their centre; a cut (filled) image is drawn upright.
            var angle = amount >= 1f ? image.RectTransform.WorldAngle : 0f;
            if (angle != 0f)
            {
                var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
                var turned = new Rectangle(centre.X, centre.Y, rect.Width, rect.Height);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), turned, new Vector2(rect.Width * 0.5f, rect.Height * 0.5f), -angle, tint);
                return true;
            }

            DrawTextured(texture, rect, tint, image, amount);
            return true;
        }

        if (sprite is not null && sprite.IsShape && sprite.ShapeName != Sprite.RectangleShape && (!filled || amount >= 1f))
        {
            DrawShape(sprite.ShapeName!, image, rect, tint, scale);
            return true;
        }

        DrawTextured(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 }, rect, tint, image, amount);
        return true;
    }

    private static void DrawShape(string shape, UiImage image, Rectangle rect, Color tint, float scale)
    {
        if (shape == Sprite.EllipseShape)
        {
            Raylib.DrawEllipse((int)(rect.X + (rect.Width * 0.5f)), (int)(rect.Y + (rect.Height * 0.5f)), rect.Width * 0.5f, rect.Height * 0.5f, tint);
            return;
        }

        // "_Radius" is in canvas units; without one the corners round by a quarter of the short side.
        var radius = image.GetMaterialFloat("_Radius") * scale;
        var shortSide = MathF.Min(rect.Width, rect.Height);
        var roundness = radius > 0f ? Math.Clamp(2f * radius / shortSide, 0f, 1f) : 0.5f;
        Raylib.DrawRectangleRounded(rect, roundness, 8, tint);
    }

    // Whole, or cut by the fill amount: horizontal and vertical as a sub-rectangle, radial as a fan.
    private static void DrawTextured(Texture2D texture, Rectangle rect, Color tint, UiImage image, float amount)
    {
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (amount >= 1f || image.type != ImageType.Filled)
        {
            Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, tint);
            return;
        }

        switch (image.fillMethod)
        {
            case ImageFillMethod.Horizontal:
            {
                var fromRight = image.fillOrigin == 1;
                var w = rect.Width * amount;
                var sw = texture.Width * amount;
                var dest = new Rectangle(fromRight ? rect.X + rect.Width - w : rect.X, rect.Y, w, rect.Height);
                var src = new Rectangle(fromRight ? texture.Width - sw : 0, 0, sw, texture.Height);
                Raylib.DrawTexturePro(texture, src, dest, Vector2.Zero, 0f, tint);
                break;
            }

            case ImageFillMethod.Vertical:
            {
                var fromTop = image.fillOrigin == 1;
                var h = rect.Height * amount;
                var sh = texture.Height * amount;
                var dest = new Rectangle(rect.X, fromTop ? rect.Y : rect.Y + rect.Height - h, rect.Width, h);
                var src = new Rectangle(0, fromTop ? 0 : texture.Height - sh, texture.Width, sh);
                Raylib.DrawTexturePro(texture, src, dest, Vector2.Zero, 0f, tint);
                break;
            }

            default:
                DrawRadial(texture, rect, tint, image.fillOrigin, image.fillClockwise, amount);
                break;
        }
    }

    // A sweep from the origin side (0 top, 1 right, 2 bottom, 3 left) around the centre, cut to the rectangle.
    private static void DrawRadial(Texture2D texture, Rectangle rect, Color tint, int origin, bool clockwise, float amount)
    {
        var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        // Screen angles with y down: 0 is up and a positive step turns clockwise.
        var start = (origin & 3) * (MathF.PI / 2f);
        var sweep = amount * MathF.Tau * (clockwise ? 1f : -1f);
        var steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * amount));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(RlTriangles);
        // Begin resets the texture when the draw mode changes, so the texture comes after it.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = EdgePoint(rect, centre, start);
        for (var i = 1; i <= steps; i++)
        {
            var next = EdgePoint(rect, centre, start + (sweep * i / steps));
            Vertex(rect, centre);
            Vertex(rect, previous);
            Vertex(rect, next);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // Where a ray from the centre at this screen angle leaves the rectangle.
    private static Vector2 EdgePoint(Rectangle rect, Vector2 centre, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var halfW = rect.Width * 0.5f;
        var halfH = rect.Height * 0.5f;
        var tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : halfW / MathF.Abs(direction.X);
        var ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : halfH / MathF.Abs(direction.Y);
        return centre + (direction * MathF.Min(tx, ty));
    }

    private static void Vertex(Rectangle rect, Vector2 point)
    {
        Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool DrawText(UiText text, float opacity, float scale, int windowHeight)
    {
        var lines = text.Lines;
        var tint = Tint(text.DrawColor, opacity);
        if (lines.Count == 0 || tint.A == 0)
        {
            return false;
        }

        var face = text.Font ?? fonts.DefaultFace;
        var emPixels = text.ResolvedFontSize * scale;
        var sizePixels = emPixels * FontLibrary.PixelHeightPerEm(face);
        if (sizePixels < 1f)
        {
            return false;
        }

        // The glyphs come at the laid-out size; a text that pulses or pops with its parents is drawn
        // scaled from them, so a swelling number does not make a font for every size it passes.
        var font = fonts.Get(face, (int)MathF.Ceiling(sizePixels));
        var grow = MathF.Abs(text.RectTransform.WorldScale.Y);
        sizePixels *= grow;
        if (sizePixels < 1f)
        {
            return false;
        }

        var rect = ToWindow(text.RectTransform.WorldRect, scale, windowHeight);
        var lineHeight = text.LineHeight * scale * grow;
        var block = lineHeight * lines.Count;
        var anchor = (int)text.alignment;
        var column = anchor % 3;
        var row = anchor / 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - block) * 0.5f),
            _ => rect.Y + rect.Height - block,
        };
        // Raylib draws a line from its ascender down over the font's pixel height; centre that in the line box.
        var inset = (lineHeight - sizePixels) * 0.5f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var width = Raylib.MeasureTextEx(font, line, sizePixels, 0f).X;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) * 0.5f),
                _ => rect.X + rect.Width - width,
            };
            var position = new Vector2(MathF.Round(x), MathF.Round(top + inset + (i * lineHeight)));
            Raylib.DrawTextEx(font, line, position, sizePixels, 0f, tint);
        }

        return true;
    }
}
