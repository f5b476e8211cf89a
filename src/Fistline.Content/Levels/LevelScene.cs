using System.Numerics;
using Fistline.Content.Arena;
using Fistline.Content.Combat;
using Fistline.Content.Enemies;
using Fistline.Engine;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Content.Levels;

/// <summary>
/// A level scene: a street of its own look, built from the same low-poly kit as the arena, with room for five
/// stages along −x, the camera rig, the player spawn, the hint hand and the level controller. The long-lived
/// parts (settings, factory, screens, controls) come from the main scene.
/// </summary>
public static class LevelScene
{
    public static void Build(StreetLook look)
    {
        ArgumentNullException.ThrowIfNull(look);

        // Asked for on its own (a level scene named on the command line), a level has no settings, screens or
        // game controller to play with: the main scene comes first and loads the stored level in its turn.
        if (!Singletone<GameController>.Instance.IsAlive())
        {
            Log.Info("Scene '" + look.Name + "' is played from the main scene, which is loaded first");
            GameRuntime.Current.Scenes.LoadScene(MainScene.BuildIndex);
            return;
        }
        RenderSettings.AmbientLight = look.Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = look.Sky;
        RenderSettings.FogStart = look.FogStart;
        RenderSettings.FogEnd = look.FogEnd;

        AddSun(look);
        var street = new StreetBuilder(look);
        street.Build();
        AddProps();
        new SceneObject("StreetBounds").AddComponent<StreetBounds>();

        var follow = CameraRig.Build(LevelLayout.StartPoint.X, LevelLayout.FloorFar + 6f, look.Sky);
        follow.AreaColliderViewOffset = LevelLayout.AreaViewOffset;
        if (look.Rain)
        {
            RainEffect.Build(follow.Transform);
        }

        GoOnPointer.Add();
        new SceneObject("LevelMusic").AddComponent<LevelMusic>().track = look.MusicTrack;

        // The spawn point wakes first, so the player exists when the level controller builds the level.
        new SceneObject("PlayerSpawnPoint").AddComponent<PlayerSpawnPoint>().Transform.Position = LevelLayout.PlayerSpawn;
        var level = new SceneObject("LevelController");
        level.SetActive(false);
        level.AddComponent<LevelController>().startPoint = LevelLayout.StartPoint;
        level.SetActive(true);
    }

    private static void AddSun(StreetLook look)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(look.SunAngle.Pitch, look.SunAngle.Yaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = look.SunColor;
        light.Intensity = look.SunIntensity;
    }

    // Crates and barrels along the back of the street (at the front they would hide the fight): something to
    // break, now and then a medkit or a knife.
    private static void AddProps()
    {
        var combat = CombatContent.Assets;
        var back = -(LevelLayout.HalfDepth - 1.1f);
        for (var x = -9f; x > LevelLayout.FloorFar + 10f; x -= 13f)
        {
            var template = ((int)(-x / 13f) % 3 == 2) ? combat.Barrel : combat.Crate;
            var copy = SceneObject.Instantiate(template, new Vector3(x, 0f, back), template.Transform.Rotation);
            copy.SetActive(true);
        }
    }
}
