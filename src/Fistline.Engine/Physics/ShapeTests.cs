/*
 * Decides whether two world shapes touch, how to push one out of the other, and where a ray enters
 * one. Overlaps, Penetration and Raycast branch on the shape kind and hand over to a routine for
 * that pairing. Spheres and capsules share one path as a core segment with a radius, so testing
 * them against another shape comes down to a closest-point distance. Boxes are handled in their
 * local frame or by separating axes, and the box pair test assumes that they turn about Y only.
 * Normals from Penetration point from the second shape towards the first.
 */
using System.Numerics;

namespace Fistline.Engine;

/// <summary>Overlap, penetration and ray tests between <see cref="WorldShape"/>s. No state, no allocation.</summary>
internal static class ShapeTests
{
    /// <summary>Shapes closer than this count as touching.</summary>
    public const float TouchTolerance = 1e-4f;

    /// <summary>
    /// Compared with a squared length, this cuts off at a length of 0.001; as Epsilon * Epsilon it
    /// cuts off at 0.000001.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// A true result does not promise a Penetration depth, since shapes up to TouchTolerance apart
    /// pass. The tolerance joins the radius before squaring because the distances come back
    /// squared.
    /// </summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box)
        {
            return b.Kind == ShapeKind.Box ? BoxBoxOverlap(a, b, out _, out _) : RoundBoxDistanceSquared(b, a, out _, out _) <= Square(b.Radius + TouchTolerance);
        }

        if (b.Kind == ShapeKind.Box)
        {
            return RoundBoxDistanceSquared(a, b, out _, out _) <= Square(a.Radius + TouchTolerance);
        }

