using System.Numerics;
using System.Runtime.CompilerServices;

namespace Fistline.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed axes (+z forward) meet Raylib's right-handed ones: z is
/// mirrored. Model matrices are conjugated by the mirror (mirror, transform, mirror), which keeps the
/// triangles' winding, so the z-symmetric primitive meshes are built once in Raylib's own convention.
/// </summary>
public static class AxisConversion
{
    public static Vector3 ToRaylib(Vector3 game) => new(game.X, game.Y, -game.Z);

    public static Vector3 ToGame(Vector3 raylib) => new(raylib.X, raylib.Y, -raylib.Z);

    /// <summary>The game's world matrix (row vectors) as Raylib wants it: mirrored and transposed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Matrix4x4 ModelMatrix(in Matrix4x4 world, Vector3 meshScale)
    {
        // Conjugating by diag(1, 1, -1, 1) negates the entries where exactly one index is the z axis;
        // the mesh scale multiplies the rows of the local axes.
        var m = world;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        m.M11 *= meshScale.X;
        m.M12 *= meshScale.X;
        m.M13 *= meshScale.X;
        m.M21 *= meshScale.Y;
        m.M22 *= meshScale.Y;
        m.M23 *= meshScale.Y;
        m.M31 *= meshScale.Z;
        m.M32 *= meshScale.Z;
        m.M33 *= meshScale.Z;
        return Matrix4x4.Transpose(m);
    }
}
