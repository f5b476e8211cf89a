/*
 * Checks that bodies do not pass through one another, first with two enemies and then with an
 * enemy and a crate. Both halves build their own EnemyWorld, let the enemies walk towards a target
 * on the -X side and compare positions with the sum of the body sizes.
 */
using System.Numerics;
using Fistline.Content.Arena;
using Fistline.Content.Combat;
using Fistline.Engine;

namespace Fistline.Game.Tests.Enemies;

public sealed class SolidBodyTests
{
    [Fact]
    public void Two_enemies_sent_to_one_spot_end_apart_and_a_crate_between_an_enemy_and_the_player_holds_it_back()
    {
        using var world = new EnemyWorld();
        world.AddTarget(new Vector3(-4f, 0f, 0f));
        var presets = new ArenaPresets(world.Content, []);
        var first = world.Spawn(presets.Brawler, new Vector3(2f, 0f, 0f));
        var second = world.Spawn(presets.Brawler, new Vector3(2f, 0f, 0f));
        world.Run.StepSeconds(4f);

        // Height is dropped, so that only the distance on the ground counts.
        var apart = Vector3.Distance(Flat(first.Transform.Position), Flat(second.Transform.Position));
        Assert.True(apart >= (first.capsule!.Radius * 2f) - 0.02f, $"the two enemies stand {apart} m apart");

        using var blocked = new EnemyWorld();
        blocked.AddTarget(new Vector3(-6f, 0f, 0f));
        var crate = SceneObject.Instantiate(CombatContent.Assets.Crate, new Vector3(-2f, 0f, 0f), Quaternion.Identity);
        crate.SetActive(true);
        var walker = blocked.Spawn(new ArenaPresets(blocked.Content, []).Brawler, Vector3.Zero);
        for (var frame = 0; frame < 240; frame++)
        {
            blocked.Run.Step();
            // The limit on X holds only while the enemy is level with the crate in depth; further
            // out it may walk past.
            if (MathF.Abs(walker.Transform.Position.Z) < 0.8f)
            {
                // The crate's near face is at -2 + 0.45 = -1.55. The enemy's centre must stay one
                // radius beyond that, less 0.02 of slack.
                Assert.True(walker.Transform.Position.X > -2f + 0.45f + walker.capsule!.Radius - 0.02f, $"the enemy stands at x {walker.Transform.Position.X}, inside the crate");
            }
        }
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);
}
