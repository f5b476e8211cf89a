/*
 * Checks how missions count progress, complete, get claimed and wait for their reward. Make
 * creates a mission with a fixed key, and Manager puts missions into a database behind a live
 * MissionsController. Tests then change mission state or stored preferences and read the outcome
 * from the mission, the controller or the store. Activation has to come after Manager, because the
 * controller's start clears the active marks.
 */
using Fistline.Engine;
using Fistline.Game.Missions;
using Fistline.Game.Persistence;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Missions;

public sealed class MissionTests
{
    [Fact]
    public void A_mission_completed_twice_is_on_the_stack_once_and_is_the_last_completed()
    {
        using var run = new HeadlessRunner();
        var mission = Make<ActionMission>("m-1");
        var manager = Manager(run, mission);
        var completions = 0;
        manager.receiveMissionComplete += _ => completions++;

        mission.ActivateMission();
        mission.isActive = true;
        // Completion is reported three times in all: by the two changes to true and by the direct
        // MissionComplete call. The stack, the event and the stored key list must each show it
        // once.
        mission.IsCompleted = true;
        mission.IsCompleted = false;
        mission.IsCompleted = true;
        MissionManager.MissionComplete(mission);

        Assert.Equal(new[] { mission }, manager.CompletedMissions);
        Assert.Equal(1, completions);
        Assert.Same(mission, MissionManager.LastCompleted);
        Assert.Equal("{\"guidKeys\":[\"m-1\"]}", run.Runtime.Preferences.GetSecureString(PreferenceKeys.CompletedMissions, string.Empty));
    }

    [Fact]
    public void An_empty_store_gives_an_empty_stack_and_the_stack_is_taken_in_order()
    {
        using var run = new HeadlessRunner();
        var first = Make<ActionMission>("first");
        var second = Make<ActionMission>("second");
        var manager = Manager(run, first, second);

        Assert.False(manager.HasRewardOnStack);
        Assert.Null(manager.GetMissionFromStack());
        Assert.Null(manager.GrabMissionFromStack());

        manager.RegisterCompletedMission(first);
        manager.RegisterCompletedMission(second);
        // Grab takes the oldest mission off, so despite its name the stack is first in, first out.
        // GetMissionFromStack only looks, which is why the second mission still has to be removed
        // below.
        Assert.Same(first, manager.GrabMissionFromStack());
        Assert.Same(second, manager.GetMissionFromStack());
        manager.RemoveMissionFromStack(second);
        Assert.False(manager.HasRewardOnStack);
    }

    [Fact]
    public void A_composite_of_three_with_the_first_and_third_done_reads_one_of_three()
    {
        using var run = new HeadlessRunner();
        var parts = new[] { Make<ActionMission>("a"), Make<ActionMission>("b"), Make<ActionMission>("c") };
        var chain = Make<CompositeMission>("chain");
        chain.missions.AddRange(parts);
        Manager(run, parts[0], parts[1], parts[2], chain);
        // A part counts as done when the preference under its own key is true, so the test writes
        // the store and leaves the part objects alone.
        run.Runtime.Preferences.SetBool("a", true);
        run.Runtime.Preferences.SetBool("c", true);

        // Counting stops at the first part not done: a is done, b is not, so c does not count yet.
        // That gives 1 of 3, and 100 / 3 cut to 33.
        Assert.Equal(1, chain.CompleteMissions);
        Assert.Equal("1/3", chain.GetProgress());
        Assert.Equal(33, chain.GetProgressPercents());

        run.Runtime.Preferences.SetBool("b", true);
        // With b stored as well the run reaches all three parts, and the check marks the chain
        // itself completed.
        chain.CheckProgress();
        Assert.True(chain.IsCompleted);
    }

    /// <summary>
    /// The share is cut down, not rounded: 2 of 3 gives 66. It is not capped, so 5 of 3 gives 166,
    /// and a target of zero reads 100 where a plain division would fail.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 3, 33)]
    [InlineData(2, 3, 66)]
    [InlineData(3, 3, 100)]
    [InlineData(5, 3, 166)]
    [InlineData(0, 0, 100)]
    public void Collecting_progress_is_a_whole_share_of_the_target(int count, int target, int percents)
    {
        using var run = new HeadlessRunner();
        var mission = Make<CountingMission>("collect");
        mission.targetResourceCount = target;
        mission.count = count;
        Manager(run, mission);

        Assert.Equal($"{count}/{target}", mission.GetProgress());
        Assert.Equal(percents, mission.GetProgressPercents());
    }

