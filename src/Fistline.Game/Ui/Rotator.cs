using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>Spins its object about its own up axis, 90 degrees a second unless set otherwise.</summary>
public class Rotator : Component
{
    public float degreesPerSecond = 90f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
}
