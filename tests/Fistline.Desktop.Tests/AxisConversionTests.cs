using System.Numerics;
using Fistline.Desktop.Rendering;

namespace Fistline.Desktop.Tests;

public sealed class AxisConversionTests
{
    [Fact]
    public void The_game_forward_is_the_right_handed_view_direction()
    {
        Assert.Equal(-Vector3.UnitZ, AxisConversion.ToRaylib(Vector3.UnitZ));
        Assert.Equal(new Vector3(1f, 2f, 3f), AxisConversion.ToGame(AxisConversion.ToRaylib(new Vector3(1f, 2f, 3f))));
    }

    [Fact]
    public void A_model_matrix_puts_each_mesh_point_where_the_game_transform_does_mirrored_and_keeps_winding()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f);
        var world = Matrix4x4.CreateScale(1.5f, 0.5f, 2f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(3f, 1f, -4f);
        var meshScale = new Vector3(2f, 3f, 0.5f);
        var model = AxisConversion.ModelMatrix(world, meshScale);

        // Raylib multiplies column vectors: undo the transpose to apply it to a row vector here.
        var applied = Matrix4x4.Transpose(model);
        foreach (var meshPoint in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -0.2f, 0.45f) })
        {
            // A mesh point in Raylib's axes is the mirrored local point of the game, scaled to size.
            var gameLocal = AxisConversion.ToGame(meshPoint) * meshScale;
            var expected = AxisConversion.ToRaylib(Vector3.Transform(gameLocal, world));
            var actual = Vector3.Transform(meshPoint, applied);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{meshPoint}: expected {expected}, got {actual}");
        }

        Assert.True(applied.GetDeterminant() > 0f, "the conversion must not flip the triangles' winding");
    }
}
