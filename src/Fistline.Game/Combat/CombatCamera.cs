using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>Reaches the main camera's shake without holding it: nothing happens when it has no shake component.</summary>
public static class CombatCamera
{
    // A direct call: a message would box the intensity on every blow.
    public static void Shake(float intensity)
    {
        var camera = Camera.Main;
        if (camera.IsAlive() && camera.SceneObject.TryGetComponent<CamShake>(out var shake))
        {
            shake.Shake(intensity);
        }
    }
}
