/*
 * Checks the game's timers against a clock set by hand, so results do not depend on the real time.
 * A Timer counts the seconds since a stored moment, and a TimerManager in the scene checks started
 * timers as frames run. Tests set the stored moment in the past, subscribe, start, and step the
 * runner, then compare the reported seconds and the number of triggers.
 */
using Fistline.Engine;
using Fistline.Game.Util;
using Timer = Fistline.Game.Util.Timer;
namespace Fistline.Game.Tests.Util;

public sealed class TimerTests
{
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_timer_started_59_4_seconds_ago_reports_59_then_60_and_triggers_once()
    {
        var clock = new ManualClock(Start);
        using var run = new HeadlessRunner(clock: clock);
        new SceneObject("timers").AddComponent<TimerManager>();
        var updates = new List<int>();
        var triggers = 0;

        var timer = new Timer("timer_mission", 60, false, false);
        // Despite the method's name, the value is the moment counting began: 59.4 s ago with a
        // period of 60 leaves 0.6 s.
        timer.SetNextTriggerTime(clock.GetLocalNow().DateTime - TimeSpan.FromSeconds(59.4));
        // Subscribed before Start, because Start already reports the first value.
        timer.timerUpdateAction += updates.Add;
        timer.timerTriggerAction += () => triggers++;
        timer.Start();

        // Registering the first timer checks it at once.
        Assert.Equal(new[] { 59 }, updates);
        Assert.True(timer.IsStarted);

        // 59.4 + 1.05 is 60.45 s, just past the period: the timer reports 60, triggers and stops.
        run.StepSeconds(1.05f);
        Assert.Equal(new[] { 59, 60 }, updates);
        Assert.Equal(1, triggers);

        run.StepSeconds(3f);
        Assert.Equal(new[] { 59, 60 }, updates);
        Assert.Equal(1, triggers);
        Assert.False(timer.IsStarted);
    }

    [Fact]
    public void A_timer_made_for_the_first_time_is_first_launch_and_auto_registering_stores_now()
    {
        var clock = new ManualClock(Start);
        using var run = new HeadlessRunner(clock: clock);
        var timer = new Timer("daily", 3600, true, false);

        Assert.True(timer.IsFirstLaunch);
        Assert.Equal(clock.GetLocalNow().DateTime, timer.nextTimerTrigger!.Value);
        Assert.Equal(0, timer.Seconds);

        // The first timer stored its moment under "daily", so a second one with that name finds it
        // and is no first launch.
        var again = new Timer("daily", 3600, true, false);
        Assert.False(again.IsFirstLaunch);
    }

    [Fact]
    public void A_timer_whose_period_passed_while_the_game_was_closed_calls_neither_list_and_is_not_started()
    {
        var clock = new ManualClock(Start);
        using var run = new HeadlessRunner(clock: clock);
        new SceneObject("timers").AddComponent<TimerManager>();
        var timer = new Timer("stale", 60, false, false);
        timer.SetNextTriggerTime(clock.GetLocalNow().DateTime - TimeSpan.FromHours(5));
        var updates = new List<int>();
        var triggers = 0;
        timer.timerUpdateAction += updates.Add;
        timer.timerTriggerAction += () => triggers++;

        // Already overdue when started, so it is not run at all. A timer that becomes overdue
        // while running, as in the next test, does trigger.
        timer.Start();
        run.StepSeconds(2.1f);

        Assert.Equal(0, triggers);
        Assert.Empty(updates);
        Assert.False(timer.IsStarted);
    }

    [Fact]
    public void A_running_timer_whose_check_comes_seconds_late_still_triggers_once()
    {
        var clock = new ManualClock(Start);
        using var run = new HeadlessRunner(clock: clock);
        new SceneObject("timers").AddComponent<TimerManager>();
        var timer = new Timer("late", 60, false, false);
        timer.SetNextTriggerTime(clock.GetLocalNow().DateTime - TimeSpan.FromSeconds(58));
        var updates = new List<int>();
        var triggers = 0;
        timer.timerUpdateAction += updates.Add;
        timer.timerTriggerAction += () => triggers++;
        timer.Start();

        // The machine slept past the period's end between two checks.
        clock.Advance(TimeSpan.FromSeconds(5));
        run.StepSeconds(3.1f);

        Assert.Equal(1, triggers);
        // At least 63 s have passed at the late check, yet the report is held to the period, 60.
        Assert.Equal(new[] { 58, 60 }, updates);
    }

    [Fact]
    public void An_auto_registering_timer_restarts_itself_when_it_triggers()
    {
        var clock = new ManualClock(Start);
        using var run = new HeadlessRunner(clock: clock);
        new SceneObject("timers").AddComponent<TimerManager>();
        var triggers = 0;
        // Start is not called: these arguments are enough to set the timer going.
        var timer = new Timer("repeat", 2, true, true);
        timer.timerTriggerAction += () => triggers++;

        run.StepSeconds(6.5f);

        // Rounds of exactly 2 s would trigger three times in 6.5 s. Two shows that a round, with
        // its check and restart, lasts longer than its period.
        Assert.Equal(2, triggers);
        Assert.True(timer.Seconds < 2);
    }
}
