using Fistline.Engine;

namespace Fistline.Game;

/// <summary>Reaches the main camera's shake without holding it: nothing happens when it has no shake component.</summary>
public static class CombatCamera
{
    public static void Shake(float intensity)
    {
        var camera = Camera.Main;
        if (camera.IsAlive())
        {
            camera.SceneObject.SendMessage("Shake", intensity);
        }
    }
}
