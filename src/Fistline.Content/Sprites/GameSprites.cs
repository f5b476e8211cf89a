/*
 * Turns a sprite name into a picture described by layered distance fields. Create picks the
 * recipe, and Icon or Stretchy wraps it in a drawing callback that builds the layers for the
 * requested width and height and hands them to SdfPainter. Coordinates are in units of the
 * picture's height with y growing downwards, so an icon occupies the square from 0 to 1 and a wide
 * button runs further along x. Layers are listed from back to front, which is why outlines come
 * first and faces or highlights last.
 */
using System.Numerics;
using Fistline.Engine;

namespace Fistline.Content.Sprites;

/// <summary>
/// The interface pictures, drawn in code from distance fields. Each sprite draws itself at the size it
/// is shown, so it stays sharp in any window. Names are the keys content uses to find them.
/// </summary>
public static class GameSprites
{
    /// <summary>
    /// These strings are lookup keys as well as the cases of Create. A new picture needs a
    /// constant, a case in Create and an entry in CreateAll, or it will be missing from the set
    /// made there.
    /// </summary>
    public const string Button = "ui/button";
    public const string ButtonGreen = "ui/button-green";
    public const string ButtonRed = "ui/button-red";
    public const string Panel = "ui/panel";
    public const string Bar = "ui/bar";
    public const string Circle = "ui/circle";
    public const string Fist = "icon/fist";
    public const string Kick = "icon/kick";
    public const string Knife = "icon/knife";
    public const string Pistol = "icon/pistol";
    public const string Heart = "icon/heart";
    public const string Star = "icon/star";
    public const string StarEmpty = "icon/star-empty";
    public const string Gear = "icon/gear";
    public const string Share = "icon/share";
    public const string Close = "icon/close";
    public const string PortraitPlayer = "portrait/player";
    public const string PortraitEnemy = "portrait/enemy";
    public const string PortraitBoss = "portrait/boss";

    /// <summary>
    /// Dark tone shared by the outlines of the hand-drawn icons and by the portraits' features,
    /// which keeps them looking like one set.
    /// </summary>
    private static readonly Vector4 Ink = Rgb(0x1B1E2B);
    private static readonly Vector4 Skin = Rgb(0xF2C29B);
    private static readonly Vector4 SkinShade = Rgb(0xD89E74);

    /// <summary>Every sprite, newly made (sprites are assets: make them once per runtime and share them).</summary>
    public static IReadOnlyList<Sprite> CreateAll() =>
    [
        Create(Button), Create(ButtonGreen), Create(ButtonRed), Create(Panel), Create(Bar), Create(Circle),
        Create(Fist), Create(Kick), Create(Knife), Create(Pistol), Create(Heart), Create(Star), Create(StarEmpty),
        Create(Gear), Create(Share), Create(Close), Create(PortraitPlayer), Create(PortraitEnemy), Create(PortraitBoss),
    ];

