/*
 * Checks what HealthSystem announces and in which order when health changes: the points lost,
 * death, then the remaining share. Unit builds the object under test and gathers the static events
 * and the Death call into one list, so the tests can compare a whole sequence.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Combat;

public sealed class HealthSystemTests
{
    /// <summary>
    /// Only the Enemy tag is reported as not the player; even an untagged unit counts as one.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", true)]
    [InlineData("Enemy", false)]
    public void A_blow_reports_the_points_lost_then_death_then_the_new_share_and_who_took_it(string tag, bool isPlayer)
    {
        using var run = new HeadlessRunner();
        var (health, events) = Unit(tag, max: 10, current: 3);

        health.SubstractHealth(5);

        // The blow is worth 5 but only 3 points were left, so 3 is reported.
        Assert.Equal([$"damage 3 {isPlayer}", "death", "health 0"], events);
        Assert.True(health.isDead());
    }

    [Fact]
    public void An_invulnerable_unit_only_hears_its_unchanged_share()
    {
        using var run = new HeadlessRunner();
        var (health, events) = Unit("Player", max: 20, current: 10);
        health.invulnerable = true;

        health.SubstractHealth(50);

        Assert.Equal(["health 0.5"], events);
        Assert.Equal(10, health.CurrentHp);
    }

    [Fact]
    public void Negative_amounts_heal_or_wound_within_the_bounds_and_only_a_blow_can_kill()
    {
        using var run = new HeadlessRunner();
        // Starts at 10 of 20. Taking away -30 heals up to the maximum of 20, which is reported as
        // damage of 10 - 20 = -10. Adding -50 stops at 0 and announces the new share, but neither
        // damage nor death.
        var (health, events) = Unit("Player", max: 20, current: 10);

        health.SubstractHealth(-30);
        Assert.Equal(20, health.CurrentHp);
        health.AddHealth(-50);
        Assert.Equal(0, health.CurrentHp);

        Assert.Equal(["damage -10 True", "health 1", "health 0"], events);
    }

    [Fact]
    public void A_unit_announces_its_share_on_its_first_frame_and_one_without_a_maximum_shows_nothing()
    {
        using var run = new HeadlessRunner();
        // The unit has not had its first frame yet, so the listeners are in time for its opening
        // announcement. A maximum of 0 must give a share of 0 and not a division by zero.
        var (_, events) = Unit("Player", max: 0, current: 0, started: false);

        run.Step();

        Assert.Equal(["health 0"], events);
    }

    private static (HealthSystem Health, List<string> Events) Unit(string tag, int max, int current, bool started = true)
    {
        var events = new List<string>();
        var unit = new SceneObject("Unit") { Tag = tag };
        var health = unit.AddComponent<HealthSystem>();
        health.MaxHp = max;
        health.CurrentHp = current;
        unit.AddComponent<DeathRecorder>().Events = events;
        // Runs the first frame before the listeners are added, which keeps the opening
        // announcement out of the list.
        if (started)
        {
            GameRuntime.Current.Step(1f / 60f);
        }

        HealthSystem.onDamageReceived += (value, player) => events.Add($"damage {value} {player}");
        HealthSystem.onHealthChange += (share, _) => events.Add(FormattableString.Invariant($"health {share}"));
        return (health, events);
    }

    private sealed class DeathRecorder : Component
    {
        public List<string> Events { get; set; } = [];

        public void Death() => Events.Add("death");
    }
}
