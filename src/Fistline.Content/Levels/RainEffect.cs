using System.Numerics;
using Fistline.Engine;

namespace Fistline.Content.Levels;

/// <summary>Rain falling through the view: an emitter that rides with the camera rig.</summary>
public static class RainEffect
{
    public static ParticleEmitter Build(Transform cameraRig)
    {
        ArgumentNullException.ThrowIfNull(cameraRig);
        var rain = new SceneObject("Rain");
        rain.Transform.SetParent(cameraRig, false);

        // Above the street in front of the camera, which stands well toward +z.
        rain.Transform.LocalPosition = new Vector3(0f, 7f, -9f);
        var emitter = rain.AddComponent<ParticleEmitter>();
        emitter.Looping = true;
        emitter.Duration = 1f;
        emitter.RateOverTime = 260f;
        emitter.MaxParticles = 360;
        emitter.StartLifetime = FloatRange.Constant(0.9f);
        emitter.StartSpeed = new FloatRange(13f, 16f);
        emitter.StartSize = new FloatRange(0.035f, 0.06f);
        emitter.StartColor = new Color(0.7f, 0.78f, 0.95f, 0.55f);
        emitter.Direction = new Vector3(0.12f, -1f, 0f);
        emitter.SpreadAngle = 3f;
        emitter.EmitRadius = 12f;
        return emitter;
    }
}
