/*
 * Turns sprite names into pictures for the HUD. Get is the way in: it looks a name up in the
 * runtime's resources and, on a miss, has Create draw it and registers the result under that same
 * name. PortraitOf and StageBar build names that carry a kind's key or a stage count, and Create
 * reads that value back out, so both ends must agree on the prefix. The layer methods only
 * describe shapes, in units of the picture's height with y growing downwards, and list them from
 * back to front. The runtime's resources are the only state that changes.
 */
using System.Globalization;
using System.Numerics;
using Fistline.Content.Enemies;
using Fistline.Content.Localisation;
using Fistline.Content.Sprites;
using Fistline.Engine;

namespace Fistline.Content.Screens;

/// <summary>
/// Pictures of the fight and result screens that the shared sprite set does not have: gauge rings, the
/// segmented stage bar, and small icons. Drawn from distance fields like the shared set, made once per
/// runtime and kept in its resources.
/// </summary>
internal static class HudSprites
{
    /// <summary>
    /// Each of these names has its own arm in Create's switch. A name added here without an arm
    /// there compiles, but throws the first time Get is asked for it.
    /// </summary>
    public const string Ring = "hud/ring";
    public const string RingThin = "hud/ring-thin";
    public const string Plus = "hud/plus";
    public const string Play = "hud/play";
    public const string Retry = "hud/retry";
    public const string Skull = "hud/skull";
    public const string Shield = "hud/shield";
    public const string Arrow = "hud/arrow";
    public const string ArrowLeft = "hud/arrow-left";
    public const string Vignette = "hud/vignette";

    /// <summary>Portraits of the enemy kinds are named this followed by the kind's skin key.</summary>
    public const string PortraitPrefix = "hud/portrait-";

    /// <summary>Most battle stages a level is drawn with its own segmented bar for; more use the first.</summary>
    public const int MaxStageArtwork = 5;

    /// <summary>
    /// The dark colour shared by the icons' outlines and their inner details. An outline is the
    /// shape grown a little and filled with this, listed before the shape itself so that only the
    /// rim stays visible.
    /// </summary>
    private static readonly Vector4 Ink = Rgb(0x1B1E2B);

    /// <summary>
    /// The portrait of an enemy kind: its shared sprite, or its own drawn face; a kind without a portrait
    /// shows the shared enemy face, and the log says so.
    /// </summary>
    public static string PortraitOf(EnemyKind kind)
    {
        // A null kind is a caller's mistake and throws, while a kind that merely lacks a portrait
        // is accepted below with a warning.
        ArgumentNullException.ThrowIfNull(kind);
        if (kind.Portrait is null)
        {
            Log.Warning($"Enemy kind '{kind.Key}' has no portrait: the battle HUD shows the shared enemy face for it.");
            return GameSprites.PortraitEnemy;
        }

        // A shared sprite's name wins. Otherwise a key such as "boxer" gives "hud/portrait-boxer",
        // which Create draws only when the skin found under that key has a portrait with a Dress.
        return kind.Portrait.SharedSprite ?? PortraitPrefix + kind.Key;
    }

    /// <summary>
    /// Three stages give "hud/stage-bar-3". The invariant culture matches the one Create parses the
    /// number with, so the name is the same on every machine.
    /// </summary>
    public static string StageBar(int stages) => "hud/stage-bar-" + stages.ToString(CultureInfo.InvariantCulture);

    /// <summary>The sprite named <paramref name="name"/> from the runtime's resources, made and kept there on first use.</summary>
    public static Sprite Get(string name)
    {
        // A current runtime must exist, because the sprites live in its resources. The
        // localisation registration runs on each call, ahead of the lookup, so it has to bear
        // being repeated.
        var resources = GameRuntime.Current.Resources;
        LocalisationContent.Register(resources);
        var sprite = resources.Load<Sprite>(name);
        if (sprite != null)
        {
            return sprite;
        }

        // The prefix alone decides who draws: "hud/" names are made here and other names go to the
        // shared set. If drawing throws, nothing is registered, and the next request tries again.
        sprite = name.StartsWith("hud/", StringComparison.Ordinal) ? Create(name) : GameSprites.Create(name);
        resources.Register(name, sprite);
        return sprite;
    }

