using System.Numerics;
using Fistline.Content.Sprites;
using Fistline.Engine;

namespace Fistline.Content.Arena;

/// <summary>Pictures of the arena's own cues.</summary>
public static class ArenaSprites
{
    public const string GoOn = "cue/go-on";

    /// <summary>A bold arrow pointing the way on, once a wave is beaten: yellow, outlined dark to read on any street.</summary>
    public static Sprite GoOnArrow() => Sprite.FromDrawing(GoOn, 160, 128, (w, h) => SdfPainter.Paint(w, h, ArrowLayers((float)w / h)));

    private static SdfLayer[] ArrowLayers(float aspect)
    {
        // Coordinates run 0..aspect across and 0..1 down.
        var x = aspect;
        var arrow = Sdf.Polygon(
            new Vector2(0.1f * x, 0.38f),
            new Vector2(0.56f * x, 0.38f),
            new Vector2(0.56f * x, 0.16f),
            new Vector2(0.92f * x, 0.5f),
            new Vector2(0.56f * x, 0.84f),
            new Vector2(0.56f * x, 0.62f),
            new Vector2(0.1f * x, 0.62f));
        return
        [
            SdfLayer.Solid(Sdf.Grow(arrow, 0.05f), new Vector4(0.1f, 0.11f, 0.16f, 0.9f)),
            SdfLayer.Solid(arrow, new Vector4(1f, 0.84f, 0.2f, 1f)),
        ];
    }
}
