using Fistline.Content;
using Fistline.Content.Arena;
using Fistline.Content.Levels;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Flow;
using Fistline.Game.Persistence;
using Fistline.Game.Util;
using Xunit.Abstractions;
namespace Fistline.Game.Tests.Combat;

/// <summary>
/// Once a fight has warmed up, its frames allocate nothing: garbage made per blow or per frame would be
/// collected in the middle of the fight. A pool or a grid may still grow once when the fight reaches a new
/// peak (more sparks at once than ever, a corner never visited), which a stretch of play can happen to
/// hold; what is made per frame or per blow shows in every stretch. So the fight is measured in stretches,
/// each with blows landing, and the cleanest of them must have made nothing.
/// </summary>
public sealed class SteadyFightAllocationTests(ITestOutputHelper output)
{
    private const int WarmUpFrames = 60 * 60;
    private const int StretchFrames = 60 * 10;
    private const int Stretches = 4;

    [Fact]
    public void The_arena_fought_by_the_bot_against_a_standing_crowd_allocates_nothing_per_frame()
    {
        using var run = new HeadlessRunner(seed: 5);
        FistlineGame.Start(run.Runtime, new FistlineGameOptions { Scene = ArenaScene.BuildIndex }).LoadFirstScene();
        new SceneObject("ArenaCrowd").AddComponent<ArenaCrowd>();
        var pilot = new ArenaPilot();
        run.Step();

        var stretches = Measure(run, pilot.Think, null);

        Assert.True(pilot.Engaged, "the bot never took the controls");
        AssertSteady(stretches);
    }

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

        AssertSteady(Measure(run, null, player));
    }

    private void AssertSteady(Stretch[] stretches)
    {
        var report = string.Join("; ", stretches.Select(s => s.ToString()));
        output.WriteLine(report);
        Assert.All(stretches, s => Assert.True(s.Blows > 0, $"a stretch without blows is no fight: {report}"));
        Assert.True(stretches.Min(s => s.Bytes) == 0, $"every stretch of the fight allocated: {report}");
    }

    // Counts on this thread only: the runtime steps here, and other tests run beside this one. Blows are
    // counted as hit points lost, or, for an untouchable player, by the time of its last hit.
    private static Stretch[] Measure(HeadlessRunner run, Action? beforeFrame, PlayerCombat? struck)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            beforeFrame?.Invoke();
            run.Step();
        }

        var damage = 0;
        OnReceivedDamage countBlow = (_, _) => damage++;
        HealthSystem.onDamageReceived += countBlow;
        var stretches = new Stretch[Stretches];
        try
        {
            var lastHit = struck?.LastHitTime ?? 0f;
            for (var s = 0; s < Stretches; s++)
            {
                var hits = 0;
                damage = 0;
                var allocating = new Stretch(run.Frame);
                for (var i = 0; i < StretchFrames; i++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    beforeFrame?.Invoke();
                    run.Step();
                    allocating.Add(run.Frame, GC.GetAllocatedBytesForCurrentThread() - before);
                    if (struck is not null && struck.LastHitTime != lastHit)
                    {
                        lastHit = struck.LastHitTime;
                        hits++;
                    }
                }

                allocating.Blows = struck is null ? damage : hits;
                stretches[s] = allocating;
            }
        }
        finally
        {
            HealthSystem.onDamageReceived -= countBlow;
        }

        return stretches;
    }

    private sealed class Stretch(int firstFrame)
    {
        private readonly (int Frame, long Bytes)[] allocating = new (int, long)[8];
        private int count;

        public long Bytes { get; private set; }

        public int Blows { get; set; }

        public void Add(int frame, long bytes)
        {
            Bytes += bytes;
            if (bytes != 0 && count < allocating.Length)
            {
                allocating[count++] = (frame, bytes);
            }
        }

        public override string ToString() =>
            $"from frame {firstFrame}: {Blows} blows, {Bytes} B" + (count == 0 ? string.Empty : " in frames " + string.Join(", ", allocating.Take(count).Select(a => $"{a.Frame} ({a.Bytes} B)")));
    }
}