    /// <summary>
    /// Names with a variable ending are tested by prefix first, since the switch below can only
    /// match whole constants. A name that passes through every test ends in the ArgumentException.
    /// </summary>
    private static Sprite Create(string name)
    {
        if (name.StartsWith("hud/stage-bar-", StringComparison.Ordinal))
        {
            // NumberStyles.None accepts bare digits only, so a sign, a space or a missing number
            // after the prefix throws instead of drawing an odd bar.
            int stages = int.Parse(name.AsSpan("hud/stage-bar-".Length), NumberStyles.None, CultureInfo.InvariantCulture);
            return Sprite.FromDrawing(name, 480, 40, (w, h) => SdfPainter.Paint(w, h, StageBarLayers((float)w / h, stages)));
        }

        // The skin is looked up by what follows the prefix. An unknown key, a missing portrait or
        // a null Dress makes the pattern fail, so EnemyPortraitLayers may call Dress without
        // checking it.
        if (name.StartsWith(PortraitPrefix, StringComparison.Ordinal)
            && EnemySkins.Find(name.AsSpan(PortraitPrefix.Length))?.Portrait is { Dress: not null } portrait)
        {
            return Icon(name, _ => EnemyPortraitLayers(portrait));
        }

        // Player fighters use the same face drawing, with their own prefix and lookup and the same
        // demand for a Dress.
        if (name.StartsWith(Combat.PlayerFighters.PortraitPrefix, StringComparison.Ordinal)
            && Combat.PlayerFighters.Find(name.AsSpan(Combat.PlayerFighters.PortraitPrefix.Length))?.Portrait is { Dress: not null } face)
        {
            return Icon(name, _ => EnemyPortraitLayers(face));
        }

        return name switch
        {
            Ring => Icon(name, _ => [SdfLayer.Solid(Sdf.Ring(new(0.5f, 0.5f), 0.43f, 0.065f), Vector4.One)]),
            RingThin => Icon(name, _ => [SdfLayer.Solid(Sdf.Ring(new(0.5f, 0.5f), 0.46f, 0.035f), Vector4.One)]),
            Plus => Icon(name, PlusLayers),
            Play => Icon(name, PlayLayers),
            Retry => Icon(name, RetryLayers),
            Skull => Icon(name, SkullLayers),
            Shield => Icon(name, ShieldLayers),
            Arrow => Icon(name, ArrowLayers),
            ArrowLeft => Icon(name, _ => ArrowLayers(1f, mirrored: true)),
            Vignette => Sprite.FromDrawing(name, 192, 108, (w, h) => SdfPainter.Paint(w, h, VignetteLayers((float)w / h))),
            _ => throw new ArgumentException("no sprite named " + name, nameof(name)),
        };
    }

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0x7BE07F becomes 123/255, 224/255 and 127/255,
    /// about 0.48, 0.88 and 0.50.
    /// </summary>
    private static Vector4 Rgb(int hex, float alpha = 1f) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, alpha);

    /// <summary>
    /// The picture is square, so the aspect handed to the layers is 1 and the icons lay themselves
    /// out from 0 to 1 on both axes. Their methods take the aspect only to fit this delegate.
    /// </summary>
    private static Sprite Icon(string name, Func<float, SdfLayer[]> layers) =>
        Sprite.FromDrawing(name, 128, 128, (w, h) => SdfPainter.Paint(w, h, layers((float)w / h)));

    // White segments with gaps between them, so that one tint colours the background and another the fill.
    private static SdfLayer[] StageBarLayers(float aspect, int stages)
    {
        // Widths are in picture heights: at 480 by 40 the aspect is 12, and a margin of 0.05 at
        // each end leaves 11.9. Three stages have two gaps, so a segment is (11.9 - 0.44) / 3 =
        // 3.82 wide. The segments start at 0.05, 4.09 and 8.13, and the last ends at 11.95.
        const float Gap = 0.22f;
        float inner = aspect - 0.1f;
        float segment = (inner - (Gap * (stages - 1))) / stages;
        var parts = new DistanceField[stages];
        for (int i = 0; i < stages; i++)
        {
            float left = 0.05f + (i * (segment + Gap));
            parts[i] = Sdf.RoundedBox(new Vector2(left + (segment * 0.5f), 0.5f), new Vector2(segment * 0.5f, 0.36f), 0.3f);
        }

        return [SdfLayer.Solid(Sdf.Union(parts), Vector4.One)];
    }

    // A face per kind, dressed as its model is (each kind adds what it wears).
    private static SdfLayer[] EnemyPortraitLayers(EnemyPortrait portrait)
    {
        var (background, skin, shirt) = (portrait.Background, portrait.Skin, portrait.Shirt);
        var shade = skin * new Vector4(0.85f, 0.85f, 0.85f, 1f);
        var frame = Sdf.Circle(new Vector2(0.5f, 0.5f), 0.48f);
        var head = Sdf.RoundedBox(new Vector2(0.5f, 0.45f), new Vector2(0.17f, 0.2f), 0.15f);
        // The shoulder box reaches below the picture, to y 1.21, so it is cut to the round frame.
        var shoulders = Sdf.Intersect(Sdf.RoundedBox(new Vector2(0.5f, 0.95f), new Vector2(0.34f, 0.26f), 0.22f), frame);
        var eyes = Sdf.Union(Sdf.Circle(new Vector2(0.44f, 0.45f), 0.025f), Sdf.Circle(new Vector2(0.56f, 0.45f), 0.025f));
        var brows = Sdf.Union(
            Sdf.Capsule(new Vector2(0.4f, 0.4f), new Vector2(0.47f, 0.42f), 0.015f),
            Sdf.Capsule(new Vector2(0.53f, 0.42f), new Vector2(0.6f, 0.4f), 0.015f));
        var mouth = Sdf.Capsule(new Vector2(0.46f, 0.56f), new Vector2(0.54f, 0.55f), 0.012f);
        var layers = new List<SdfLayer>
        {
            SdfLayer.Solid(Sdf.Grow(frame, 0.02f), Ink),
            SdfLayer.Vertical(frame, background * new Vector4(1.15f, 1.15f, 1.15f, 1f), background * new Vector4(0.75f, 0.75f, 0.75f, 1f), 0f, 1f),
            SdfLayer.Solid(shoulders, shirt),
            SdfLayer.Solid(Sdf.Grow(head, 0.02f), Ink),
            SdfLayer.Vertical(head, skin, shade, 0.3f, 0.65f),
        };
        // Clothing goes on after the head and before the eyes, brows and mouth, so the features
        // stay visible on top of whatever Dress adds to the list.
        portrait.Dress!(layers, head, shoulders, portrait.Gear);
        layers.Add(SdfLayer.Solid(eyes, Ink));
        layers.Add(SdfLayer.Solid(brows, Ink));
        // A hidden mouth is still painted, but in the skin colour, so it blends in instead of
        // showing as a dark line.
        layers.Add(SdfLayer.Solid(mouth, portrait.MouthHidden ? skin : Ink));
        return layers.ToArray();
    }

    private static SdfLayer[] PlusLayers(float aspect)
    {
        var disc = Sdf.Circle(new Vector2(0.5f, 0.5f), 0.42f);
        var cross = Sdf.Union(
            Sdf.Capsule(new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.7f), 0.07f),
            Sdf.Capsule(new Vector2(0.3f, 0.5f), new Vector2(0.7f, 0.5f), 0.07f));
        return
        [
            SdfLayer.Solid(Sdf.Grow(disc, 0.05f), Ink),
            SdfLayer.Vertical(disc, Rgb(0x7BE07F), Rgb(0x2F9A44), 0.1f, 0.9f),
            SdfLayer.Solid(cross, Vector4.One),
        ];
    }

    private static SdfLayer[] PlayLayers(float aspect)
    {
        var screen = Sdf.RoundedBox(new Vector2(0.5f, 0.5f), new Vector2(0.4f, 0.3f), 0.08f);
        var triangle = Sdf.Polygon(new Vector2(0.42f, 0.34f), new Vector2(0.66f, 0.5f), new Vector2(0.42f, 0.66f));
        return
        [
            SdfLayer.Solid(Sdf.Grow(screen, 0.04f), Ink),
            SdfLayer.Solid(screen, Vector4.One),
            SdfLayer.Solid(triangle, Rgb(0x2F9A44)),
        ];
    }

    private static SdfLayer[] RetryLayers(float aspect)
    {
        var centre = new Vector2(0.5f, 0.54f);
        // A wedge from the centre towards the upper right opens the ring. The arrowhead is centred
        // on y 0.26, the ring's top (0.54 - 0.28), and points right into that opening.
        var gap = Sdf.Polygon(centre, new Vector2(0.6f, -0.2f), new Vector2(1.2f, 0.3f));
        var arc = Sdf.Subtract(Sdf.Ring(centre, 0.28f, 0.065f), gap);
        var head = Sdf.Polygon(new Vector2(0.5f, 0.12f), new Vector2(0.72f, 0.26f), new Vector2(0.5f, 0.4f));
        // Arc and head are joined before growing, so one outline runs round both and no dark seam
        // crosses where they meet.
        var shape = Sdf.Union(arc, head);
        return
        [
            SdfLayer.Solid(Sdf.Grow(shape, 0.035f), Ink),
            SdfLayer.Solid(shape, Vector4.One),
        ];
    }

    private static SdfLayer[] SkullLayers(float aspect)
    {
        var cranium = Sdf.Circle(new Vector2(0.5f, 0.44f), 0.3f);
        var jaw = Sdf.RoundedBox(new Vector2(0.5f, 0.72f), new Vector2(0.16f, 0.1f), 0.05f);
        var skull = Sdf.Union(cranium, jaw);
        var eyes = Sdf.Union(Sdf.Circle(new Vector2(0.39f, 0.47f), 0.075f), Sdf.Circle(new Vector2(0.61f, 0.47f), 0.075f));
        var nose = Sdf.Polygon(new Vector2(0.5f, 0.55f), new Vector2(0.54f, 0.63f), new Vector2(0.46f, 0.63f));
        var teeth = Sdf.Union(
            Sdf.Capsule(new Vector2(0.44f, 0.7f), new Vector2(0.44f, 0.8f), 0.012f),
            Sdf.Capsule(new Vector2(0.5f, 0.7f), new Vector2(0.5f, 0.8f), 0.012f),
            Sdf.Capsule(new Vector2(0.56f, 0.7f), new Vector2(0.56f, 0.8f), 0.012f));
        return
        [
            SdfLayer.Solid(Sdf.Grow(skull, 0.04f), Ink),
            SdfLayer.Vertical(skull, Rgb(0xF7F3E8), Rgb(0xCFC8B4), 0.15f, 0.85f),
            SdfLayer.Solid(Sdf.Union(eyes, nose, teeth), Ink),
        ];
    }

    private static SdfLayer[] ShieldLayers(float aspect)
    {
        var shield = Sdf.Polygon(
            new Vector2(0.5f, 0.1f), new Vector2(0.82f, 0.22f), new Vector2(0.78f, 0.56f),
            new Vector2(0.5f, 0.9f), new Vector2(0.22f, 0.56f), new Vector2(0.18f, 0.22f));
        var check = Sdf.Union(
            Sdf.Capsule(new Vector2(0.36f, 0.5f), new Vector2(0.47f, 0.62f), 0.045f),
            Sdf.Capsule(new Vector2(0.47f, 0.62f), new Vector2(0.66f, 0.36f), 0.045f));
        return
        [
            SdfLayer.Solid(Sdf.Grow(shield, 0.04f), Ink),
            SdfLayer.Vertical(shield, Rgb(0x7BE07F), Rgb(0x2F9A44), 0.1f, 0.9f),
            SdfLayer.Solid(check, Vector4.One),
        ];
    }

    private static SdfLayer[] ArrowLayers(float aspect) => ArrowLayers(aspect, mirrored: false);

    private static SdfLayer[] ArrowLayers(float aspect, bool mirrored)
    {
        // Mirroring flips x about the middle of a picture one unit wide: the tip at 0.85 moves to
        // 0.15. This relies on the square icon size.
        Vector2 P(float x, float y) => new(mirrored ? 1f - x : x, y);
        var arrow = Sdf.Polygon(
            P(0.2f, 0.4f), P(0.55f, 0.4f), P(0.55f, 0.2f), P(0.85f, 0.5f),
            P(0.55f, 0.8f), P(0.55f, 0.6f), P(0.2f, 0.6f));
        return
        [
            SdfLayer.Solid(Sdf.Grow(arrow, 0.035f), Ink),
            SdfLayer.Solid(arrow, Vector4.One),
        ];
    }

    // Clear in the middle, strong at the edges: the hurt flash tints this so the fight stays visible.
    private static SdfLayer[] VignetteLayers(float aspect)
    {
        var centre = new Vector2(aspect * 0.5f, 0.5f);
        return
        [
            new SdfLayer(p => -1f, p =>
            {
                // The offset is scaled so that the middle of each side is at length 1, whatever
                // the aspect. There the edge value is 0.55 / 0.75, about 0.73, and squaring gives
                // an alpha of about 0.54. Corners, at length 1.41, clamp to 1, and anything within
                // 0.45 of the centre is fully clear.
                var d = (p - centre) / new Vector2(aspect * 0.5f, 0.5f);
                float edge = Math.Clamp((d.Length() - 0.45f) / 0.75f, 0f, 1f);
                return new Vector4(1f, 1f, 1f, edge * edge);
            }),
        ];
    }
}