        var distanceSquared = SegmentSegmentClosest(a.PointA, a.PointB, b.PointA, b.PointB, out _, out _);
        return distanceSquared <= Square(a.Radius + b.Radius + TouchTolerance);
    }

    /// <summary>
    /// How far and along which unit normal <paramref name="a"/> must move to leave <paramref name="b"/>.
    /// Round shapes taking part must be vertical capsules or spheres (every collider is).
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, Vector3 fallbackNormal, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBoxPenetration(a, b, out normal, out depth);
        }

        if (b.Kind == ShapeKind.Box)
        {
            return RoundBoxPenetration(a, b, out normal, out depth);
        }

        if (a.Kind == ShapeKind.Box)
        {
            // With the arguments swapped, the normal is the way out for the round shape b;
            // negated, it is the way out for the box a.
            var hit = RoundBoxPenetration(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }

        return RoundRoundPenetration(a, b, fallbackNormal, out normal, out depth);
    }

    /// <summary>Entry of a ray into a shape. A ray that starts inside the shape does not hit it.</summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // The direction must have unit length: the round tests leave its squared length out of
        // their equations, and distance counts in multiples of it.
        return shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, maxDistance, out distance, out normal)
            : RayCapsule(shape.PointA, shape.PointB, shape.Radius, origin, direction, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// Projects the point onto the segment's line and clamps to the ends. A segment collapsed to a
    /// point yields a, which avoids dividing by zero.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon * Epsilon)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points of two segments; returns their squared distance.</summary>
    public static float SegmentSegmentClosest(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // Solves for s on the first segment and t on the second, both 0 to 1. For (0,0,0)-(0,2,0)
        // and (3,1,0)-(3,3,0), which are parallel, s starts at 0, t comes out as -0.5 and is
        // clamped to 0, s is solved again as 0.5, and the squared distance is 9.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return (c1 - c2).LengthSquared();
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // Parallel segments bring the denominator to zero; s = 0 is then a valid start,
                // because t is worked out from it.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Clamping t moves the second point to an end, so the earlier s no longer fits and
                // is solved again for that end.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return (c1 - c2).LengthSquared();
    }

    /// <summary>Closest points of a round shape's segment and a box, in world space; returns their squared distance.</summary>
    public static float RoundBoxDistanceSquared(in WorldShape round, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        // In its own frame the box is centred on the origin and aligned to the axes, so clamping
        // finds its nearest point. The local distance equals the world one only while ToLocal
        // keeps lengths.
        var a = box.ToLocal(round.PointA);
        var b = box.ToLocal(round.PointB);
        var h = box.HalfExtents;
        Vector3 segmentLocal;
        Vector3 boxLocal;
        if (MathF.Abs(a.X - b.X) < Epsilon && MathF.Abs(a.Z - b.Z) < Epsilon)
        {
            VerticalSegmentBox(a, b, h, out segmentLocal, out boxLocal);
        }
        else
        {
            SlantedSegmentBox(a, b, h, out segmentLocal, out boxLocal);
        }

        onSegment = box.ToWorld(segmentLocal);
        onBox = box.ToWorld(boxLocal);
        return (segmentLocal - boxLocal).LengthSquared();
    }

    private static void VerticalSegmentBox(Vector3 a, Vector3 b, Vector3 h, out Vector3 onSegment, out Vector3 onBox)
    {
        var x = Math.Clamp(a.X, -h.X, h.X);
        var z = Math.Clamp(a.Z, -h.Z, h.Z);
        var low = MathF.Min(a.Y, b.Y);
        var high = MathF.Max(a.Y, b.Y);
        float segmentY;
        float boxY;
        if (high < -h.Y)
        {
            segmentY = high;
            boxY = -h.Y;
        }
        else if (low > h.Y)
        {
            segmentY = low;
            boxY = h.Y;
        }
        else
        {
            // The Y ranges meet, so the middle of the shared span is taken. With h.Y = 1 and a
            // segment from 0.5 to 3, that is (0.5 + 1) / 2 = 0.75.
            segmentY = (MathF.Max(low, -h.Y) + MathF.Min(high, h.Y)) * 0.5f;
            boxY = segmentY;
        }

        onSegment = new Vector3(a.X, segmentY, a.Z);
        onBox = new Vector3(x, boxY, z);
    }

    // The distance from a point on the segment to a convex box is convex along the segment, so a golden-section
    // search finds the closest pair; only queries use slanted capsules.
    private static void SlantedSegmentBox(Vector3 a, Vector3 b, Vector3 h, out Vector3 onSegment, out Vector3 onBox)
    {
        const float Ratio = 0.618034f;
        var low = 0f;
        var high = 1f;
        var x1 = high - (Ratio * (high - low));
        var x2 = low + (Ratio * (high - low));
        var f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x1), h);
        var f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x2), h);
        // A round keeps 0.618 of the interval and reuses one sample, so it costs one new distance.
        // After 40 rounds the width is about 4e-9, finer than a float near 1 can resolve.
        for (var i = 0; i < 40; i++)
        {
            if (f1 <= f2)
            {
                high = x2;
                x2 = x1;
                f2 = f1;
                x1 = high - (Ratio * (high - low));
                f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x1), h);
            }
            else
            {
                low = x1;
                x1 = x2;
                f1 = f2;
                x2 = low + (Ratio * (high - low));
                f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x2), h);
            }
        }

        var best = (low + high) * 0.5f;
        var bestPoint = Vector3.Lerp(a, b, best);
        var bestDistance = PointBoxDistanceSquared(bestPoint, h);
        // The search closes in on an end without quite sampling it, so both ends are measured as
        // well.
        foreach (var end in (ReadOnlySpan<Vector3>)[a, b])
        {
            var distance = PointBoxDistanceSquared(end, h);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                bestPoint = end;
            }
        }

        onSegment = bestPoint;
        onBox = Vector3.Clamp(bestPoint, -h, h);
    }

    private static float PointBoxDistanceSquared(Vector3 point, Vector3 h) => (point - Vector3.Clamp(point, -h, h)).LengthSquared();

    private static bool RoundBoxPenetration(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        var distanceSquared = RoundBoxDistanceSquared(round, box, out var onSegment, out var onBox);
        var r = round.Radius;
        if (distanceSquared > Epsilon * Epsilon)
        {
            normal = Vector3.Zero;
            depth = 0f;
            // TouchTolerance plays no part here: a core exactly r away from the box is already a
            // miss.
            if (distanceSquared >= r * r)
            {
                return false;
            }

            var distance = MathF.Sqrt(distanceSquared);
            normal = (onSegment - onBox) / distance;
            depth = r - distance;
            return true;
        }

        // The core segment touches the box: leave along the face that needs the shortest move.
        var a = box.ToLocal(round.PointA);
        var b = box.ToLocal(round.PointB);
        var h = box.HalfExtents;
        var low = MathF.Min(a.Y, b.Y);
        var high = MathF.Max(a.Y, b.Y);
        // Moves out through +X, -X, +Y, -Y, +Z and -Z, with r added so that the surface clears the
        // face, not just the core. X and Z come from point a alone, which needs an upright
        // segment. For h.X = 1, a.X = 0.7 and r = 0.5, +X costs 0.8 and -X costs 2.2.
        Span<float> moves = [h.X - a.X + r, a.X + h.X + r, h.Y - low + r, high + h.Y + r, h.Z - a.Z + r, a.Z + h.Z + r];
        var best = 0;
        for (var i = 1; i < moves.Length; i++)
        {
            if (moves[i] < moves[best])
            {
                best = i;
            }
        }

        // Decodes the order of moves: an even index is a positive face and half the index is the
        // axis, so 3 means -Y.
        var sign = best % 2 == 0 ? 1f : -1f;
        var local = (best / 2) switch
        {
            0 => new Vector3(sign, 0f, 0f),
            1 => new Vector3(0f, sign, 0f),
            _ => new Vector3(0f, 0f, sign),
        };
        normal = box.DirectionToWorld(local);
        depth = moves[best];
        return true;
    }

    private static bool RoundRoundPenetration(in WorldShape a, in WorldShape b, Vector3 fallbackNormal, out Vector3 normal, out float depth)
    {
        var distanceSquared = SegmentSegmentClosest(a.PointA, a.PointB, b.PointA, b.PointB, out var onA, out var onB);
        var reach = a.Radius + b.Radius;
        normal = Vector3.Zero;
        depth = 0f;
        if (distanceSquared >= reach * reach)
        {
            return false;
        }

        var distance = MathF.Sqrt(distanceSquared);
        // Cores that meet give no direction, so the caller's normal is used as it stands and must
        // have unit length.
        normal = distance > Epsilon ? (onA - onB) / distance : fallbackNormal;
        depth = reach - distance;
        return true;
    }

    /// <summary>
    /// Boxes are apart if their projections are apart on one axis. Otherwise the axis of least
    /// overlap gives the depth, with the normal pointing from b to a; a tie keeps the earlier axis,
    /// so Y wins. Depth can be slightly negative on success because of TouchTolerance.
    /// </summary>
    private static bool BoxBoxOverlap(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = a.HalfExtents.Y + b.HalfExtents.Y - MathF.Abs(a.Center.Y - b.Center.Y);
        if (depth < -TouchTolerance)
        {
            return false;
        }

        Span<Vector3> axes =
        [
            a.DirectionToWorld(Vector3.UnitX), a.DirectionToWorld(Vector3.UnitZ),
            b.DirectionToWorld(Vector3.UnitX), b.DirectionToWorld(Vector3.UnitZ),
        ];
        // Without rotation b's axes repeat a's, so the first two entries are enough.
        var count = a.IsRotated || b.IsRotated ? 4 : 2;
        var offset = a.Center - b.Center;
        if (offset.Y < 0f)
        {
            normal = -Vector3.UnitY;
        }

        for (var i = 0; i < count; i++)
        {
            var axis = axes[i];
            var overlap = ProjectedRadius(a, axis) + ProjectedRadius(b, axis) - MathF.Abs(Vector3.Dot(offset, axis));
            if (overlap < -TouchTolerance)
            {
                return false;
            }

            if (overlap < depth)
            {
                depth = overlap;
                normal = Vector3.Dot(offset, axis) < 0f ? -axis : axis;
            }
        }

        return true;
    }

    /// <summary>
    /// Drops pairs that pass only through the tolerance; normal and depth may still be filled when
    /// the result is false.
    /// </summary>
    private static bool BoxBoxPenetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth) =>
        BoxBoxOverlap(a, b, out normal, out depth) && depth > 0f;

    /// <summary>
    /// Half the box's width along a horizontal unit axis, where its height adds nothing. With X and
    /// Z half extents of 1 and a turn of 45 degrees, it is about 1.41.
    /// </summary>
    private static float ProjectedRadius(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.DirectionToWorld(Vector3.UnitX), axis)))
        + (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.DirectionToWorld(Vector3.UnitZ), axis)));

    /// <summary>
    /// The ray is inside the box from its latest entry to its earliest exit over the three axes.
    /// Starting at X = -5 and heading along +X with half extent 1, t1 is 4 and t2 is 6, so it hits
    /// at 4 with normal -X.
    /// </summary>
    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = box.ToLocal(origin);
        var d = box.DirectionToLocal(direction);
        var h = box.HalfExtents;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = Component(o, axis);
            var da = Component(d, axis);
            var ha = Component(h, axis);
            // A ray parallel to these two faces misses if it starts outside them; otherwise the
            // axis sets no limit, and the division is skipped.
            if (MathF.Abs(da) < Epsilon)
            {
                if (oa < -ha || oa > ha)
                {
                    return Miss(out distance, out normal);
                }

                continue;
            }

            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            exit = MathF.Min(exit, t2);
        }

        // A negative entry means that the ray starts inside or the box lies behind it; an entry
        // after the exit means that it passes by.
        if (enterAxis < 0 || enter < 0f || enter > exit || enter > maxDistance)
        {
            return Miss(out distance, out normal);
        }

        distance = enter;
        var local = enterAxis switch
        {
            0 => new Vector3(enterSign, 0f, 0f),
            1 => new Vector3(0f, enterSign, 0f),
            _ => new Vector3(0f, 0f, enterSign),
        };
        normal = box.DirectionToWorld(local);
        return true;
    }

    // The capsule is the union of its side and its two end spheres; from outside, the first entry into the union
    // is the first entry into any of them.
    private static bool RayCapsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var radiusSquared = radius * radius;
        // This must come first: from inside, a ray could still enter the far end sphere and report
        // a hit within the capsule.
        if ((origin - ClosestOnSegment(a, b, origin)).LengthSquared() < radiusSquared)
        {
            return Miss(out distance, out normal);
        }

        var best = float.PositiveInfinity;
        var axis = b - a;
        var axisSquared = axis.LengthSquared();
        if (axisSquared > Epsilon)
        {
            // Quadratic for the side, scaled by axisSquared. With a = (0,0,0), b = (0,2,0), radius
            // 0.5 and a ray from (-3,1,0) along +X: qa = 4, qb = -12, qc = 35, the discriminant is
            // 4 and t = (12 - 2) / 4 = 2.5.
            var oa = origin - a;
            var axisDir = Vector3.Dot(axis, direction);
            var axisOa = Vector3.Dot(axis, oa);
            var qa = axisSquared - (axisDir * axisDir);
            var qb = (axisSquared * Vector3.Dot(direction, oa)) - (axisOa * axisDir);
            var qc = (axisSquared * oa.LengthSquared()) - (axisOa * axisOa) - (radiusSquared * axisSquared);
            var discriminant = (qb * qb) - (qa * qc);
            if (qa > Epsilon && discriminant >= 0f)
            {
                var t = (-qb - MathF.Sqrt(discriminant)) / qa;
                var along = axisOa + (t * axisDir);
                // The value of along runs from 0 at a to axisSquared at b. Outside that range the
                // ray met only the endless cylinder, and the end spheres decide.
                if (t >= 0f && along > 0f && along < axisSquared)
                {
                    best = t;
                }
            }
        }

        best = MathF.Min(best, RaySphere(a, radiusSquared, origin, direction));
        best = MathF.Min(best, RaySphere(b, radiusSquared, origin, direction));
        // The infinity check catches a miss when maxDistance is itself infinite.
        if (best > maxDistance || float.IsPositiveInfinity(best))
        {
            return Miss(out distance, out normal);
        }

        distance = best;
        var point = origin + (direction * best);
        var outward = point - ClosestOnSegment(a, b, point);
        // With a radius near zero the hit lies on the core, so the normal faces back along the
        // ray.
        normal = outward.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(outward) : -direction;
        return true;
    }

    /// <summary>
    /// Takes the nearer root for a unit direction: 5 away from the centre of a sphere of radius 1
    /// and heading for it, b = -5, c = 24 and t = 5 - 1 = 4. Infinity marks a miss, so the caller
    /// can simply take the minimum.
    /// </summary>
    private static float RaySphere(Vector3 center, float radiusSquared, Vector3 origin, Vector3 direction)
    {
        var oc = origin - center;
        var b = Vector3.Dot(direction, oc);
        var c = oc.LengthSquared() - radiusSquared;
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return float.PositiveInfinity;
        }

        var t = -b - MathF.Sqrt(discriminant);
        return t >= 0f ? t : float.PositiveInfinity;
    }

    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return false;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static float Square(float value) => value * value;
}
