using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Fistline.Desktop.Rendering;

/// <summary>
/// Opaque meshes put together each frame into one mesh in world space and drawn in one call. The software
/// rasteriser spends several microseconds of the main thread on every draw and every instance whatever its
/// size, which for a crowd of fighters made of a few hundred small parts was most of the frame's drawing;
/// moving their few thousand vertices here costs a fraction of that.
/// </summary>
public sealed unsafe class OpaqueBatch : IDisposable
{
    // 16-bit indices, as Raylib draws them: a batch holds at most this many vertices, then it is drawn
    // and the next one begins.
    private const int MaxVertices = ushort.MaxValue + 1;
    private const int MaxIndices = MaxVertices * 3;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Vector3[] positions = new Vector3[MaxVertices];
    private readonly Vector3[] normals = new Vector3[MaxVertices];
    private readonly uint[] colours = new uint[MaxVertices];
    private readonly ushort[] indices = new ushort[MaxIndices];
    private uint vertexArray;
    private uint positionBuffer;
    private uint normalBuffer;
    private uint colourBuffer;
    private uint indexBuffer;
    private int vertexCount;
    private int indexCount;
    private bool disposed;

    /// <summary>
    /// Where the camera is, in Raylib's axes: triangles that face away from it are left out of the batch
    /// here, as the rasteriser would drop them, so that it never shades their corners or sets them up.
    /// </summary>
    public Vector3 Eye { get; set; }

    /// <summary>Draw calls made since the counters were reset.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn since the counters were reset.</summary>
    public int Triangles { get; private set; }

    public void ResetCounters()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>
    /// Adds a copy of <paramref name="mesh"/> placed by <paramref name="model"/> (a model matrix as Raylib
    /// takes it), in one colour; unlit surfaces take their colour as it is.
    /// </summary>
    // Compiled fully optimised at its first call, like the other per-frame paths of the renderer and the
    // interface: at the quick first tier of the JIT the first seconds of a fight were the slowest frames.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(MeshData mesh, in Matrix4x4 model, Color colour, bool unlit, LitShader shader)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var source = mesh.Positions;
        var sourceIndices = mesh.Indices;
        if (vertexCount + source.Length > MaxVertices || indexCount + sourceIndices.Length > MaxIndices)
        {
            Flush(shader);
        }

        var first = vertexCount;
        var count = source.Length;
        Place(mesh, model, positions.AsSpan(first, count), normals.AsSpan(first, count));
        var packed = (uint)colour.R | ((uint)colour.G << 8) | ((uint)colour.B << 16) | ((unlit ? 0u : 255u) << 24);
        colours.AsSpan(first, count).Fill(packed);
        var kept = 0;
        var eye = Eye;
        fixed (ushort* from = sourceIndices)
        fixed (ushort* to = indices.AsSpan(indexCount))
        fixed (Vector3* placed = positions.AsSpan(first))
        {
            for (var i = 0; i + 2 < sourceIndices.Length; i += 3)
            {
                var a = from[i];
                var b = from[i + 1];
                var c = from[i + 2];
                var pa = placed[a];
                // Counter-clockwise seen from the eye is the front; edge-on and degenerate ones show nothing.
                if (Vector3.Dot(Vector3.Cross(placed[b] - pa, placed[c] - pa), eye - pa) <= 0f)
                {
                    continue;
                }

                to[kept] = (ushort)(first + a);
                to[kept + 1] = (ushort)(first + b);
                to[kept + 2] = (ushort)(first + c);
                kept += 3;
            }
        }