    [Fact]
    public void A_collecting_mission_that_fixes_on_activation_counts_from_then_and_completes_at_its_target()
    {
        using var run = new HeadlessRunner();
        var mission = Make<CountingMission>("coins");
        mission.fixResourceOnActivate = true;
        mission.targetResourceCount = 3;
        // Ten is already held at activation and becomes the baseline. The value then reads 10 - 10
        // = 0, a count of 12 gives 2 and falls short, and 13 gives 3 and meets the target.
        mission.count = 10;
        var manager = Manager(run, mission);

        mission.ActivateMission();
        Assert.True(mission.isActive);
        Assert.Equal(0, mission.ResourceValue);

        mission.count = 12;
        mission.CheckProgress();
        Assert.False(mission.IsCompleted);

        mission.count = 13;
        // This time the check goes through the controller, which must reach the active mission and
        // put it on the stack.
        manager.CheckMissionsState();
        Assert.True(mission.IsCompleted);
        Assert.Same(mission, manager.GetMissionFromStack());
    }

    [Fact]
    public void Claiming_stores_both_flags_and_the_start_clears_every_active_mark()
    {
        using var run = new HeadlessRunner();
        var mission = Make<CollectResourceMission>("claim");
        mission.isActive = true;
        var manager = Manager(run, mission);
        // The mark set before the controller existed is gone, so the mission is made active again
        // before the claim.
        Assert.False(mission.isActive);

        mission.isActive = true;
        mission.ClaimReward();

        Assert.True(mission.IsClaimedReward);
        Assert.True(mission.IsCompleted);
        Assert.True(run.Runtime.Preferences.GetBool("claim_isClaimedReward", false));
        // Claiming also sets IsCompleted, yet a mission already claimed must not wait on the stack
        // for its reward.
        Assert.False(manager.HasRewardOnStack);
    }

    [Fact]
    public void A_mission_timer_that_ran_out_while_the_game_was_closed_does_not_trigger()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
        using var run = new HeadlessRunner(clock: clock);
        new SceneObject("timers").AddComponent<TimerManager>();
        // The stored moment lies 125 seconds back and the delay is 60, so the timer is long past
        // due when Init runs.
        run.Runtime.Preferences.SetDateTime("timer_daily", clock.GetLocalNow().DateTime - TimeSpan.FromSeconds(125));
        var mission = Make<CountingMission>("daily");
        mission.useTimer = true;
        mission.timerDelay = 60;
        mission.isActive = true;
        mission.fixResourceOnActivate = true;
        mission.count = 7;

        mission.Init();
        run.StepSeconds(1.5f);

        // A trigger would have fixed the current count of 7 under this key; reading the default 0
        // shows that none happened.
        Assert.Equal(0, run.Runtime.Preferences.GetSecureInt("fixedResourceMission_daily", 0));
    }

    /// <summary>
    /// The key is set before Enable, which keeps a key that is already there, so preference names
    /// built from it are predictable.
    /// </summary>
    private static T Make<T>(string key)
        where T : Mission, new()
    {
        var mission = new T { SecretUniqueKey = key };
        return SettingsAsset.Enable(mission);
    }

    /// <summary>
    /// The holder is inactive until the database is assigned, so the controller does not start
    /// without one. The step afterwards lets its start run before the test goes on.
    /// </summary>
    private static MissionsController Manager(HeadlessRunner run, params Mission[] missions)
    {
        var db = SettingsAsset.Create<MissionsDatabase>();
        db.missions.AddRange(missions);
        var holder = new SceneObject("missions");
        holder.SetActive(false);
        var manager = holder.AddComponent<MissionsController>();
        manager.missionsDb = db;
        holder.SetActive(true);
        run.Step();
        return manager;
    }

    /// <summary>
    /// Lets a test set the amount held directly, in place of a real game resource.
    /// </summary>
    private sealed class CountingMission : CollectMission
    {
        public int count;

        public override int GetResourceCount() => count;
    }
}
