/*
 * Strikes an enemy or the player from the +x side and measures how far it travels toward -x. The
 * enemy test repeats this with nothing, a wall or a crate behind the fighter, which Place and Wall
 * set up at a fixed gap. The player tests add what follows a knockdown: standing up, and whether a
 * grace time turns the next blow away. Distances are taken as start minus current x, so a positive
 * number means moved away from the blow.
 */
using System.Numerics;
using Fistline.Content.Arena;
using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Tests.Enemies;
namespace Fistline.Game.Tests.Combat;

/// <summary>How far the shipped forces send a struck fighter, on open ground and against what stands behind it.</summary>
public sealed class KnockbackTests
{
    /// <summary>
    /// Public because it is a parameter of a public test method.
    /// </summary>
    public enum Behind
    {
        Nothing,
        Wall,
        Crate,
    }

    // The blow comes from +x, so the fighter flies toward −x; what stands behind has its near face 1.2 m away.
    private const float Gap = 1.2f;

    /// <summary>
    /// The 0 to 0 ranges are never read: a knockdown with something behind it is checked against
    /// the gap instead. The last row shows that a plain blow ends before the wall matters.
    /// </summary>
    [Theory]
    [InlineData(false, Behind.Nothing, 0.2f, 0.8f)]
    [InlineData(true, Behind.Nothing, 1.5f, 4f)]
    [InlineData(true, Behind.Wall, 0f, 0f)]
    [InlineData(true, Behind.Crate, 0f, 0f)]
    [InlineData(false, Behind.Wall, 0.2f, 0.8f)]
    public void An_enemy_is_sent_about_a_body_width_by_a_blow_a_few_metres_by_a_knockdown_and_stops_at_what_stands_behind(bool knockDown, Behind behind, float least, float most)
    {
        using var world = new EnemyWorld();
        world.AddTarget(new Vector3(30f, 0f, 0f));
        var enemy = world.Spawn(new ArenaPresets(world.Content, []).Brawler, Vector3.Zero);
        var radius = enemy.capsule!.Radius;
        Place(behind, -Gap);
        world.Run.StepSeconds(0.5f);

        var start = enemy.Transform.Position;
        enemy.Hit(CombatArena.BlowFrom(start.X + 0.8f, 1, knockDown));
        // Kept for every frame, since a fighter that went into the wall and was pushed out again
        // would look right at the end.
        var farthest = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            world.Run.Step();
            farthest = MathF.Max(farthest, start.X - enemy.Transform.Position.X);
        }

        var moved = start.X - enemy.Transform.Position.X;
        // The body's centre stops one radius short of the face. With a radius of 0.3 m, for
        // example, it would travel 1.2 - 0.3 = 0.9 m, give or take 3 cm.
        if (behind != Behind.Nothing && knockDown)
        {
            // Stopped at the face, never through it.
            Assert.InRange(farthest, Gap - radius - 0.03f, Gap - radius + 0.03f);
            Assert.InRange(moved, Gap - radius - 0.03f, Gap - radius + 0.03f);
            return;
        }

        Assert.InRange(moved, least, most);
    }

    [Theory]
    [InlineData(false, 0.05f, 0.8f)]
    [InlineData(true, 1.5f, 3.5f)]
    public void The_player_is_sent_no_farther_than_a_few_metres(bool knockDown, float least, float most)
    {
        using var arena = new CombatArena();
        var start = arena.Player.Transform.Position;
        arena.Player.Hit(CombatArena.BlowFrom(start.X + 0.8f, 1, knockDown));
        arena.Seconds(3f);

        Assert.InRange(start.X - arena.Player.Transform.Position.X, least, most);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_player_knocked_against_a_wall_stops_there_and_is_knocked_down_again_as_it_gets_up_unless_a_grace_is_set(float grace)
    {
        using var arena = new CombatArena();
        // Pins the default, so the row with a grace of 0 is also the behaviour of a player nobody
        // has configured.
        Assert.Equal(0f, arena.Player.standUpGraceTime);
        arena.Player.standUpGraceTime = grace;
        Wall(-Gap);
        var start = arena.Player.Transform.Position;
        arena.Player.Hit(CombatArena.BlowFrom(start.X + 0.8f, 1, knockDown: true));
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.STANDUP, 4f));
        Assert.InRange(arena.Player.Transform.Position.X, -Gap + PlayerMaster.CapsuleRadius - 0.05f, -Gap + PlayerMaster.CapsuleRadius + 0.05f);
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 2f));

        var hp = arena.Health.CurrentHp;
        // Inside the grace the blow must change neither state nor health. The 0.1 s and then the
        // full grace are waited out, so the next blow falls after it.
        if (grace > 0f)
        {
            arena.Player.Hit(CombatArena.BlowFrom(arena.Player.Transform.Position.X + 0.8f, 5, knockDown: true));
            arena.Seconds(0.1f);
            Assert.Equal(UNITSTATE.IDLE, arena.Now);
            Assert.Equal(hp, arena.Health.CurrentHp);
            arena.Seconds(grace);
        }

        arena.Player.Hit(CombatArena.BlowFrom(arena.Player.Transform.Position.X + 0.8f, 5, knockDown: true));
        arena.Seconds(0.1f);
        Assert.Equal(UNITSTATE.KNOCKDOWN, arena.Now);
        Assert.Equal(hp - 5, arena.Health.CurrentHp);
    }

    /// <summary>
    /// Puts the near face of the chosen obstacle at the given x, with its body reaching away from
    /// the fighter.
    /// </summary>
    private static void Place(Behind behind, float nearFace)
    {
        if (behind == Behind.Wall)
        {
            Wall(nearFace);
        }
        else if (behind == Behind.Crate)
        {
            // The crate is 0.9 m wide.
            SceneObject.Instantiate(CombatContent.Assets.Crate, new Vector3(nearFace - 0.45f, 0f, 0f), Quaternion.Identity).SetActive(true);
        }
    }

    /// <summary>
    /// The box is 0.5 m thick, so its centre lies 0.25 m behind the face: for -1.2 that is -1.45.
    /// It stands from the ground to 4 m, on the Environment layer.
    /// </summary>
    private static void Wall(float nearFace)
    {
        var wall = new SceneObject("Wall") { Layer = LayerMask.NameToLayer("Environment") };
        wall.Transform.Position = new Vector3(nearFace - 0.25f, 2f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 10f);
    }
}
