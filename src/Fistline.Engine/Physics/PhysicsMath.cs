using System.Numerics;

namespace Fistline.Engine;

/// <summary>Small conversions between rotations and the physics shapes' turn about y.</summary>
internal static class PhysicsMath
{
    /// <summary>The turn about y (radians) that takes +z to the rotation's forward seen from above.</summary>
    public static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if ((forward.X * forward.X) + (forward.Z * forward.Z) < 1e-10f)
        {
            // Looking straight up or down: the right axis still tells the turn.
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            return MathF.Atan2(-right.Z, right.X);
        }

        return MathF.Atan2(forward.X, forward.Z);
    }
}
