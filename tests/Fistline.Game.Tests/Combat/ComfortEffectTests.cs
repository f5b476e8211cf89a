/*
 * Measures each comfort effect through the component that plays it, and compares what comes out
 * with a share of the full effect. The comparing tests first record shake, colour or flash at full
 * strength, then change ComfortOptions and play the effect again, so the order of those steps
 * matters. The clock tests read the shared Time.TimeScale, which slow motion, hit stop and a pause
 * all write to. The last tests count the bytes allocated on the test thread, after a warm-up use.
 */
using System.Numerics;
using Fistline.Content.Arena;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Persistence;
using Fistline.Game.Tests.Enemies;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Combat;

/// <summary>
/// Each comfort option off removes its effect, a half level halves it, and the full default plays it as
/// designed; the effects make nothing per use, and a slowdown outlives a pause.
/// </summary>
public sealed class ComfortEffectTests
{
    /// <summary>
    /// The share is the level while the option is on and 0 while it is off, whatever the level
    /// says. The last row shows that level 0 silences an option that is still on.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 0f, 0f)]
    public void The_screen_shake_plays_at_its_level_and_not_at_all_when_off(bool on, float level, float expectedShare)
    {
        using var run = new HeadlessRunner();
        var shake = Shake();
        run.Step();
        // The baseline has to be taken before the options change, because the same component plays
        // both passes.
        var full = Offsets(run, shake);

        ComfortOptions.SetOn(ComfortEffect.ScreenShake, on);
        ComfortOptions.SetLevel(ComfortEffect.ScreenShake, level);
        var played = Offsets(run, shake);

        // Frames are compared one by one, so a half level must halve the whole course of the shake
        // and not only its peak.
        for (var i = 0; i < full.Count; i++)
        {
            Assert.Equal(full[i].X * expectedShare, played[i].X, 5);
            Assert.Equal(full[i].Y * expectedShare, played[i].Y, 5);
        }

        // The steps inside Offsets outlast the shake, so by now the camera must be back exactly
        // where it rested.
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
    }

    [Fact]
    public void A_shake_that_is_off_still_draws_its_random_signs_so_the_fight_plays_the_same()
    {
        using var on = new HeadlessRunner(seed: 7);
        Shake().Shake(1f);
        // This is the number the seeded stream gives straight after a full shake has taken its
        // draws. It must be read before the second runner starts the stream again from the same
        // seed.
        var next = GameRandom.Range(0, 1000);

        using var off = new HeadlessRunner(seed: 7);
        ComfortOptions.SetOn(ComfortEffect.ScreenShake, false);
        var quiet = Shake();
        quiet.Shake(1f);

        Assert.Equal(0, quiet.ActiveShakes);
        // Equal numbers mean the silent shake took as many draws as the full one. If it returned
        // before drawing, every later random choice in a fight would shift with the option.
        Assert.Equal(next, GameRandom.Range(0, 1000));
    }

