/*
 * Builds shapes as functions from a point to a signed distance: negative inside, zero on the edge,
 * positive outside. Each method only captures its arguments and returns a delegate; the geometry
 * runs later, when SdfPainter calls the outermost field at a pixel's centre and that field calls
 * the ones it wraps. SdfPainter divides the result by the size of a pixel, so a field has to grow
 * by about one unit per drawing unit near its edge, or the edge turns blurred or jagged.
 */
using System.Numerics;

namespace Fistline.Content.Sprites;

/// <summary>Distance fields of simple shapes and their combinations, in drawing units (y grows downward).</summary>
internal static class Sdf
{
    public static DistanceField Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// The absolute value folds the disc onto its rim, so radius 10 with half thickness 2 covers
    /// distances 8 to 12 from the centre.
    /// </summary>
    public static DistanceField Ring(Vector2 centre, float radius, float halfThickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - halfThickness;

    public static DistanceField RoundedBox(Vector2 centre, Vector2 halfSize, float radius, float angleDegrees = 0f)
    {
        // The point is turned back into the box's own frame instead of turning the box, hence the
        // minus; with y downward, positive degrees turn the box clockwise.
        float angle = -angleDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        return p =>
        {
            var d = p - centre;
            var local = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            // The box is shrunk by the radius here and grown back by the final subtraction, which
            // rounds the corners but keeps the outer size. With half size (10, 4) and radius 1,
            // the local point (12, 0) gives q = (3, -3) and a distance of 3 - 1 = 2.
            var q = Vector2.Abs(local) - halfSize + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A stroke of the given radius around the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static DistanceField Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        // The floor on the divisor lets a segment of zero length work: h becomes 0 and the capsule
        // is a circle around a.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(1e-8f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    };

    public static DistanceField Polygon(params Vector2[] points) => p =>
    {
        float d = Vector2.DistanceSquared(p, points[0]);
        float sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= points[i].Y;
            bool c2 = p.Y < points[j].Y;
            bool c3 = (e.X * w.Y) > (e.Y * w.X);
            // Flips the sign for each edge that crosses the horizontal line through p on one
            // chosen side, so an odd count means inside. Pairing >= with < counts a corner shared
            // by two edges once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    };

    public static DistanceField Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = (-MathF.PI / 2f) + (i * MathF.PI / points);
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        return Polygon(corners);
    }

    public static DistanceField Heart(Vector2 centre, float size)
    {
        const int Steps = 96;
        var corners = new Vector2[Steps];
        for (int i = 0; i < Steps; i++)
        {
            float t = i * 2f * MathF.PI / Steps;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2 * t)) - (2f * MathF.Cos(3 * t)) - MathF.Cos(4 * t);
            // y is negated because the curve is written with y upward, and the 2.5 centres it
            // vertically: the lower tip, at y = -17, lands 14.5 curve units below the centre.
            corners[i] = centre + (new Vector2(x, -y - 2.5f) * (size / 34f));
        }

        return Polygon(corners);
    }

    public static DistanceField Gear(Vector2 centre, float radius, int teeth, float toothLength, float holeRadius)
    {
        var parts = new List<DistanceField> { Circle(centre, radius) };
        float toothHalfWidth = MathF.PI * radius / teeth * 0.45f;
        for (int i = 0; i < teeth; i++)
        {
            float degrees = i * 360f / teeth;
            float rad = degrees * MathF.PI / 180f;
            // Centred 0.4 of a tooth length beyond the rim with a half height of 0.6, a tooth
            // reaches from 0.2 inside the rim to one full length outside it, so no gap shows at
            // the curved edge.
            var at = centre + (new Vector2(MathF.Sin(rad), -MathF.Cos(rad)) * (radius + (toothLength * 0.4f)));
            parts.Add(RoundedBox(at, new Vector2(toothHalfWidth, toothLength * 0.6f), toothHalfWidth * 0.3f, degrees));
        }

        return Subtract(Union(parts.ToArray()), Circle(centre, holeRadius));
    }

    public static DistanceField Union(params DistanceField[] fields) => p =>
    {
        // With no fields this value is returned as it is, which lies outside everywhere and paints
        // nothing.
        float d = float.MaxValue;
        foreach (var field in fields)
        {
            d = MathF.Min(d, field(p));
        }

        return d;
    };

    /// <summary>
    /// Negating the cut swaps its inside and outside, so the maximum is negative only within the
    /// first shape and beyond the cut.
    /// </summary>
    public static DistanceField Subtract(DistanceField from, DistanceField cut) => p => MathF.Max(from(p), -cut(p));

    public static DistanceField Intersect(DistanceField a, DistanceField b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown by <paramref name="width"/> (an outline when drawn beneath the original).</summary>
    public static DistanceField Grow(DistanceField field, float width) => p => field(p) - width;
}
