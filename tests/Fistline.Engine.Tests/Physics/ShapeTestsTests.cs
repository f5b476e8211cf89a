/*
 * Checks the pure geometry of ShapeTests (overlap, penetration, raycast) and the bounds of
 * WorldShape, with no scene or stepping. Each theory takes a case name and its expected numbers
 * from a table, and a private switch turns the same name into shapes. A new case therefore needs a
 * row and a switch arm with equal text; a row without an arm throws ArgumentOutOfRangeException.
 * Boxes are given by centre and half extents with an optional turn about y in radians, vertical
 * capsules by centre, radius and full height.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Physics;

public class ShapeTestsTests
{
    /// <summary>
    /// Its top face lies at y 0 and its sides at x and z of plus and minus 10; the expected heights
    /// and distances in the cases below rest on that.
    /// </summary>
    private static readonly WorldShape Floor = WorldShape.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 0.5f, 10f));

    /// <summary>
    /// Pairs that exactly touch count as overlapping, as the resting, touching and stacked rows
    /// show.
    /// </summary>
    public static TheoryData<string, bool> OverlapCases => new()
    {
        { "capsule resting on floor", true },
        { "capsule above floor", false },
        { "sphere touching box edge", true },
        { "sphere near box corner but outside", false },
        { "capsules side by side touching", true },
        { "capsules apart", false },
        { "capsule ends stacked", true },
        { "turned box reaches point unturned box would not", true },
        { "turned box misses point unturned box would reach", false },
        { "boxes apart on x", false },
        { "boxes overlapping", true },
        { "slanted capsule crossing box", true },
        { "slanted capsule passing box corner", false },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void Overlap_matches_geometry(string name, bool expected)
    {
        var (a, b) = OverlapPair(name);
        Assert.Equal(expected, ShapeTests.Overlaps(a, b));
        // Swapping the arguments must not change the answer, whichever of the two shape kinds
        // comes first.
        Assert.Equal(expected, ShapeTests.Overlaps(b, a));
    }

    /// <summary>
    /// Worked margins: the raised capsule's lowest point is at 1.01 - 1 = 0.01, clear of the floor.
    /// The capsules apart are sqrt(0.8² + 0.8²) = 1.13 from each other against radii that sum to 1.
    /// The slanted capsule that misses follows x + z = 1.5 and passes the corner (0.5, 0.5) at 0.5
    /// / sqrt(2) = 0.35, more than its radius of 0.2, although the bounds overlap.
    /// </summary>
    private static (WorldShape A, WorldShape B) OverlapPair(string name) => name switch
    {
        "capsule resting on floor" => (WorldShape.VerticalCapsule(new Vector3(0f, 1f, 0f), 0.5f, 2f), Floor),
        "capsule above floor" => (WorldShape.VerticalCapsule(new Vector3(0f, 1.01f, 0f), 0.5f, 2f), Floor),
        "sphere touching box edge" => (WorldShape.Sphere(new Vector3(10.5f, -0.5f, 0f), 0.5f), Floor),
        // Distance to the corner (10, 0, 10) is sqrt(0.5) > 0.6 although the bounds overlap.
        "sphere near box corner but outside" => (WorldShape.Sphere(new Vector3(10.5f, 0f, 10.5f), 0.6f), Floor),
        "capsules side by side touching" => (WorldShape.VerticalCapsule(Vector3.Zero, 0.5f, 2f), WorldShape.VerticalCapsule(new Vector3(1f, 0.3f, 0f), 0.5f, 2f)),
        "capsules apart" => (WorldShape.VerticalCapsule(Vector3.Zero, 0.5f, 2f), WorldShape.VerticalCapsule(new Vector3(0.8f, 0f, 0.8f), 0.5f, 2f)),
        "capsule ends stacked" => (WorldShape.VerticalCapsule(Vector3.Zero, 0.5f, 2f), WorldShape.VerticalCapsule(new Vector3(0f, 2f, 0f), 0.5f, 2f)),
        "turned box reaches point unturned box would not" => (WorldShape.Box(Vector3.Zero, new Vector3(2f, 0.5f, 0.1f), MathF.PI / 2f), WorldShape.Sphere(new Vector3(0f, 0f, 1.8f), 0.05f)),
        "turned box misses point unturned box would reach" => (WorldShape.Box(Vector3.Zero, new Vector3(2f, 0.5f, 0.1f), MathF.PI / 2f), WorldShape.Sphere(new Vector3(1.8f, 0f, 0f), 0.05f)),
        "boxes apart on x" => (WorldShape.Box(Vector3.Zero, Vector3.One), WorldShape.Box(new Vector3(2.1f, 0f, 0f), Vector3.One)),
        "boxes overlapping" => (WorldShape.Box(Vector3.Zero, Vector3.One), WorldShape.Box(new Vector3(1.5f, 1.5f, -1.5f), Vector3.One, 0.3f)),
        "slanted capsule crossing box" => (WorldShape.Capsule(new Vector3(-3f, 1f, 0f), new Vector3(3f, -1f, 0f), 0.1f), WorldShape.Box(Vector3.Zero, new Vector3(0.5f))),
        "slanted capsule passing box corner" => (WorldShape.Capsule(new Vector3(-1f, 0f, 2.5f), new Vector3(2.5f, 0f, -1f), 0.2f), WorldShape.Box(Vector3.Zero, new Vector3(0.5f))),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// The normal is the direction in which the first shape has to move to get free, and the depth
    /// is how far.
    /// </summary>
    public static TheoryData<string, Vector3, float> PenetrationCases => new()
    {
        // Capsule bottom 0.1 below the floor top: pushed up by 0.1.
        { "capsule sunk into floor", Vector3.UnitY, 0.1f },
        // Capsule core inside a wall near its +x face: out through +x.
        { "capsule deep in wall", Vector3.UnitX, 0.7f },
        { "capsules overlapping on x", -Vector3.UnitX, 0.2f },
        { "box resting sunk into floor", Vector3.UnitY, 0.05f },
        { "sphere against turned wall", Vector3.Normalize(new Vector3(1f, 0f, 1f)), 0.1f },
    };

    [Theory]
    [MemberData(nameof(PenetrationCases))]
    public void Penetration_gives_the_shortest_way_out(string name, Vector3 expectedNormal, float expectedDepth)
    {
        var (a, b) = PenetrationPair(name);
        // The result must be true here even when the capsule's core segment is inside the box, as
        // in the deep wall case, where no closest-point direction between surfaces exists.
        Assert.True(ShapeTests.Penetration(a, b, Vector3.UnitX, out var normal, out var depth));
        AssertClose(expectedNormal, normal);
        Assert.Equal(expectedDepth, depth, 3);

        // Moving the first shape by the depth plus 0.001 must free it, which proves that normal
        // and depth belong together. The small extra keeps rounding from leaving the pair in
        // contact.
        Assert.False(ShapeTests.Penetration(a.Translated(normal * (depth + 0.001f)), b, Vector3.UnitX, out _, out _));
    }

    /// <summary>
    /// In the deep wall case the core is 0.2 inside the face at x 1, and the radius adds 0.5,
    /// giving 0.7. For the turned wall the sphere's centre is 0.5 along the wall's normal, 0.4 from
    /// its face, so a radius of 0.5 sinks in by 0.1.
    /// </summary>
    private static (WorldShape A, WorldShape B) PenetrationPair(string name) => name switch
    {
        "capsule sunk into floor" => (WorldShape.VerticalCapsule(new Vector3(0f, 0.9f, 0f), 0.5f, 2f), Floor),
        "capsule deep in wall" => (WorldShape.VerticalCapsule(new Vector3(0.8f, 1f, 0f), 0.5f, 2f), WorldShape.Box(new Vector3(0f, 1f, 0f), new Vector3(1f, 3f, 3f))),
        "capsules overlapping on x" => (WorldShape.VerticalCapsule(Vector3.Zero, 0.5f, 2f), WorldShape.VerticalCapsule(new Vector3(0.8f, 0.5f, 0f), 0.5f, 2f)),
        "box resting sunk into floor" => (WorldShape.Box(new Vector3(3f, 0.45f, 0f), new Vector3(0.5f)), Floor),
        "sphere against turned wall" => (WorldShape.Sphere(Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 0.5f, 0.5f), WorldShape.Box(Vector3.Zero, new Vector3(5f, 5f, 0.1f), MathF.PI / 4f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// Normals face back against the ray. The distance runs from the origin to the first surface:
    /// the side of the capsule is at x -0.5, so a ray from -3 travels 2.5.
    /// </summary>
    public static TheoryData<string, float, Vector3> RayCases => new()
    {
        { "down onto floor", 2f, Vector3.UnitY },
        { "sideways into turned box", 1.5f, -Vector3.UnitX },
        { "down onto capsule top", 1f, Vector3.UnitY },
        { "sideways into capsule side", 2.5f, -Vector3.UnitX },
        { "down onto sphere", 0.5f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Ray_finds_the_entry_point(string name, float expectedDistance, Vector3 expectedNormal)
    {
        var (shape, origin, direction) = RayCase(name);
        Assert.True(ShapeTests.Raycast(shape, origin, direction, 100f, out var distance, out var normal));
        Assert.Equal(expectedDistance, distance, 3);
        AssertClose(expectedNormal, normal);
        // A limit 0.01 short of the surface must give a miss, so the maximum distance is truly
        // applied.
        Assert.False(ShapeTests.Raycast(shape, origin, direction, expectedDistance - 0.01f, out _, out _));
    }

    /// <summary>
    /// The box's half extents of 0.2 and 0.5 change places with the quarter turn, so its near face
    /// is at x -0.5, and 1.5 from the origin at -2. Unturned, the distance would be 1.8.
    /// </summary>
    private static (WorldShape Shape, Vector3 Origin, Vector3 Direction) RayCase(string name) => name switch
    {
        "down onto floor" => (Floor, new Vector3(1f, 2f, 1f), -Vector3.UnitY),
        "sideways into turned box" => (WorldShape.Box(Vector3.Zero, new Vector3(0.2f, 1f, 0.5f), MathF.PI / 2f), new Vector3(-2f, 0f, 0f), Vector3.UnitX),
        "down onto capsule top" => (WorldShape.VerticalCapsule(Vector3.Zero, 0.5f, 2f), new Vector3(0f, 2f, 0f), -Vector3.UnitY),
        "sideways into capsule side" => (WorldShape.VerticalCapsule(Vector3.Zero, 0.5f, 2f), new Vector3(-3f, 0.2f, 0f), Vector3.UnitX),
        "down onto sphere" => (WorldShape.Sphere(Vector3.Zero, 0.5f), new Vector3(0f, 1f, 0f), -Vector3.UnitY),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Fact]
    public void Ray_starting_inside_a_shape_does_not_hit_it()
    {
        // Both rays start at the shape's centre and are long enough to leave it, so the exit
        // surface must not be reported either.
        Assert.False(ShapeTests.Raycast(Floor, new Vector3(0f, -0.5f, 0f), -Vector3.UnitY, 10f, out _, out _));
        Assert.False(ShapeTests.Raycast(WorldShape.VerticalCapsule(Vector3.Zero, 0.5f, 2f), Vector3.Zero, -Vector3.UnitY, 10f, out _, out _));
    }

    [Fact]
    public void Turned_box_bounds_cover_its_corners()
    {
        var box = WorldShape.Box(new Vector3(1f, 0f, 0f), new Vector3(2f, 1f, 0.5f), MathF.PI / 2f);
        var bounds = box.Bounds;
        // The quarter turn swaps the half extents 2 and 0.5: x runs 1 ± 0.5 and z runs 0 ± 2.
        // Comparing both corners also rules out bounds that cover the box but are too large.
        AssertClose(new Vector3(0.5f, -1f, -2f), bounds.Min);
        AssertClose(new Vector3(1.5f, 1f, 2f), bounds.Max);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // A tolerance is needed because the turns go through sine and cosine and rarely give exact
        // floats.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
