/*
 * Checks the two extra moves of PlayerMoves: the special, paid for in hit points that landed blows
 * can win back, and the dodge, with its own button and optional double taps. Tests press the
 * actions through the arena, then read the counters specialsUsed and dodgesUsed, which rise only
 * when a move really starts. Both moves let blows pass at first and then have a cool-down. Tests
 * that need other timings replace the tuning object before the input they concern.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Combat;

public sealed class PlayerMovesTests
{
    /// <summary>
    /// The cost is the share of the maximum rounded up, capped at current − 1 and never negative.
    /// With 20 and 0.12, 2.4 becomes 3; with 7 points left, 10 is cut to 6. The first case also
    /// guards the rounding: 0.1f is slightly more than a tenth, so multiplying in double precision
    /// and rounding up would give 11.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 0.1f, 10)]
    [InlineData(100, 7, 0.1f, 6)]
    [InlineData(100, 1, 0.1f, 0)]
    [InlineData(20, 20, 0.12f, 3)]
    [InlineData(100, 100, 0f, 0)]
    [InlineData(100, 0, 0.1f, 0)]
    public void The_special_costs_its_share_rounded_up_but_never_the_last_hit_point(int maxHp, int currentHp, float share, int cost) =>
        Assert.Equal(cost, PlayerMoves.Cost(maxHp, currentHp, share));

    [Fact]
    public void The_special_knocks_down_everything_around_through_a_guard_and_costs_its_share()
    {
        using var arena = new CombatArena();
        var moves = Moves(arena);
        // The targets stand about 1.2, 1.5 and 4 units away, two inside the burst on opposite
        // sides and one outside.
        var front = arena.Target(new Vector3(-1.2f, 0f, 0f));
        var behind = arena.Target(new Vector3(1.4f, 0f, 0.5f));
        var far = arena.Target(new Vector3(-4f, 0f, 0f));

        arena.Tap(PlayerMoves.SpecialAction);
        Assert.Equal(UNITSTATE.ATTACK, arena.Now);
        // Paid on the press, before the burst has struck anything: 100 − 10.
        Assert.Equal(90, arena.Health.CurrentHp);
        arena.Seconds(0.3f);

        Assert.Single(front.Blows);
        Assert.Single(behind.Blows);
        Assert.Empty(far.Blows);
        Assert.True(front.Blows[0].knockDown && front.Blows[0].DefenceOverride);
        Assert.Same(arena.Player.SceneObject, front.Blows[0].inflictor);
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 1f));
        Assert.Equal(1, moves.specialsUsed);
    }

    [Fact]
    public void The_special_at_one_hit_point_is_free_and_blows_miss_while_it_runs()
    {
        using var arena = new CombatArena();
        arena.Health.CurrentHp = 1;

        arena.Tap(PlayerMoves.SpecialAction);
        // Lands during ATTACK and is ignored. With one hit point left, a single point of damage
        // would have been fatal.
        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 30));

        Assert.Equal(1, arena.Health.CurrentHp);
        Assert.False(arena.Player.isDead);
        Assert.Equal(UNITSTATE.ATTACK, arena.Now);
    }

    [Fact]
    public void After_the_burst_the_fighter_can_be_struck_and_a_second_special_waits_for_the_cool_down()
    {
        using var arena = new CombatArena();
        var moves = Moves(arena);
        arena.Tap(PlayerMoves.SpecialAction);
        arena.Seconds(0.3f);
        // THROW is the tail of the special: the protection has ended but the move has not, so the
        // blow takes 90 to 85.
        Assert.Equal(UNITSTATE.THROW, arena.Now);

        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 5));
        Assert.Equal(85, arena.Health.CurrentHp);
        Assert.Equal(UNITSTATE.HIT, arena.Now);

        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 1f));
        arena.Tap(PlayerMoves.SpecialAction);
        // Being idle again is not enough: the cool-down is still running, so the press leaves the
        // count at 1.
        Assert.Equal(1, moves.specialsUsed);
        arena.Seconds(1f);
        arena.Tap(PlayerMoves.SpecialAction);
        Assert.Equal(2, moves.specialsUsed);
    }

    [Fact]
    public void Landed_blows_win_the_cost_back_unless_a_blow_is_taken_first()
    {
        using var arena = new CombatArena();
        var moves = Moves(arena);
        var enemy = Enemy();
        arena.Tap(PlayerMoves.SpecialAction);
        arena.Seconds(0.8f);
        Assert.Equal(90, arena.Health.CurrentHp);

        for (var blow = 0; blow < 3; blow++)
        {
            // Taking health from an enemy directly counts as a landed blow, so no attack has to be
            // played. Three of them are enough to return the whole cost of 10.
            enemy.SubstractHealth(5);
        }

        Assert.Equal(100, arena.Health.CurrentHp);
        Assert.Equal(0, moves.pendingRefund);

        // A second special once the first has cooled down, then a blow taken: the cost is lost for good.
        arena.Seconds(1.2f);
        arena.Tap(PlayerMoves.SpecialAction);
        arena.Seconds(0.8f);
        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 5));
        enemy.SubstractHealth(5);
        // 100 − 10 for the special − 5 for the blow. The enemy's loss afterwards returns nothing,
        // because the blow taken wiped the pending refund.
        Assert.Equal(85, arena.Health.CurrentHp);
        Assert.Equal(0, moves.pendingRefund);
    }

    [Fact]
    public void The_cost_is_only_won_back_within_the_window()
    {
        using var arena = new CombatArena();
        var moves = Moves(arena);
        moves.tuning = new MovesSettings { specialRefundWindow = 1f };
        var enemy = Enemy();
        arena.Tap(PlayerMoves.SpecialAction);
        // Twice the 1 s window, so the enemy's loss comes too late and the 10 points stay spent.
        arena.Seconds(2f);

        enemy.SubstractHealth(5);

        Assert.Equal(90, arena.Health.CurrentHp);
    }

    [Fact]
    public void By_default_block_pressed_twice_just_blocks_twice()
    {
        using var arena = new CombatArena();
        arena.Tap("Defend");
        arena.Press("Defend");

        Assert.Equal(UNITSTATE.DEFEND, arena.Now);
        // The two presses come with no pause between them, so it is the default tuning, not
        // slowness, that prevents a dodge.
        Assert.Equal(0, Moves(arena).dodgesUsed);
    }

    [Fact]
    public void The_dodge_steps_back_through_blows_and_waits_out_its_cool_down()
    {
        using var arena = new CombatArena();
        var moves = Moves(arena);
        var start = arena.Player.Transform.Position.X;

        // Facing right (toward −x), the step goes back toward +x.
        arena.Tap(PlayerMoves.DodgeAction);
        Assert.True(moves.IsDodging);
        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 10));
        Assert.Equal(100, arena.Health.CurrentHp);
        arena.Seconds(0.3f);
        Assert.False(moves.IsDodging);
        Assert.Equal(UNITSTATE.IDLE, arena.Now);
        var moved = arena.Player.Transform.Position.X - start;
        // A range, since the distance is summed over physics steps; the lower bound proves a real
        // step and the positive sign its direction.
        Assert.InRange(moved, 0.9f, 2.2f);

        arena.Tap(PlayerMoves.DodgeAction);
        // The step has ended but its cool-down has not, so this press is refused and not counted;
        // half a second later the same press works.
        Assert.False(moves.IsDodging);
        arena.Seconds(0.5f);
        arena.Tap(PlayerMoves.DodgeAction);
        Assert.True(moves.IsDodging);
        Assert.Equal(2, moves.dodgesUsed);
    }

    [Fact]
    public void Two_quick_taps_of_the_stick_up_step_aside_when_tuned_on_and_a_slow_pair_or_a_hold_does_not()
    {
        using var arena = new CombatArena();
        var moves = Moves(arena);
        moves.tuning = new MovesSettings { dodgeStickTapTime = 0.25f };

        // A hold, let go and pushed again at once: walking, not a tap.
        arena.Push(Vector2.UnitY);
        arena.Seconds(0.6f);
        arena.LetGoOfStick();
        // The first push lasted 0.6 s, beyond the 0.25 s limit, so it cannot be the first half of
        // a pair however soon this one follows.
        arena.Push(Vector2.UnitY);
        arena.LetGoOfStick();
        Assert.Equal(0, moves.dodgesUsed);

        // Two taps too far apart.
        arena.Seconds(0.5f);
        arena.Push(Vector2.UnitY);
        arena.LetGoOfStick();
        Assert.Equal(0, moves.dodgesUsed);

        var z = arena.Player.Transform.Position.Z;
        // Follows the tap just above at once and completes the pair. The dodge starts on this
        // push, without waiting for the release, and goes up, toward −z.
        arena.Push(Vector2.UnitY);
        Assert.True(moves.IsDodging);
        arena.Seconds(0.3f);
        arena.LetGoOfStick();
        Assert.True(arena.Player.Transform.Position.Z < z - 0.8f, $"z {arena.Player.Transform.Position.Z} from {z}");
    }

    [Fact]
    public void Block_pressed_twice_quickly_steps_back_when_tuned_on_and_the_stick_never_steps()
    {
        using var arena = new CombatArena();
        var moves = Moves(arena);
        // Only the block's double tap is switched on. The stick's own tap time keeps its default,
        // so two quick pushes up do nothing.
        moves.tuning = new MovesSettings { dodgeDoubleTapTime = 0.25f };
        for (var tap = 0; tap < 2; tap++)
        {
            arena.Push(Vector2.UnitY);
            arena.LetGoOfStick();
        }

        Assert.Equal(0, moves.dodgesUsed);

        arena.Tap("Defend");
        Assert.Equal(UNITSTATE.IDLE, arena.Now);
        arena.Press("Defend");
        // The second press turns into a dodge instead of a guard, and does so on the press itself.
        Assert.True(moves.IsDodging);
        arena.Release("Defend");
        arena.Seconds(0.6f);

        // Two presses far apart just block.
        arena.Tap("Defend");
        arena.Seconds(0.4f);
        // The gap of 0.4 s exceeds the 0.25 s limit, so the press raises the guard and the count
        // stays at 1.
        arena.Press("Defend");
        Assert.Equal(UNITSTATE.DEFEND, arena.Now);
        Assert.Equal(1, moves.dodgesUsed);
    }

    /// <summary>
    /// Asserts that the component is there, so a player built without it fails here rather than
    /// with a null reference later in a test.
    /// </summary>
    private static PlayerMoves Moves(CombatArena arena)
    {
        var moves = arena.Player.GetComponent<PlayerMoves>();
        Assert.NotNull(moves);
        return moves;
    }

    /// <summary>
    /// A bare object with the Enemy tag and 100 hit points: enough for the refund tests, which need
    /// only its loss of health and no fighter behind it.
    /// </summary>
    private static HealthSystem Enemy()
    {
        var enemy = new SceneObject("Enemy") { Tag = "Enemy" };
        var health = enemy.AddComponent<HealthSystem>();
        health.MaxHp = 100;
        health.CurrentHp = 100;
        return health;
    }
}