    /// <summary>
    /// Builds a new sprite on each call and throws ArgumentException for a name it does not know.
    /// The sizes given to Stretchy are natural sizes whose proportions suit the control. Circle and
    /// Bar are plain white, so the colour set on the image decides how they look.
    /// </summary>
    public static Sprite Create(string name) => name switch
    {
        Button => Stretchy(name, 360, 120, (w, h) => ButtonLayers(w, h, Rgb(0x4C8DFF), Rgb(0x2E5FD1))),
        ButtonGreen => Stretchy(name, 360, 120, (w, h) => ButtonLayers(w, h, Rgb(0x5FD068), Rgb(0x2F9A44))),
        ButtonRed => Stretchy(name, 360, 120, (w, h) => ButtonLayers(w, h, Rgb(0xFF6B5E), Rgb(0xC73A30))),
        Panel => Stretchy(name, 600, 400, PanelLayers),
        Bar => Stretchy(name, 400, 40, BarLayers),
        Circle => Icon(name, _ => [SdfLayer.Solid(Sdf.Circle(new(0.5f, 0.5f), 0.48f), Vector4.One)]),
        Fist => Icon(name, FistLayers),
        Kick => Icon(name, KickLayers),
        Knife => Icon(name, KnifeLayers),
        Pistol => Icon(name, PistolLayers),
        Heart => Icon(name, _ => Outlined(Sdf.Heart(new(0.5f, 0.52f), 0.8f), Rgb(0xFF4D6D), Rgb(0xC21E45), 0.04f)),
        Star => Icon(name, _ => Outlined(Sdf.Star(new(0.5f, 0.54f), 0.46f, 0.2f), Rgb(0xFFD23F), Rgb(0xE59A00), 0.035f)),
        StarEmpty => Icon(name, _ => Outlined(Sdf.Star(new(0.5f, 0.54f), 0.46f, 0.2f), Rgb(0x5A6075), Rgb(0x3A3F52), 0.035f)),
        Gear => Icon(name, _ => Outlined(Sdf.Gear(new(0.5f, 0.5f), 0.3f, 8, 0.14f, 0.12f), Rgb(0xE8ECF5), Rgb(0x9AA3B8), 0.03f)),
        Share => Icon(name, ShareLayers),
        Close => Icon(name, CloseLayers),
        PortraitPlayer => Icon(name, _ => PortraitLayers(Rgb(0x3D7BE0), Rgb(0x5B3A1E), PortraitStyle.Hair)),
        PortraitEnemy => Icon(name, _ => PortraitLayers(Rgb(0xD9483B), Rgb(0xB22222), PortraitStyle.Bandana)),
        PortraitBoss => Icon(name, _ => PortraitLayers(Rgb(0x7C3AED), Rgb(0x2B2B2B), PortraitStyle.Beard)),
        _ => throw new ArgumentException("no sprite named " + name, nameof(name)),
    };

