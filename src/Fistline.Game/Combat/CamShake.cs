using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Persistence;
namespace Fistline.Game.Combat;

/// <summary>
/// Shakes the main camera's local position along three curves; shakes may overlap, and the newest one
/// places the camera. The screen-shake comfort option scales the amplitude, or stops shakes altogether.
/// </summary>
public class CamShake : Component
{
    // Held in a fixed array so a landed blow allocates nothing. A shake lasts a quarter of a second, so sixteen
    // at once would take 64 shakes a second, far more than a fight makes; past that the oldest gives way, which
    // shows nothing, since the newest shake alone places the camera.
    private const int MaxShakes = 16;

    public AnimationCurve camShakeY = new();
    public AnimationCurve camShakeX = new();
    public AnimationCurve camShakeZ = new();
    public float multiplier = 1f;
    public bool randomize;
    public float time = 0.5f;

    // Running shakes, oldest first: kept in place so that a blow makes nothing.
    private readonly Running[] running = new Running[MaxShakes];
    private int count;

    /// <summary>Shakes running now.</summary>
    public int ActiveShakes => count;

    public void Shake(float scale)
    {
        // The signs are drawn even when shakes are off, so the option never moves the game's random numbers.
        var r = new Vector3(RandomSign(), RandomSign(), RandomSign());
        var level = ComfortOptions.ShakeScale;
        if (level <= 0f || !IsActiveAndEnabled)
        {
            return;
        }

        if (count == MaxShakes)
        {
            Array.Copy(running, 1, running, 0, MaxShakes - 1);
            count--;
        }

        // The first step plays at once, as the blow lands.
        var shake = new Running(r, scale * multiplier * level, Time.FrameCount);
        if (Advance(ref shake))
        {
            running[count++] = shake;
        }
    }

    protected override void Update()
    {
        var kept = 0;
        var frame = Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            // A shake started earlier this frame has had its step.
            var shake = running[i];
            if (shake.startedFrame == frame || Advance(ref shake))
            {
                running[kept++] = shake;
            }
        }

        count = kept;
    }

    protected override void OnDisable()
    {
        if (count == 0)
        {
            return;
        }

        count = 0;
        Transform.LocalPosition = Vector3.Zero;
    }

    // One frame of a shake: places the camera and moves on, or sets it back to rest once the shake is over.
    private bool Advance(ref Running shake)
    {
        if (shake.t >= time)
        {
            Transform.LocalPosition = Vector3.Zero;
            return false;
        }

        var t = shake.t;
        var offset = new Vector3(camShakeX.Evaluate(t), camShakeY.Evaluate(t), camShakeZ.Evaluate(t)) * shake.s;
        Transform.LocalPosition = randomize ? offset * shake.r : offset;
        shake.t += Time.DeltaTime / time;
        return true;
    }

    private static float RandomSign() => GameRandom.Range(0, 2) == 0 ? -1f : 1f;

    private struct Running
    {
        public Vector3 r;
        public float s;
        public float t;
        public int startedFrame;

        public Running(Vector3 r, float s, int startedFrame)
        {
            this.r = r;
            this.s = s;
            this.startedFrame = startedFrame;
        }
    }
}
