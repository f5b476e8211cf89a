/*
 * Checks what a landed blow adds beyond its damage: the short hold of the clock, the count of
 * landed blows, the colour flash and the pooled effects. The punch test drives a whole
 * CombatArena, the flash test strikes a spawned enemy, and the pool test works on EffectPool
 * alone. Timings are measured by stepping frames, so the order of the waits is part of each case.
 */
using System.Numerics;
using Fistline.Content.Arena;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Tests.Enemies;
namespace Fistline.Game.Tests.Combat;

public sealed class HitFeelTests
{
    [Fact]
    public void A_landed_punch_holds_the_game_for_a_few_frames_counts_into_the_chain_and_leaves_a_slow_motion_alone()
    {
        using var arena = new CombatArena();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var stop = camera.AddComponent<HitStop>();
        var slow = camera.AddComponent<CamSlowMotionDelay>();
        arena.Target(new Vector3(-0.9f, 0f, 0.3f), new Vector3(0.3f, 4f, 0.6f));
        arena.Seconds(0.2f);

        var stoppedFrames = 0;
        arena.Tap("Punch");
        // Counts the frames spent at the stop's own scale. Thirty frames cover the swing, the hold
        // and the return to full speed.
        for (var frame = 0; frame < 30; frame++)
        {
            arena.Run.Step();
            stoppedFrames += Time.TimeScale == stop.stopTimeScale ? 1 : 0;
        }

        Assert.InRange(stoppedFrames, 2, 5);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, arena.Player.landedCombo);

        arena.Tap("Punch");
        arena.Seconds(0.5f);
        Assert.Equal(2, arena.Player.landedCombo);

        // Past the combo window the next blow starts a new chain; a running slow motion keeps the clock.
        arena.Seconds(arena.Player.comboWindow + 0.5f);
        // Slow motion has to be running before the punch lands, because the case is a blow that
        // meets a clock already slowed.
        slow.StartSlowMotionDelay(0.5f);
        arena.Tap("Punch");
        arena.Seconds(0.05f);
        Assert.Equal(slow.slowMotionTimeScale, Time.TimeScale);
        arena.Seconds(0.6f);
        // The count is 1 and not 3, since the pause before this punch was longer than the combo
        // window.
        Assert.Equal(1, arena.Player.landedCombo);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_struck_enemy_lights_up_for_a_moment_and_gets_its_own_colours_back()
    {
        using var world = new EnemyWorld();
        world.AddTarget(new Vector3(5f, 0f, 0f));
        var enemy = world.Spawn(new ArenaPresets(world.Content, []).Brawler, Vector3.Zero);
        world.Run.StepSeconds(0.3f);
        var renderers = new List<MeshRenderer>();
        enemy.GetComponentInChildren<AbstractUnitAnimator>()!.SceneObject.GetComponentsInChildren(renderers);
        var before = renderers.Select(r => r.Color).ToList();
        // Whether a renderer has a colour of its own is kept as well. Giving back the right colour
        // but leaving the override set would pass the colour check alone.
        var owned = renderers.Select(r => r.HasOwnColor).ToList();

        enemy.Hit(CombatArena.BlowFrom(0.8f, 1));
        world.Run.Step();
        // One renderer with a clear rise in red is enough; a part that is already bright may
        // hardly change.
        Assert.Contains(renderers, r => r.Color.R > before[renderers.IndexOf(r)].R + 0.05f);

        world.Run.StepSeconds(0.3f);
        Assert.Equal(before, renderers.Select(r => r.Color));
        Assert.Equal(owned, renderers.Select(r => r.HasOwnColor));
    }

    [Fact]
    public void A_spent_effect_is_put_away_and_woken_for_the_next_blow_instead_of_made_again()
    {
        using var run = new HeadlessRunner();
        var template = new SceneObject("Sparks");
        // The template is inactive, and so are fresh copies of it, which is why the test switches
        // them on itself.
        template.SetActive(false);
        template.AddComponent<TimeToLive>().LifeTime = 0.3f;

        var first = EffectPool.Spawn(template, Vector3.One, Quaternion.Identity);
        first.SetActive(true);
        run.StepSeconds(0.2f);

        // Still showing: the next blow gets a copy of its own.
        var second = EffectPool.Spawn(template, Vector3.One, Quaternion.Identity);
        Assert.NotSame(first, second);
        second.SetActive(true);

        // The first copy has now been on for 0.55 s and the second for 0.35 s. Both are past their
        // 0.3 s, so the pool may hand back either one.
        run.StepSeconds(0.35f);
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);
        var again = EffectPool.Spawn(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, second));
        // Unlike a fresh copy, a reused one comes back already active and at its new place.
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(2f, 0f, 0f), again.Transform.Position);

        // Woken, it lives its whole life again.
        run.StepSeconds(0.2f);
        Assert.True(again.ActiveSelf);
        // That makes 0.35 s since waking. The copy still active at 0.2 s shows that its earlier
        // life was not counted against it.
        run.StepSeconds(0.15f);
        Assert.False(again.ActiveSelf);
    }
}