    /// <summary>
    /// Splits a 0xRRGGBB number into channels from 0 to 1, with alpha given separately: 0x4C8DFF
    /// becomes 76/255, 141/255 and 255/255, or about 0.30, 0.55 and 1.
    /// </summary>
    private static Vector4 Rgb(int hex, float alpha = 1f) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, alpha);

    /// <summary>
    /// For pictures laid out in a unit square, with a natural size of 128 by 128. The layers are
    /// built inside the callback, so they are made afresh for each size drawn.
    /// </summary>
    private static Sprite Icon(string name, Func<float, SdfLayer[]> layers) =>
        Sprite.FromDrawing(name, 128, 128, (w, h) => SdfPainter.Paint(w, h, layers((float)w / h)));

    /// <summary>
    /// For faces that change proportion. Height is passed as 1 and width as the ratio, so 360 by
    /// 120 arrives as w = 3 and h = 1, and corners keep their roundness when the control gets
    /// wider. The cast keeps the ratio from being cut to a whole number.
    /// </summary>
    private static Sprite Stretchy(string name, int width, int height, Func<float, float, SdfLayer[]> layers) =>
        Sprite.FromDrawing(name, width, height, (w, h) => SdfPainter.Paint(w, h, layers((float)w / h, 1f)));

    /// <summary>
    /// Paints a grown copy of the shape in the edge colour and the shape itself over it, so an edge
    /// of the given width shows all round. The shape needs that much room to the picture's border.
    /// </summary>
    private static SdfLayer[] Outlined(DistanceField shape, Vector4 fill, Vector4 edge, float width) =>
    [
        SdfLayer.Solid(Sdf.Grow(shape, width), edge),
        SdfLayer.Solid(shape, fill),
    ];

    /// <summary>
    /// Gives a raised look from three layers: a darker lip, the gradient face and a faint
    /// highlight. Sizes passed to RoundedBox are half extents, so insets are taken from half the
    /// width and height.
    /// </summary>
    private static SdfLayer[] ButtonLayers(float w, float h, Vector4 top, Vector4 bottom)
    {
        float radius = 0.3f * h;
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        // With h = 1 the face spans y from 0.05 to 0.89.
        var body = Sdf.RoundedBox(centre - new Vector2(0, 0.03f), new Vector2((w * 0.5f) - 0.03f, (h * 0.5f) - 0.08f), radius);
        // The lip spans 0.07 to 0.97, so it stays hidden at the top and shows 0.08 below the face.
        // Moving either box changes that visible thickness.
        var lip = Sdf.RoundedBox(centre + new Vector2(0, 0.02f), new Vector2((w * 0.5f) - 0.03f, (h * 0.5f) - 0.05f), radius);
        // The radius equals the half height, which makes the ends fully round.
        var shine = Sdf.RoundedBox(centre - new Vector2(0, 0.2f), new Vector2((w * 0.5f) - 0.12f, 0.1f), 0.1f);
        return
        [
            SdfLayer.Solid(lip, bottom * new Vector4(0.7f, 0.7f, 0.7f, 1f)),
            SdfLayer.Vertical(body, top, bottom, 0.1f, 0.85f),
            SdfLayer.Solid(shine, new Vector4(1, 1, 1, 0.18f)),
        ];
    }

    /// <summary>
    /// The rim is not a shape of its own: the same box is painted in a light colour and then again,
    /// shrunk by 0.012, with the dark gradient. At 400 pixels high the visible rim is about 4.8
    /// pixels. Both layers are slightly translucent, so what lies behind shows through a little.
    /// </summary>
    private static SdfLayer[] PanelLayers(float w, float h)
    {
        var box = Sdf.RoundedBox(new Vector2(w * 0.5f, h * 0.5f), new Vector2((w * 0.5f) - 0.02f, (h * 0.5f) - 0.02f), 0.08f);
        return
        [
            SdfLayer.Solid(box, Rgb(0x8C96B4, 0.9f)),
            SdfLayer.Vertical(Sdf.Grow(box, -0.012f), Rgb(0x2A3045, 0.96f), Rgb(0x1A1E2C, 0.96f), 0f, 1f),
        ];
    }

    /// <summary>
    /// A radius equal to the half height gives a pill. At 400 by 40 the width is 10, so the half
    /// width is 4.95 and the margin is 0.05 on each side, matching the one above and below.
    /// </summary>
    private static SdfLayer[] BarLayers(float w, float h) =>
        [SdfLayer.Solid(Sdf.RoundedBox(new Vector2(w * 0.5f, 0.5f), new Vector2((w * 0.5f) - 0.05f, 0.45f), 0.45f), Vector4.One)];

    /// <summary>
    /// Joins fingers and palm into one hand so that a single gradient runs across both, then draws
    /// the creases back in to tell the fingers apart.
    /// </summary>
    private static SdfLayer[] FistLayers(float aspect)
    {
        var fingers = new DistanceField[4];
        var creases = new DistanceField[3];
        for (int i = 0; i < 4; i++)
        {
            // Centres fall at 0.335, 0.45, 0.565 and 0.68. The spacing of 0.115 is just under the
            // finger width of 0.12, so neighbours overlap and leave no gap.
            fingers[i] = Sdf.RoundedBox(new Vector2(0.335f + (i * 0.115f), 0.34f), new Vector2(0.06f, 0.11f), 0.055f);
        }

        for (int i = 0; i < 3; i++)
        {
            // Half a spacing after each finger's centre, 0.335 + 0.0575 = 0.3925, which puts the
            // crease on the seam between two fingers.
            float x = 0.3925f + (i * 0.115f);
            creases[i] = Sdf.Capsule(new Vector2(x, 0.27f), new Vector2(x, 0.4f), 0.008f);
        }

        var palm = Sdf.RoundedBox(new Vector2(0.51f, 0.55f), new Vector2(0.24f, 0.16f), 0.11f);
        var thumb = Sdf.Capsule(new Vector2(0.3f, 0.62f), new Vector2(0.52f, 0.47f), 0.06f);
        var wrist = Sdf.RoundedBox(new Vector2(0.53f, 0.84f), new Vector2(0.17f, 0.1f), 0.04f);
        var hand = Sdf.Union(Sdf.Union(fingers), palm);
        // The palm ends at y 0.71 and the wrist begins at 0.74; the ink behind both fills that gap
        // and reads as a line. The thumb crosses the palm, so it needs an ink copy of its own
        // directly beneath it, painted after the hand.
        return
        [
            SdfLayer.Solid(Sdf.Grow(Sdf.Union(hand, wrist, thumb), 0.035f), Ink),
            SdfLayer.Vertical(wrist, Rgb(0xE24A3B), Rgb(0xA8281E), 0.74f, 0.94f),
            SdfLayer.Vertical(hand, Skin, SkinShade, 0.25f, 0.75f),
            SdfLayer.Solid(Sdf.Union(creases), SkinShade * new Vector4(0.8f, 0.8f, 0.8f, 1f)),
            SdfLayer.Solid(Sdf.Grow(thumb, 0.02f), Ink),
            SdfLayer.Vertical(thumb, Skin, SkinShade, 0.45f, 0.68f),
        ];
    }

    /// <summary>
    /// Leg, boot and sole share one outline because they are joined before being grown. The boot is
    /// painted over the end of the leg, and the sole over the boot's lower edge, so the order hides
    /// both joins.
    /// </summary>
    private static SdfLayer[] KickLayers(float aspect)
    {
        var leg = Sdf.Capsule(new Vector2(0.3f, 0.12f), new Vector2(0.42f, 0.58f), 0.11f);
        var boot = Sdf.Union(
            Sdf.RoundedBox(new Vector2(0.5f, 0.68f), new Vector2(0.14f, 0.13f), 0.06f),
            Sdf.RoundedBox(new Vector2(0.68f, 0.75f), new Vector2(0.2f, 0.08f), 0.07f));
        var sole = Sdf.RoundedBox(new Vector2(0.6f, 0.85f), new Vector2(0.3f, 0.035f), 0.03f);
        // Three strokes to the right of the leg, left out of the outlined union so that they stay
        // light marks without an ink border.
        var lines = Sdf.Union(
            Sdf.Capsule(new Vector2(0.8f, 0.35f), new Vector2(0.92f, 0.3f), 0.018f),
            Sdf.Capsule(new Vector2(0.78f, 0.48f), new Vector2(0.94f, 0.48f), 0.018f),
            Sdf.Capsule(new Vector2(0.8f, 0.61f), new Vector2(0.92f, 0.66f), 0.018f));
        return
        [
            SdfLayer.Solid(Sdf.Grow(Sdf.Union(leg, boot, sole), 0.035f), Ink),
            SdfLayer.Solid(leg, Rgb(0x2E4A8A)),
            SdfLayer.Vertical(boot, Rgb(0xE24A3B), Rgb(0xA8281E), 0.55f, 0.85f),
            SdfLayer.Solid(sole, Rgb(0xF1F1F1)),
            SdfLayer.Solid(lines, Rgb(0xFFFFFF, 0.85f)),
        ];
    }

    /// <summary>
    /// Blade, guard and handle lie along one diagonal. The guard is painted last to cover the place
    /// where blade and handle meet.
    /// </summary>
    private static SdfLayer[] KnifeLayers(float aspect)
    {
        var blade = Sdf.Polygon(new(0.86f, 0.12f), new(0.9f, 0.16f), new(0.5f, 0.62f), new(0.4f, 0.52f));
        // A narrow strip that shares the blade's tip and is painted over its gradient as a bright
        // edge.
        var edge = Sdf.Polygon(new(0.86f, 0.12f), new(0.88f, 0.14f), new(0.46f, 0.58f), new(0.43f, 0.55f));
        var guard = Sdf.RoundedBox(new Vector2(0.43f, 0.6f), new Vector2(0.14f, 0.035f), 0.03f, -45f);
        var handle = Sdf.RoundedBox(new Vector2(0.27f, 0.76f), new Vector2(0.055f, 0.17f), 0.05f, -45f);
        return
        [
            SdfLayer.Solid(Sdf.Grow(Sdf.Union(blade, guard, handle), 0.035f), Ink),
            SdfLayer.Vertical(blade, Rgb(0xF4F6FA), Rgb(0xA9B2C3), 0.1f, 0.6f),
            SdfLayer.Solid(edge, Rgb(0xFFFFFF)),
            SdfLayer.Solid(handle, Rgb(0x7A4A26)),
            SdfLayer.Solid(guard, Rgb(0x5D6478)),
        ];
    }

    private static SdfLayer[] PistolLayers(float aspect)
    {
        var slide = Sdf.RoundedBox(new Vector2(0.5f, 0.34f), new Vector2(0.36f, 0.09f), 0.03f);
        var grip = Sdf.RoundedBox(new Vector2(0.3f, 0.6f), new Vector2(0.09f, 0.2f), 0.04f, 14f);
        // A lambda serves as a half plane: 0.44 - p.Y is negative where y is above 0.44, for
        // example -0.06 at y = 0.5. Intersect keeps points that are inside both shapes, so only
        // the part of the ring lower in the picture remains.
        var guard = Sdf.Intersect(Sdf.Ring(new Vector2(0.46f, 0.46f), 0.09f, 0.02f), p => 0.44f - p.Y);
        var frame = Sdf.RoundedBox(new Vector2(0.46f, 0.44f), new Vector2(0.22f, 0.04f), 0.02f);
        var sight = Sdf.RoundedBox(new Vector2(0.82f, 0.23f), new Vector2(0.02f, 0.03f), 0.01f);
        // The parts are joined for the outline only; each is painted separately below in its own
        // shade.
        var body = Sdf.Union(slide, grip, frame, sight);
        var guardLow = Sdf.Intersect(Sdf.Ring(new Vector2(0.46f, 0.46f), 0.09f, 0.02f), p => p.Y - 0.46f);
        return
        [
            SdfLayer.Solid(Sdf.Grow(Sdf.Union(body, guardLow), 0.035f), Ink),
            SdfLayer.Vertical(slide, Rgb(0x8D96A8), Rgb(0x4C5366), 0.25f, 0.43f),
            SdfLayer.Solid(frame, Rgb(0x3A3F4E)),
            SdfLayer.Solid(grip, Rgb(0x2B2F3A)),
            SdfLayer.Solid(sight, Rgb(0x3A3F4E)),
            SdfLayer.Solid(Sdf.Union(guard, guardLow), Rgb(0x3A3F4E)),
        ];
    }

    /// <summary>
    /// The left node is the end of both links, and the two right nodes are not joined to each
    /// other. Links and nodes are filled as one union, so no seam shows where they meet.
    /// </summary>
    private static SdfLayer[] ShareLayers(float aspect)
    {
        var a = new Vector2(0.72f, 0.24f);
        var b = new Vector2(0.28f, 0.5f);
        var c = new Vector2(0.72f, 0.76f);
        var links = Sdf.Union(Sdf.Capsule(a, b, 0.04f), Sdf.Capsule(b, c, 0.04f));
        var nodes = Sdf.Union(Sdf.Circle(a, 0.12f), Sdf.Circle(b, 0.12f), Sdf.Circle(c, 0.12f));
        return
        [
            SdfLayer.Solid(Sdf.Grow(Sdf.Union(links, nodes), 0.03f), Ink),
            SdfLayer.Solid(Sdf.Union(links, nodes), Rgb(0xF5F7FF)),
        ];
    }

    /// <summary>
    /// The disc's radius of 0.44 plus the outline of 0.03 gives 0.47, which stays inside the unit
    /// square. The arms reach about 0.31 from the centre, well within the disc.
    /// </summary>
    private static SdfLayer[] CloseLayers(float aspect)
    {
        var cross = Sdf.Union(
            Sdf.Capsule(new Vector2(0.32f, 0.32f), new Vector2(0.68f, 0.68f), 0.06f),
            Sdf.Capsule(new Vector2(0.68f, 0.32f), new Vector2(0.32f, 0.68f), 0.06f));
        var disc = Sdf.Circle(new Vector2(0.5f, 0.5f), 0.44f);
        return
        [
            SdfLayer.Solid(Sdf.Grow(disc, 0.03f), Ink),
            SdfLayer.Vertical(disc, Rgb(0xFF6B5E), Rgb(0xC73A30), 0.1f, 0.9f),
            SdfLayer.Solid(cross, Rgb(0xFFFFFF)),
        ];
    }

    /// <summary>
    /// Draws a bust in a round frame; accent colours both the clothing and the hair, bandana or
    /// beard. Parts that depend on the style go on after the head, and the face's features after
    /// those.
    /// </summary>
    private static SdfLayer[] PortraitLayers(Vector4 background, Vector4 accent, PortraitStyle style)
    {
        // Grown by 0.02 for the outline, the radius becomes 0.5 and just touches the picture's
        // edges, so a larger frame would be cut off.
        var frame = Sdf.Circle(new Vector2(0.5f, 0.5f), 0.48f);
        var head = Sdf.RoundedBox(new Vector2(0.5f, 0.45f), new Vector2(0.17f, 0.2f), 0.15f);
        // The box runs from y 0.69 to 1.21, past the bottom of the picture; cutting it with the
        // frame makes the shoulders follow the circle.
        var shoulders = Sdf.Intersect(Sdf.RoundedBox(new Vector2(0.5f, 0.95f), new Vector2(0.34f, 0.26f), 0.22f), frame);
        var eyes = Sdf.Union(Sdf.Circle(new Vector2(0.44f, 0.45f), 0.025f), Sdf.Circle(new Vector2(0.56f, 0.45f), 0.025f));
        var brows = Sdf.Union(
            Sdf.Capsule(new Vector2(0.4f, 0.39f), new Vector2(0.47f, 0.41f), 0.013f),
            Sdf.Capsule(new Vector2(0.53f, 0.41f), new Vector2(0.6f, 0.39f), 0.013f));
        var mouth = Sdf.Capsule(new Vector2(0.46f, 0.55f), new Vector2(0.54f, 0.55f), 0.012f);
        var layers = new List<SdfLayer>
        {
            SdfLayer.Solid(Sdf.Grow(frame, 0.02f), Ink),
            SdfLayer.Vertical(frame, background * new Vector4(1.15f, 1.15f, 1.15f, 1f), background * new Vector4(0.75f, 0.75f, 0.75f, 1f), 0f, 1f),
            SdfLayer.Solid(shoulders, accent),
            SdfLayer.Solid(Sdf.Grow(head, 0.02f), Ink),
            SdfLayer.Vertical(head, Skin, SkinShade, 0.3f, 0.65f),
        };
        switch (style)
        {
            case PortraitStyle.Hair:
                // Keeps the part of the slightly enlarged head above y 0.36, a cap that begins at
                // about 0.225 and ends clear of the brows.
                layers.Add(SdfLayer.Solid(Sdf.Intersect(Sdf.Grow(head, 0.025f), p => p.Y - 0.36f), accent));
                break;
            case PortraitStyle.Bandana:
                // The absolute value makes a band: the result is negative only for y between 0.29
                // and 0.37. The capsule added next is the loose end beside the head.
                layers.Add(SdfLayer.Solid(Sdf.Intersect(Sdf.Grow(head, 0.02f), p => MathF.Abs(p.Y - 0.33f) - 0.04f), accent));
                layers.Add(SdfLayer.Solid(Sdf.Capsule(new Vector2(0.66f, 0.33f), new Vector2(0.74f, 0.4f), 0.025f), accent));
                break;
            default:
                // Keeps the enlarged head below y 0.52, down to about 0.68. Any style without a
                // case of its own also lands here.
                layers.Add(SdfLayer.Solid(Sdf.Intersect(Sdf.Grow(head, 0.03f), p => 0.52f - p.Y), accent));
                break;
        }

        // Added after the switch so that the beard cannot cover the mouth, which lies at y 0.55,
        // inside the bearded area.
        layers.Add(SdfLayer.Solid(eyes, Ink));
        layers.Add(SdfLayer.Solid(brows, Ink));
        // A dark mouth would be lost against a dark beard, so that style uses the skin tone.
        layers.Add(SdfLayer.Solid(mouth, style == PortraitStyle.Beard ? Skin : Ink));
        return layers.ToArray();
    }

    /// <summary>
    /// A new member needs its own case in PortraitLayers; otherwise it gets the beard from the
    /// default branch, but with the ink mouth of the other styles.
    /// </summary>
    private enum PortraitStyle
    {
        Hair,
        Bandana,
        Beard,
    }
}
