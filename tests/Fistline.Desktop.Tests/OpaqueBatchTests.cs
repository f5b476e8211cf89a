/*
 * Checks that OpaqueBatch.Place puts a capsule's vertices where the game's world matrix puts them,
 * with normals facing outward. Each placement is run through Place and compared with a second
 * route: mesh position to game axes, through the world matrix, and back to Raylib's axes.
 */
using System.Numerics;
using Fistline.Desktop.Rendering;

namespace Fistline.Desktop.Tests;

public sealed class OpaqueBatchTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors, so the left matrix acts first: "turned" rotates and
    /// then moves. "mirrored" has a negative determinant, which would expose normals flipped by the
    /// reflection.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "moved", Matrix4x4.CreateTranslation(2f, 1f, -3f) },
        { "turned", Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(0f, 1f, 4f) },
        { "stretched", Matrix4x4.CreateScale(0.2f, 1.5f, 0.6f) * Matrix4x4.CreateRotationZ(0.5f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(1f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placed_vertices_follow_the_game_world_matrix_and_normals_stay_outward(string placement, Matrix4x4 world)
    {
        var mesh = new MeshData(MeshGeometry.Capsule(0.3f, 1.2f));
        // As the renderer hands it over: the game's matrix in Raylib's axes, transposed.
        var model = AxisConversion.ModelMatrix(world, Vector3.One);
        var positions = new Vector3[mesh.Positions.Length];
        var normals = new Vector3[mesh.Positions.Length];

        OpaqueBatch.Place(mesh, model, positions, normals);

        // The outward test relies on the capsule being centred on its own origin, so the
        // transformed origin is the centre from which the directions are measured.
        var centre = AxisConversion.ToRaylib(Vector3.Transform(Vector3.Zero, world));
        for (var i = 0; i < positions.Length; i++)
        {
            var expected = AxisConversion.ToRaylib(Vector3.Transform(AxisConversion.ToGame(mesh.Positions[i]), world));
            Assert.True(Vector3.Distance(expected, positions[i]) < 1e-4f, $"{placement}: vertex {i} at {positions[i]}, expected {expected}");
            Assert.True(normals[i].Length() > 1e-3f, $"{placement}: normal {i} vanished");
            Assert.True(Vector3.Dot(normals[i], positions[i] - centre) > 0f, $"{placement}: normal {i} points inward");
        }
    }
}
