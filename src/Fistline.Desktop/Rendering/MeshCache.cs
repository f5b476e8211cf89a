using System.Numerics;
using System.Runtime.CompilerServices;
using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Rendering;

/// <summary>
/// GPU meshes of the primitives, built on first use and kept: one unit mesh per shape (scaled by the model
/// matrix) and one capsule per radius and height, since a capsule does not scale into another; round
/// shapes in a fine and a coarse level.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<(PrimitiveShape Shape, bool Coarse), (Mesh Mesh, int Id)> units = new();
    private readonly Dictionary<(float Radius, float Height, bool Coarse), (Mesh Mesh, int Id)> capsules = new();
    private readonly List<MeshData> data = new();
    private bool disposed;

    public int MeshCount => units.Count + capsules.Count;

    /// <summary>The vertices and triangles of a mesh built here, by its id, for drawing copies of it in one batch.</summary>
    public MeshData Data(int id) => data[id];

    /// <summary>Whether the shape has a coarse level.</summary>
    public static bool IsRound(PrimitiveShape shape) =>
        shape is PrimitiveShape.Capsule or PrimitiveShape.Sphere or PrimitiveShape.Cylinder;

    /// <summary>The mesh for a primitive, the scale that brings it to size, and a small id of the mesh (for grouping draws).</summary>
    public Mesh Get(PrimitiveMesh primitive, out Vector3 scale, out int id) => Get(primitive, false, out scale, out id);

    /// <summary>As <see cref="Get(PrimitiveMesh, out Vector3, out int)"/>, in the coarse level when asked and the shape is round.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mesh Get(PrimitiveMesh primitive, bool coarse, out Vector3 scale, out int id)
    {
        coarse &= IsRound(primitive.Shape);
        if (primitive.Shape == PrimitiveShape.Capsule)
        {
            var key = (primitive.Radius, primitive.Height, coarse);
            if (!capsules.TryGetValue(key, out var capsule))
            {
                // Both levels at once: a part that crosses the size where they swap mid-fight finds the
                // other one ready instead of building it in the middle of a frame.
                capsules.Add((key.Radius, key.Height, false), (Upload(MeshGeometry.Capsule(key.Radius, key.Height, false)), MeshCount));
                capsules.Add((key.Radius, key.Height, true), (Upload(MeshGeometry.Capsule(key.Radius, key.Height, true)), MeshCount));
                capsule = capsules[key];
            }

            scale = new Vector3(1f, 1f, primitive.Size.X > 0f ? primitive.Size.Z / primitive.Size.X : 1f);
            id = capsule.Id;
            return capsule.Mesh;
        }

        if (!units.TryGetValue((primitive.Shape, coarse), out var unit))
        {
            units.Add((primitive.Shape, false), (Upload(Build(primitive.Shape, false)), MeshCount));
            if (IsRound(primitive.Shape))
            {
                units.Add((primitive.Shape, true), (Upload(Build(primitive.Shape, true)), MeshCount));
            }

            unit = units[(primitive.Shape, coarse)];
        }

        // Flat shapes have no height; a zero scale would leave the normal matrix singular.
        var size = primitive.Size;
        scale = new Vector3(NonZero(size.X), NonZero(size.Y), NonZero(size.Z));
        id = unit.Id;
        return unit.Mesh;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        // After the window closed the GL context is gone and unloading would crash.
        if (Raylib.IsWindowReady())
        {
            foreach (var unit in units.Values)
            {
                Raylib.UnloadMesh(unit.Mesh);
            }

            foreach (var capsule in capsules.Values)
            {
                Raylib.UnloadMesh(capsule.Mesh);
            }
        }

        units.Clear();
        capsules.Clear();
        data.Clear();
    }

    private static float NonZero(float value) => value == 0f ? 1f : value;

    private static MeshGeometry Build(PrimitiveShape shape, bool coarse) => shape switch
    {
        PrimitiveShape.Box => MeshGeometry.UnitBox(),
        PrimitiveShape.Sphere => MeshGeometry.UnitSphere(coarse),
        PrimitiveShape.Cylinder => MeshGeometry.UnitCylinder(coarse),
        PrimitiveShape.Plane => MeshGeometry.UnitPlane(),
        PrimitiveShape.Disc => MeshGeometry.UnitDisc(),
        _ => MeshGeometry.UnitBox(),
    };

    private Mesh Upload(MeshGeometry geometry)
    {
        data.Add(new MeshData(geometry));
        var mesh = new Mesh(geometry.Positions.Count, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < geometry.Positions.Count; i++)
        {
            vertices[i] = geometry.Positions[i];
            normals[i] = geometry.Normals[i];
        }

        for (var i = 0; i < geometry.Indices.Count; i++)
        {
            indices[i] = geometry.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}

/// <summary>A mesh's vertices, normals and triangle indices in Raylib's axes, as arrays.</summary>
public sealed class MeshData
{
    public MeshData(MeshGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        Positions = [.. geometry.Positions];
        Normals = [.. geometry.Normals];
        Indices = [.. geometry.Indices];
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }
}
