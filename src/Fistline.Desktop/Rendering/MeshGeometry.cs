using System.Numerics;

namespace Fistline.Desktop.Rendering;

/// <summary>
/// Triangles of a primitive in Raylib's convention (right-handed, counter-clockwise seen from outside),
/// with outward normals. Unit shapes are scaled by the model matrix; the capsule is built at its size.
/// </summary>
public sealed class MeshGeometry
{
    // Round parts are a hand or a head across at play distance: twelve sides read as round there, and the
    // software rasteriser shades every vertex of every limb of a crowd on the main thread.
    private const int RoundSegments = 12;
    private const int SphereRings = 8;
    private const int CapRings = 3;

    // The coarse level, for parts whose roundness is only a few pixels across: eight sides stray from
    // the true outline by under 8 % of the radius, less than half a pixel below that size.
    private const int CoarseSegments = 8;
    private const int CoarseSphereRings = 6;
    private const int CoarseCapRings = 2;

    /// <summary>
    /// Radius on screen, in pixels, below which the coarse level of a round part looks the same as the
    /// fine one (its outline strays by under half a pixel).
    /// </summary>
    public const float CoarseBelowPixels = 6.5f;

    private readonly int segments;
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<ushort> indices = new();

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<ushort> Indices => indices;

    public int TriangleCount => indices.Count / 3;

    private MeshGeometry(int segments = RoundSegments)
    {
        this.segments = segments;
    }

    /// <summary>A 1×1×1 box centred on the origin.</summary>
    public static MeshGeometry UnitBox()
    {
        var g = new MeshGeometry();
        g.Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        g.Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        g.Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        g.Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        g.Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        g.Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        return g;
    }

    /// <summary>A sphere of diameter 1; <paramref name="coarse"/> for one that is small on screen.</summary>
    public static MeshGeometry UnitSphere(bool coarse = false)
    {
        var g = new MeshGeometry(coarse ? CoarseSegments : RoundSegments);
        var rings = coarse ? CoarseSphereRings : SphereRings;
        var profile = new List<(float Radius, float Y, Vector2 Normal)>();
        for (var k = 0; k <= rings; k++)
        {
            var t = (-MathF.PI / 2f) + (MathF.PI * k / rings);
            profile.Add((0.5f * MathF.Cos(t), 0.5f * MathF.Sin(t), new Vector2(MathF.Cos(t), MathF.Sin(t))));
        }

        g.Revolve(profile);
        return g;
    }

    /// <summary>A capsule standing on y: this radius and total height, end caps included, centred.</summary>
    public static MeshGeometry Capsule(float radius, float height, bool coarse = false)
    {
        var g = new MeshGeometry(coarse ? CoarseSegments : RoundSegments);
        var rings = coarse ? CoarseCapRings : CapRings;
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        var profile = new List<(float Radius, float Y, Vector2 Normal)>();
        for (var k = 0; k <= rings; k++)
        {
            var t = (-MathF.PI / 2f) + (MathF.PI / 2f * k / rings);
            profile.Add((radius * MathF.Cos(t), -half + (radius * MathF.Sin(t)), new Vector2(MathF.Cos(t), MathF.Sin(t))));
        }

        for (var k = 0; k <= rings; k++)
        {
            var t = MathF.PI / 2f * k / rings;
            profile.Add((radius * MathF.Cos(t), half + (radius * MathF.Sin(t)), new Vector2(MathF.Cos(t), MathF.Sin(t))));
        }

        g.Revolve(profile);
        return g;
    }

    /// <summary>A cylinder of diameter 1 and height 1 standing on y, centred, with both caps.</summary>
    public static MeshGeometry UnitCylinder(bool coarse = false)
    {
        var g = new MeshGeometry(coarse ? CoarseSegments : RoundSegments);
        g.Revolve(new List<(float, float, Vector2)> { (0.5f, -0.5f, Vector2.UnitX), (0.5f, 0.5f, Vector2.UnitX) });
        g.Fan(0.5f, 0.5f, true);
        g.Fan(0.5f, -0.5f, false);
        return g;
    }

    /// <summary>A 1×1 square at y = 0 facing +y.</summary>
    public static MeshGeometry UnitPlane()
    {
        var g = new MeshGeometry();
        g.Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, 0f);
        return g;
    }

    /// <summary>A disc of diameter 1 at y = 0 facing +y.</summary>
    public static MeshGeometry UnitDisc()
    {
        var g = new MeshGeometry();
        g.Fan(0.5f, 0f, true);
        return g;
    }

    private static Vector3 Around(float radius, float y, float angle) => new(radius * MathF.Sin(angle), y, radius * MathF.Cos(angle));

    // One side of the unit box: u × v = n, corners counter-clockwise seen from the n side.
    private void Face(Vector3 n, Vector3 u, Vector3 v, float offset = 0.5f)
    {
        var centre = n * offset;
        var hu = u * 0.5f;
        var hv = v * 0.5f;
        var first = (ushort)positions.Count;
        Add(centre - hu - hv, n);
        Add(centre + hu - hv, n);
        Add(centre + hu + hv, n);
        Add(centre - hu + hv, n);
        Quad(first, (ushort)(first + 1), (ushort)(first + 2), (ushort)(first + 3));
    }

    // Turns a profile (bottom to top) round the y axis; angle 0 faces +z and grows toward +x.
    private void Revolve(List<(float Radius, float Y, Vector2 Normal)> profile)
    {
        var first = positions.Count;
        foreach (var (radius, y, normal) in profile)
        {
            for (var s = 0; s <= segments; s++)
            {
                var angle = MathF.Tau * s / segments;
                Add(Around(radius, y, angle), Vector3.Normalize(Around(normal.X, normal.Y, angle)));
            }
        }

        var stride = segments + 1;
        for (var k = 0; k < profile.Count - 1; k++)
        {
            for (var s = 0; s < segments; s++)
            {
                var bottomLeft = (ushort)(first + (k * stride) + s);
                var topLeft = (ushort)(bottomLeft + stride);
                Quad(bottomLeft, (ushort)(bottomLeft + 1), (ushort)(topLeft + 1), topLeft);
            }
        }
    }

    private void Fan(float radius, float y, bool facingUp)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var centre = (ushort)positions.Count;
        Add(new Vector3(0f, y, 0f), normal);
        for (var s = 0; s <= segments; s++)
        {
            Add(Around(radius, y, MathF.Tau * s / segments), normal);
        }

        for (var s = 0; s < segments; s++)
        {
            var a = (ushort)(centre + 1 + s);
            var b = (ushort)(a + 1);
            if (facingUp)
            {
                Triangle(centre, a, b);
            }
            else
            {
                Triangle(centre, b, a);
            }
        }
    }

    private void Add(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(normal);
    }

    private void Quad(ushort a, ushort b, ushort c, ushort d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    private void Triangle(ushort a, ushort b, ushort c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
