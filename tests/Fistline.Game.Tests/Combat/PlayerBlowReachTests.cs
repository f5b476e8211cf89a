/*
 * Checks that the fist or foot has really come out to the front of the hit box when a blow lands.
 * The same button is pressed once for each entry of the chain, and a ReachProbe records the attack
 * and how far ahead the limb was.
 */
using System.Numerics;
using Fistline.Engine;

namespace Fistline.Game.Tests.Combat;

public sealed class PlayerBlowReachTests
{
    // How far short of the hit box's front edge the fist or foot may be on the hitting frame: the width of a fist.
    private const float Slack = 0.15f;

    [Theory]
    [InlineData("Punch")]
    [InlineData("Kick")]
    public void Every_blow_of_a_chain_lands_with_the_fist_or_foot_at_the_front_of_its_hit_box(string button)
    {
        using var arena = new CombatArena();
        var probe = new SceneObject("Probe") { Tag = "Enemy", Layer = LayerMask.NameToLayer("Enemy") };
        var box = probe.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.1f, 2.4f, 0.6f);
        box.Center = new Vector3(0f, 1.2f, 0f);
        var reach = probe.AddComponent<ReachProbe>();
        var chain = button == "Punch" ? arena.Player.PunchCombo : arena.Player.KickCombo;

        for (var i = 0; i < chain.Length; i++)
        {
            // The probe is moved before each press, because the entries may differ in reach and
            // the player may have shifted.
            reach.MeetFrontOf(chain[i], arena.Player.Transform.Position, arena.Player.currentDirection);
            arena.Tap(button);
            var blows = i + 1;
            Assert.True(arena.Until(() => reach.Blows.Count == blows, 1f), $"{chain[i].animTrigger} never landed");
            var (attack, tip) = reach.Blows[i];
            // The front edge is the box's centre distance plus half its size. A distance of 1 and
            // a size of 0.9 would give 1.45, so the limb would have to be at least 1.30 m ahead.
            var front = chain[i].collDistance + (chain[i].CollSize * 0.5f);
            Assert.True(tip >= front - Slack, $"{attack}: the limb is {tip:F2} m ahead on the hitting frame, the box reaches {front:F2} m");
        }
    }
}
