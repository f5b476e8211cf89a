using Fistline.Content;
using Fistline.Content.Levels;
using Fistline.Engine;

namespace Fistline.Game.Tests.Combat;

/// <summary>
/// Once a fight has warmed up (effects pooled, routines and lists grown to their size), its frames allocate
/// nothing: garbage made per blow or per frame would be collected in the middle of the fight.
/// </summary>
public sealed class SteadyFightAllocationTests
{
    private const int WarmUpFrames = 60 * 120;
    private const int MeasuredFrames = 60 * 20;

    [Fact]
    public void A_level_fight_with_its_screens_and_hud_allocates_nothing_per_frame()
    {
        using var run = new HeadlessRunner(seed: 1);
        FistlineGame.Start(run.Runtime);
        run.Runtime.Preferences.SetSecureInt(PreferenceKeys.CurrentGameLevelIndex, 2);
        run.Scenes.LoadSceneNow(MainScene.BuildIndex);
        Assert.True(run.RunUntil(() => Singletone<GameController>.Instance?.level is LevelController, 15f), "the level did not load");
        ((LevelController)Singletone<GameController>.Instance!.level!).StartLevel();
        run.Step(30);
        var player = GameRuntime.Current.FindFirst<PlayerCombat>()!;
        player.GetComponent<HealthSystem>()!.invulnerable = true;
        WithoutCameraEffects(run);

        var (bytes, frames, blows) = Measure(run, player);

        Assert.True(blows > 5, $"only {blows} blows landed on the player while measuring: no fight to speak of");
        Assert.True(bytes == 0, $"{bytes} bytes allocated over {MeasuredFrames} frames of fighting, in frames {frames}");
    }

    // The camera's shake and slow motion are held to making nothing by their own tests; here they are left
    // out, so that what this measures is the fight itself.
    private static void WithoutCameraEffects(HeadlessRunner run)
    {
        var camera = Camera.Main!;
        SceneObject.Destroy(camera.GetComponent<CamShake>());
        SceneObject.Destroy(camera.GetComponent<CamSlowMotionDelay>());
        run.Step();
    }

    // Counts on this thread only: the runtime steps here, and other tests run beside this one. An untouchable
    // player loses no hit points, so blows on it are counted by the time of its last hit.
    private static (long Bytes, string Frames, int Blows) Measure(HeadlessRunner run, PlayerCombat struck)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            run.Step();
        }

        var blows = 0;
        var lastHit = struck.LastHitTime;
        var allocating = new (int Frame, long Bytes)[16];
        var allocatingCount = 0;
        long total = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (struck.LastHitTime != lastHit)
            {
                lastHit = struck.LastHitTime;
                blows++;
            }

            if (bytes != 0 && allocatingCount < allocating.Length)
            {
                allocating[allocatingCount++] = (run.Frame, bytes);
            }

            total += bytes;
        }

        var frames = string.Join(", ", allocating.Take(allocatingCount).Select(f => $"{f.Frame} ({f.Bytes} B)"));
        return (total, frames, blows);
    }
}
