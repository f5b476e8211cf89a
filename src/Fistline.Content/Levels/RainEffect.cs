using System.Numerics;
using Fistline.Engine;

namespace Fistline.Content.Levels;

/// <summary>Rain falling through the view: an emitter above the street that keeps pace with the camera.</summary>
public sealed class RainEffect : Component
{
    public const float Height = 7f;

    public Transform? follow { get; set; }

    public static ParticleEmitter Build(Transform cameraRig)
    {
        ArgumentNullException.ThrowIfNull(cameraRig);
        var rain = new SceneObject("Rain");
        rain.AddComponent<RainEffect>().follow = cameraRig;
        rain.Transform.Position = new Vector3(cameraRig.Position.X, Height, 0f);
        var emitter = rain.AddComponent<ParticleEmitter>();
        emitter.Looping = true;
        emitter.Duration = 1f;
        emitter.RateOverTime = 260f;
        emitter.MaxParticles = 360;
        emitter.StartLifetime = FloatRange.Constant(0.6f);
        emitter.StartSpeed = new FloatRange(13f, 16f);
        emitter.StartSize = new FloatRange(0.025f, 0.04f);
        emitter.StartColor = new Color(0.75f, 0.82f, 1f, 0.55f);

        // Drawn as streaks of their fall: round drops read as snow drifting down.
        emitter.VelocityStretch = 0.035f;
        emitter.Direction = new Vector3(0.12f, -1f, 0f);
        emitter.SpreadAngle = 3f;
        emitter.EmitRadius = 11f;
        return emitter;
    }

    // Over the street where the camera looks, whatever the camera's own pitch.
    protected override void LateUpdate()
    {
        if (follow is null)
        {
            return;
        }

        Transform.Position = new Vector3(follow.Position.X, Height, 0f);
    }
}