    /// <summary>
    /// The level sets how much of the slowing is applied: scale = 1 - (1 - full) * level. At half
    /// level slow motion gives 1 - 0.8 * 0.5 = 0.6 and the hit stop 1 - 0.97 * 0.5 = 0.515. Both
    /// effects answer to the one SlowMotion option.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.2f, 0.03f)]
    [InlineData(true, 0.5f, 0.6f, 0.515f)]
    [InlineData(false, 1f, 1f, 1f)]
    public void Slow_motion_and_the_hit_stop_slow_the_clock_by_their_level_and_leave_it_alone_when_off(bool on, float level, float slowScale, float stopScale)
    {
        using var run = new HeadlessRunner();
        ComfortOptions.SetOn(ComfortEffect.SlowMotion, on);
        ComfortOptions.SetLevel(ComfortEffect.SlowMotion, level);
        var camera = new SceneObject("camera");
        var slow = camera.AddComponent<CamSlowMotionDelay>();
        var stop = camera.AddComponent<HitStop>();
        run.Step();

        slow.StartSlowMotionDelay(0.3f);
        Assert.Equal(slowScale, Time.TimeScale, 5);
        Assert.Equal(on, slow.IsRunning);
        // The 0.3 s delay has to run on unslowed time. Counted on a clock at 0.2, these 0.4 s
        // would be worth only 0.08 s and the slowdown would still be on.
        run.StepSeconds(0.4f);
        Assert.Equal(1f, Time.TimeScale);

        stop.Stop(0.05f);
        Assert.Equal(stopScale, Time.TimeScale, 5);
        run.StepSeconds(0.1f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Switching_slow_motion_off_ends_one_still_running_at_the_next_call()
    {
        using var run = new HeadlessRunner();
        var slow = new SceneObject("camera").AddComponent<CamSlowMotionDelay>();
        slow.StartSlowMotionDelay(2f);
        run.StepSeconds(0.2f);
        Assert.Equal(slow.slowMotionTimeScale, Time.TimeScale);

        ComfortOptions.SetOn(ComfortEffect.SlowMotion, false);
        // With the option off, a new request must not simply be ignored: it has to stop the
        // running slowdown and hand the clock back, or the first 2 s would play on.
        slow.StartSlowMotionDelay(2f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(slow.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pause_in_the_middle_of_a_slowdown_gets_it_back_on_resume_and_it_still_ends(bool hitStop)
    {
        using var run = new HeadlessRunner();
        var camera = new SceneObject("camera");
        var slow = camera.AddComponent<CamSlowMotionDelay>();
        var stop = camera.AddComponent<HitStop>();
        run.Step();
        if (hitStop)
        {
            stop.Stop(0.05f);
        }
        else
        {
            slow.StartSlowMotionDelay(0.3f);
        }

        // One frame lets the slowdown get under way before the pause cuts in.
        run.Step();

        // As the pause panel keeps the clock: stopped while open, the speed before it given back after.
        var before = Time.TimeScale;
        Time.TimeScale = 0f;
        // The pause is longer than either slowdown. One that kept counting through it would end
        // here and set the clock going again under the open panel.
        run.StepSeconds(1f);
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = before;
        run.Step();
        // Only slow motion is held to this. The hit stop lasts just 0.05 s, a few frames, so it
        // may rightly have ended by now.
        Assert.True(hitStop || Time.TimeScale == before, "the slow motion ended under the pause");

        run.StepSeconds(0.4f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true, 1f, 1f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 1f, 0f)]
    public void A_struck_unit_flashes_by_the_level_and_keeps_its_colours_when_flashes_are_off(bool on, float level, float expectedShare)
    {
        using var world = new EnemyWorld();
        world.AddTarget(new Vector3(5f, 0f, 0f));
        var enemy = world.Spawn(new ArenaPresets(world.Content, []).Brawler, Vector3.Zero);
        world.Run.StepSeconds(0.3f);
        var renderers = new List<MeshRenderer>();
        enemy.GetComponentInChildren<AbstractUnitAnimator>()!.SceneObject.GetComponentsInChildren(renderers);
        // ToList copies the colours now; a lazy query would read the flashed ones later.
        var before = renderers.Select(r => r.Color).ToList();
        ComfortOptions.SetOn(ComfortEffect.HitFlashes, on);
        ComfortOptions.SetLevel(ComfortEffect.HitFlashes, level);

        HitFlash.On(enemy.SceneObject);

        // This instance is never attached to anything; it only supplies the default flash colour
        // and strength for the sum below.
        var flash = new HitFlash();
        for (var i = 0; i < renderers.Count; i++)
        {
            // Full is the resting red moved toward the flash colour by its strength, and the level
            // then scales that move. With a resting red of 0.4, a flash red of 1 and a strength of
            // 0.5, full is 0.7 and half level gives 0.55.
            var full = before[i].R + ((flash.flashColor.R - before[i].R) * flash.strength);
            Assert.Equal(before[i].R + ((full - before[i].R) * expectedShare), renderers[i].Color.R, 3);
        }

        world.Run.StepSeconds(0.3f);
        Assert.Equal(before, renderers.Select(r => r.Color));
    }

    [Theory]
    [InlineData(true, 1f, 1f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 1f, 0f)]
    public void The_hurt_flash_over_the_screen_peaks_at_its_level_and_never_shows_when_off(bool on, float level, float expectedShare)
    {
        using var menu = new Menus.MenuFixture();
        var hud = menu.Screen<BattleHudScreen>();
        hud.Show();
        menu.Run.StepSeconds(0.5f);
        var (_, full) = Blink(menu, hud);

        ComfortOptions.SetOn(ComfortEffect.HitFlashes, on);
        ComfortOptions.SetLevel(ComfortEffect.HitFlashes, level);
        var (shown, peak) = Blink(menu, hud);

        // Guards the comparison below: if the full flash never showed, a peak of 0 would match any
        // share.
        Assert.True(full > 0.1f);
        Assert.Equal(on, shown);
        Assert.Equal(full * expectedShare, peak, 3);
    }

    [Fact]
    public void Shakes_slow_motions_and_flashes_make_nothing_once_warmed_up_even_on_a_unit_never_struck_before()
    {
        using var world = new EnemyWorld();
        world.AddTarget(new Vector3(5f, 0f, 0f));
        var presets = new ArenaPresets(world.Content, []);
        var struck = world.Spawn(presets.Brawler, Vector3.Zero);
        // Spawned before the measurement, since creating a unit allocates by itself.
        var fresh = world.Spawn(presets.Brawler, new Vector3(2f, 0f, 0f));
        var camera = new SceneObject("camera");
        var shake = camera.AddComponent<CamShake>();
        shake.camShakeX = AnimationCurve.EaseInOut(0f, 0f, 0.5f, 1f);
        var slow = camera.AddComponent<CamSlowMotionDelay>();
        world.Run.StepSeconds(0.3f);

        void Use(Component unit)
        {
            shake.Shake(0.3f);
            shake.Shake(0.1f);
            slow.StartSlowMotionDelay(0.05f);
            HitFlash.On(unit.SceneObject);
        }

        // The first use pays for whatever is set up once, and the wait lets its effects finish.
        // The measured use then goes to the other unit, which shows that nothing is built per unit
        // at its first blow.
        Use(struck);
        world.Run.StepSeconds(0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Use(fresh);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Running_shakes_and_slow_motions_make_nothing_from_frame_to_frame()
    {
        using var run = new HeadlessRunner();
        var shake = Shake();
        var slow = shake.SceneObject.AddComponent<CamSlowMotionDelay>();
        run.Step(30);
        shake.Shake(1f);
        slow.StartSlowMotionDelay(0.1f);
        run.Step(30);

        shake.Shake(1f);
        shake.Shake(0.5f);
        slow.StartSlowMotionDelay(0.1f);
        // Read after the effects have been started, so only the work of the frames themselves is
        // counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Both effects ended inside the measured frames, so their clean-up was counted too.
        Assert.Equal(0, shake.ActiveShakes);
        Assert.False(slow.IsRunning);
    }

    /// <summary>
    /// Plays one blink and samples the image after each of 40 frames. It returns whether the image
    /// was enabled in at least one of them, and the highest alpha seen.
    /// </summary>
    private static (bool Shown, float Peak) Blink(Menus.MenuFixture menu, BattleHudScreen hud)
    {
        var image = hud.blink!.blinkBG!;
        hud.Blink();
        var peak = 0f;
        var shown = false;
        for (var frame = 0; frame < 40; frame++)
        {
            menu.Run.Step();
            shown |= image.Enabled;
            peak = MathF.Max(peak, image.color.A);
        }

        return (shown, peak);
    }

    /// <summary>
    /// The X curve rises while the Y curve falls, so the two axes move differently and a mix-up
    /// between them would show.
    /// </summary>
    private static CamShake Shake()
    {
        var shake = new SceneObject("camera").AddComponent<CamShake>();
        shake.camShakeX = AnimationCurve.EaseInOut(0f, 0f, 0.5f, 1f);
        shake.camShakeY = AnimationCurve.EaseInOut(0f, 1f, 0.5f, 0f);
        return shake;
    }

    // The camera's place over a whole shake, then the rest after it.
    private static List<Vector3> Offsets(HeadlessRunner run, CamShake shake)
    {
        var offsets = new List<Vector3>();
        shake.Shake(1f);
        for (var i = 0; i < 20; i++)
        {
            run.Step();
            offsets.Add(shake.Transform.LocalPosition);
        }

        return offsets;
    }
}
