/*
 * Checks the meshes that MeshGeometry builds, reading each run of three indices as a triangle over
 * the shared positions and normals. The tests cover the direction triangles face, the size of the
 * capsule, and the saving made by the coarse versions. Build turns the shape names in the test
 * data into meshes, so fine and coarse variants are made with the same dimensions.
 */
using System.Numerics;
using Fistline.Desktop.Rendering;

namespace Fistline.Desktop.Tests;

public sealed class MeshGeometryTests
{
    /// <summary>
    /// The flag marks shapes that enclose a volume; the plane and disc are flat and have no inside
    /// to test against.
    /// </summary>
    public static TheoryData<string, bool> Shapes => new()
    {
        { "box", true },
        { "sphere", true },
        { "capsule", true },
        { "cylinder", true },
        { "plane", false },
        { "disc", false },
        { "coarse sphere", true },
        { "coarse capsule", true },
        { "coarse cylinder", true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_wind_counter_clockwise_seen_from_outside_with_matching_normals(string shape, bool closed)
    {
        var mesh = Build(shape);
        var checkedFaces = 0;
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var (pa, pb, pc) = (mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]);
            // The cross product points to the side from which a, b, c run counter-clockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives (0,0,1). Its length is twice the triangle's area, so
            // a tiny length means a collapsed triangle with no direction.
            var face = Vector3.Cross(pb - pa, pc - pa);
            if (face.Length() < 1e-7f)
            {
                continue; // the degenerate triangles at a pole
            }

            face = Vector3.Normalize(face);
            var normal = Vector3.Normalize(mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]);
            // On curved shapes the corner normals differ from the flat face, so up to 60 degrees
            // between them is accepted.
            Assert.True(Vector3.Dot(face, normal) > 0.5f, $"{shape}: triangle {t / 3} winds against its normals");
            if (closed)
            {
                var centroid = (pa + pb + pc) / 3f;
                // The closed shapes surround the origin, so a triangle's centroid doubles as an
                // outward direction.
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape}: triangle {t / 3} faces inward");
            }

            checkedFaces++;
        }

        // Guards against a mesh whose triangles were all skipped, which would otherwise pass
        // unchecked.
        Assert.True(checkedFaces > 0);
    }

    [Theory]
    [InlineData(0.38f, 1.3f)]
    [InlineData(0.5f, 1f)]
    public void A_capsule_fills_its_radius_and_total_height_centred(float radius, float height)
    {
        var mesh = MeshGeometry.Capsule(radius, height);

        // Starting at the opposite extremes lets the first vertex replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // The height includes the round ends. Radius 0.38 and height 1.3 leave a straight part of
        // 0.54, while 0.5 and 1 leave none, which makes a sphere.
        Assert.Equal(-height / 2f, min.Y, 3);
        Assert.Equal(height / 2f, max.Y, 3);
        Assert.Equal(radius, max.X, 3);
        Assert.Equal(radius, max.Z, 3);
        Assert.InRange(mesh.TriangleCount, 100, 1000);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    public void The_coarse_level_has_the_same_extent_and_far_fewer_triangles(string shape)
    {
        var fine = Build(shape);
        var coarse = Build("coarse " + shape);

        Assert.Equal(Extent(fine), Extent(coarse));
        // The coarse mesh may have at most two thirds of the triangles: 200 where the fine one has
        // 300. Multiplying both sides avoids integer division.
        Assert.True(coarse.TriangleCount * 3 <= fine.TriangleCount * 2, $"{shape}: {coarse.TriangleCount} of {fine.TriangleCount} triangles");
    }

    private static (float, float, float, float) Extent(MeshGeometry mesh)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // Rounded to four decimals because the tuples are compared exactly and float noise would
        // make them differ.
        return (MathF.Round(min.Y, 4), MathF.Round(max.Y, 4), MathF.Round(max.X, 4), MathF.Round(max.Z, 4));
    }

    /// <summary>
    /// Names not listed, "disc" included, give the disc.
    /// </summary>
    private static MeshGeometry Build(string shape) => shape switch
    {
        "box" => MeshGeometry.UnitBox(),
        "sphere" => MeshGeometry.UnitSphere(),
        "capsule" => MeshGeometry.Capsule(0.4f, 1.6f),
        "cylinder" => MeshGeometry.UnitCylinder(),
        "coarse sphere" => MeshGeometry.UnitSphere(coarse: true),
        "coarse capsule" => MeshGeometry.Capsule(0.4f, 1.6f, coarse: true),
        "coarse cylinder" => MeshGeometry.UnitCylinder(coarse: true),
        "plane" => MeshGeometry.UnitPlane(),
        _ => MeshGeometry.UnitDisc(),
    };
}
