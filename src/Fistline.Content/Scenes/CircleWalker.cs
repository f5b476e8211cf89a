using System.Numerics;
using Fistline.Engine;

namespace Fistline.Content.Scenes;

/// <summary>Walks its object round a circle at a steady pace, facing where it goes.</summary>
public sealed class CircleWalker : Component
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 1f;

    /// <summary>Radians per second; negative walks the other way.</summary>
    public float AngularSpeed { get; set; } = 1f;

    public float Angle { get; set; }

    protected override void Update()
    {
        Angle += AngularSpeed * Time.DeltaTime;
        var offset = new Vector3(MathF.Sin(Angle), 0f, MathF.Cos(Angle)) * Radius;
        Transform.Position = Centre + offset;
        // Tangent of the circle: the derivative of the offset, signed by the direction of travel.
        var heading = new Vector3(MathF.Cos(Angle), 0f, -MathF.Sin(Angle)) * MathF.Sign(AngularSpeed);
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(heading.X, heading.Z), 0f, 0f);
    }
}