        vertexCount += source.Length;
        indexCount += kept;
    }

    /// <summary>
    /// The mesh's vertices and normals in world space under <paramref name="model"/> (a model matrix as
    /// Raylib takes it, mirrored or stretched as it may be). The normals point outward but are not of unit
    /// length: the vertex shader normalises them, eight at a time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Place(MeshData mesh, in Matrix4x4 model, Span<Vector3> worldPositions, Span<Vector3> worldNormals)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var source = mesh.Positions;
        var normalSource = mesh.Normals;
        // Raylib's matrices are column-major: the rows of the transposed matrix are the images of the axes.
        var rows = Matrix4x4.Transpose(model);
        var x = new Vector3(rows.M11, rows.M12, rows.M13);
        var y = new Vector3(rows.M21, rows.M22, rows.M23);
        var z = new Vector3(rows.M31, rows.M32, rows.M33);
        // Normals go through the cofactor matrix (the inverse transpose up to the determinant, whose sign
        // keeps mirrored parts lit on their outer side).
        var nx = Vector3.Cross(y, z);
        var ny = Vector3.Cross(z, x);
        var nz = Vector3.Cross(x, y);
        if (Vector3.Dot(x, nx) < 0f)
        {
            nx = -nx;
            ny = -ny;
            nz = -nz;
        }

        var t = new Vector3(rows.M41, rows.M42, rows.M43);
        var count = Math.Min(source.Length, Math.Min(worldPositions.Length, worldNormals.Length));
        // Written out on the axes and through pointers: three times faster than Vector3.Transform on spans.
        fixed (Vector3* from = source)
        fixed (Vector3* normalFrom = normalSource)
        fixed (Vector3* to = worldPositions)
        fixed (Vector3* normalTo = worldNormals)
        {
            for (var i = 0; i < count; i++)
            {
                var p = from[i];
                to[i] = (x * p.X) + (y * p.Y) + (z * p.Z) + t;
                var n = normalFrom[i];
                normalTo[i] = (nx * n.X) + (ny * n.Y) + (nz * n.Z);
            }
        }
    }

    /// <summary>Draws what was added (with the view and projection in force) and empties the batch.</summary>
    public void Flush(LitShader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        if (indexCount == 0)
        {
            vertexCount = 0;
            return;
        }

        var program = shader.BatchedShader;
        EnsureBuffers(program);
        // The index buffer is rebound while the batch's own vertex array is current, so no other is touched.
        Rlgl.EnableVertexArray(vertexArray);
        fixed (Vector3* p = positions)
        fixed (Vector3* n = normals)
        fixed (uint* c = colours)
        fixed (ushort* e = indices)
        {
            Rlgl.UpdateVertexBuffer(positionBuffer, p, vertexCount * sizeof(Vector3), 0);
            Rlgl.UpdateVertexBuffer(normalBuffer, n, vertexCount * sizeof(Vector3), 0);
            Rlgl.UpdateVertexBuffer(colourBuffer, c, vertexCount * sizeof(uint), 0);
            Rlgl.UpdateVertexBufferElements(indexBuffer, e, indexCount * sizeof(ushort), 0);
        }

        Rlgl.EnableShader(program.Id);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(program.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        DrawCalls++;
        Triangles += indexCount / 3;
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (vertexArray == 0 || !Raylib.IsWindowReady())
        {
            return;
        }

        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(normalBuffer);
        Rlgl.UnloadVertexBuffer(colourBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
    }

    // The buffers are made once, at their full size, and only their used part is rewritten each frame.
    private void EnsureBuffers(Shader program)
    {
        if (vertexArray != 0)
        {
            return;
        }

        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        positionBuffer = Attribute(program, ShaderLocationIndex.VertexPosition, MaxVertices * sizeof(Vector3), 3, GlFloat, false);
        normalBuffer = Attribute(program, ShaderLocationIndex.VertexNormal, MaxVertices * sizeof(Vector3), 3, GlFloat, false);
        colourBuffer = Attribute(program, ShaderLocationIndex.VertexColor, MaxVertices * sizeof(uint), 4, GlUnsignedByte, true);
        indexBuffer = Rlgl.LoadVertexBufferElement(null, MaxIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static uint Attribute(Shader program, ShaderLocationIndex place, int bytes, int components, int type, bool normalised)
    {
        var buffer = Rlgl.LoadVertexBuffer(null, bytes, true);
        var location = program.Locs[(int)place];
        if (location >= 0)
        {
            Rlgl.SetVertexAttribute((uint)location, components, type, normalised, 0, 0);
            Rlgl.EnableVertexAttribute((uint)location);
        }

        return buffer;
    }
}
