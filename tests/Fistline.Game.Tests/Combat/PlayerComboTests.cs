/*
 * Drives the player's punch and kick chains through button taps and reads back which entry plays.
 * A press during an attack queues the next step, and the step plays if the last blow hit or the
 * hit rule is off. The tests vary what the blow meets: a dummy, targets on different layers, a
 * body that takes no blows, or air. They depend on timing, since a tap has to come while the
 * current attack still runs in order to queue.
 */
using System.Numerics;
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Combat;

public sealed class PlayerComboTests
{
    [Fact]
    public void Three_presses_on_the_dummy_play_the_whole_punch_chain_each_step_from_the_previous_ones_end()
    {
        using var arena = new CombatArena();
        var dummy = arena.Place(arena.Assets.TrainingDummy, new Vector3(-0.85f, 0f, 0f));
        var played = new List<string>();
        // Runs at each poll and notes an attack once, when its number equals the count noted so
        // far. While entry 0 plays the count goes to 1, and nothing more is added until attackNum
        // reaches 1.
        bool Record(Func<bool> done)
        {
            if (arena.Now == UNITSTATE.PUNCH && played.Count == arena.Player.attackNum)
            {
                played.Add(arena.Player.lastAttack!.animTrigger);
            }

            return done();
        }

        arena.Tap("Punch");
        Assert.True(arena.Until(() => Record(() => arena.Player.targetHit), 0.4f), "the jab reaches the dummy");
        // Pressed only after the jab has hit, because the queued step depends on that hit.
        arena.Tap("Punch");
        Assert.True(arena.Player.continuePunchCombo);
        Assert.True(arena.Until(() => Record(() => arena.Player.attackNum == 1), 0.5f));
        arena.Tap("Punch");
        Assert.True(arena.Until(() => Record(() => arena.Player.attackNum == 2), 0.6f));
        Assert.True(arena.Until(() => Record(() => arena.Now == UNITSTATE.IDLE), 1f));

        Assert.Equal(["Punch1", "Punch2", "Punch3"], played);
        Assert.True(dummy.Transform.Position.X < -0.85f, "the blows pushed the dummy away from the player");
    }

    /// <summary>
    /// The rows vary one thing at a time: the layer, the side, then the distance. At 1.6 m the jab
    /// falls short at scale 1 and reaches at scale 2, so reach grows with the player's scale.
    /// </summary>
    [Theory]
    [InlineData("Enemy", -0.9f, 1f, true)]
    [InlineData("DestroyableObject", -0.9f, 1f, true)]
    [InlineData("Default", -0.9f, 1f, false)]
    [InlineData("Player", -0.9f, 1f, false)]
    [InlineData("Enemy", 0.9f, 1f, false)]
    [InlineData("Enemy", -1.6f, 1f, false)]
    [InlineData("Enemy", -1.6f, 2f, true)]
    public void A_jab_reaches_the_enemy_and_prop_layers_in_front_of_the_player_as_far_as_its_scale(string layer, float x, float scale, bool reached)
    {
        using var arena = new CombatArena();
        arena.Player.Transform.LocalScale = new Vector3(scale);
        var target = arena.Target(new Vector3(x, 0f, 0.3f), new Vector3(0.3f, 4f, 0.6f));
        target.SceneObject.Layer = Fistline.Engine.LayerMask.NameToLayer(layer);
        arena.Seconds(0.2f);

        arena.Tap("Punch");
        arena.Seconds(0.3f);

        // Exactly one blow, even though the attack may touch the target over several frames.
        Assert.Equal(reached ? 1 : 0, target.Count);
        Assert.Equal(reached, arena.Player.targetHit);
    }

    [Fact]
    public void A_blow_that_only_touches_things_that_cannot_be_hurt_keeps_the_last_hit_and_its_chain()
    {
        using var arena = new CombatArena();
        var dummy = arena.Target(new Vector3(-0.9f, 0f, 0f));
        arena.Tap("Punch");
        Assert.True(arena.Until(() => dummy.Count == 1, 0.3f));
        // Destroys only the component that takes blows. The object and its collider stay, so the
        // punch box still finds something to touch.
        Fistline.Engine.SceneObject.Destroy(dummy);
        arena.Seconds(1f);
        Assert.True(arena.Player.targetHit, "the box still touches the target's body, which takes no blows now");

        arena.Tap("Punch");
        // The earlier chain is over after the 1 s wait, so this press starts at the first entry.
        Assert.Equal(0, arena.Player.attackNum);
        arena.Seconds(0.1f);
        arena.Tap("Punch");
        Assert.True(arena.Player.continuePunchCombo);
        // The queued step needs targetHit. This swing hurt nothing, so it plays only because the
        // earlier hit was left standing.
        Assert.True(arena.Until(() => arena.Player.attackNum == 1 && arena.Now == UNITSTATE.PUNCH, 0.6f), "the queued step plays");
    }

    [Fact]
    public void A_chain_swung_at_the_air_drops_the_queued_step_and_the_next_press_starts_over()
    {
        using var arena = new CombatArena();

        arena.Tap("Punch");
        // Early enough that the first punch is still being swung, so the second press is queued.
        arena.Seconds(0.12f);
        arena.Tap("Punch");
        Assert.True(arena.Player.continuePunchCombo);
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 0.5f));
        // Nothing was hit, so the queue is dropped when the punch ends and attackNum never moves
        // on.
        Assert.Equal(0, arena.Player.attackNum);
        Assert.False(arena.Player.continuePunchCombo);

        arena.Tap("Punch");
        Assert.Equal(UNITSTATE.PUNCH, arena.Now);
        Assert.Equal(0, arena.Player.attackNum);
        Assert.Equal("Punch1", arena.Player.lastAttack!.animTrigger);
    }

    [Fact]
    public void Without_the_hit_rule_queued_steps_play_even_at_the_air_and_a_press_after_the_last_entry_starts_over()
    {
        using var arena = new CombatArena();
        arena.Player.comboContinueOnHit = false;
        var steps = new List<int>();
        for (var press = 0; press < 3; press++)
        {
            arena.Tap("Kick");
            var expected = press;
            Assert.True(arena.Until(() => arena.Now == UNITSTATE.KICK && arena.Player.attackNum == expected, 0.8f), $"kick {press} plays entry {expected}");
            steps.Add(arena.Player.attackNum);
            // The next tap then comes during the running kick and is queued behind it.
            arena.Seconds(0.1f);
        }

        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 1f));
        // All three entries have played, so the fourth press wraps round to entry 0.
        arena.Tap("Kick");
        steps.Add(arena.Player.attackNum);

        Assert.Equal([0, 1, 2, 0], steps);
        Assert.Equal(UNITSTATE.KICK, arena.Now);
    }

    [Fact]
    public void Switching_chains_restarts_the_chain_only_when_asked_to()
    {
        // Each pass has its own arena, disposed before the next one starts, so no chain state
        // carries over.
        foreach (var reset in new[] { false, true })
        {
            using var arena = new CombatArena();
            arena.Player.comboContinueOnHit = false;
            arena.Player.resetComboChainOnChangeCombo = reset;

            arena.Tap("Punch");
            Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 1f));
            arena.Tap("Kick");

            Assert.Equal(UNITSTATE.KICK, arena.Now);
            // Without the reset the kick goes on from the punch's place in the chain, so one punch
            // makes it start at entry 1.
            Assert.Equal(reset ? 0 : 1, arena.Player.attackNum);
        }
    }
}
