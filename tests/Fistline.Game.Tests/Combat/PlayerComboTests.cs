using System.Numerics;
using Fistline.Engine;

namespace Fistline.Game.Tests.Combat;

public sealed class PlayerComboTests
{
    [Fact]
    public void Three_presses_on_the_dummy_play_the_whole_punch_chain_each_step_from_the_previous_ones_end()
    {
        using var arena = new CombatArena();
        var dummy = arena.Place(arena.Assets.TrainingDummy, new Vector3(-0.85f, 0f, 0f));
        var played = new List<string>();
        void Note()
        {
            var trigger = arena.Player.lastAttack?.animTrigger;
            if (trigger is not null && arena.Now == UNITSTATE.PUNCH && (played.Count == 0 || played[^1] != trigger || arena.Player.attackNum != played.Count - 1))
            {
                played.Add(trigger);
            }
        }

        arena.Tap("Punch");
        Note();
        Assert.True(arena.Until(() => { Note(); return arena.Player.targetHit; }, 0.4f), "the jab reaches the dummy");
        arena.Tap("Punch");
        Assert.True(arena.Player.continuePunchCombo);
        Assert.True(arena.Until(() => { Note(); return arena.Player.attackNum == 1; }, 0.5f));
        arena.Tap("Punch");
        Assert.True(arena.Until(() => { Note(); return arena.Player.attackNum == 2; }, 0.6f));
        Assert.True(arena.Until(() => { Note(); return arena.Now == UNITSTATE.IDLE; }, 1f));

        Assert.Equal(["Punch1", "Punch2", "Punch3"], played);
        Assert.True(dummy.Transform.Position.X < -0.85f, "every blow pushed the dummy away from the player");
    }
}
