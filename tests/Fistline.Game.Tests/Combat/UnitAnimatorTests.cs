/*
 * Exercises the component that sits on a unit's skin: finding the weapon bone, swapping the
 * player's skin, pushing the body, hiding the blob shadow, checking a hit and hearing that an
 * action has ended. Tests that need a complete player take a CombatArena and move time on with
 * Run.Step or Seconds. The others build a few scene objects on a bare HeadlessRunner. State is set
 * first, time is stepped next, and the results are read last, because much of the behaviour shows
 * only after frames have run.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Combat;

public sealed class UnitAnimatorTests
{
    [Fact]
    public void The_weapon_bone_is_the_first_right_hand_name_depth_first()
    {
        using var run = new HeadlessRunner();
        var skin = new SceneObject("skin");
        var arm = Child(skin, "arm_L");
        // This bone lies three levels down the first branch, while hand_R is a direct child added
        // later. A breadth-first search would return hand_R, so the expected name proves the order
        // of the walk.
        Child(Child(arm, "wrist"), "Hand_R_nested");
        Child(skin, "hand_R");
        var animator = skin.AddComponent<UnitAnimator>();

        animator.FindRHand();

        Assert.Equal("Hand_R_nested", animator.weaponBone!.Name);
    }

    [Fact]
    public void The_rig_names_only_the_right_hand_so_the_search_finds_it()
    {
        using var arena = new CombatArena();
        Assert.Equal(Fistline.Content.Combat.HumanoidBones.HandR, arena.Player.weaponBone!.Name);
        Assert.True(arena.Player.weaponBone.Position.Y > 0.5f);
    }

    [Fact]
    public void A_new_skin_replaces_the_old_one_turned_onto_the_x_axis_and_carries_its_name_portrait_and_shadow()
    {
        using var arena = new CombatArena();
        // Keep the old animator before the swap, because the player's field points to the new one
        // afterwards.
        var old = arena.Player.animator!;
        var skin = arena.Assets.PlayerSkins[1];

        arena.Player.SetSkin(skin);
        arena.Run.Step();

        var fresh = arena.Player.animator!;
        Assert.True(old.SceneObject.IsDestroyed);
        Assert.NotSame(old, fresh);
        Assert.Same(arena.Player.Transform, fresh.Transform.Parent);
        Assert.Same(fresh, arena.Movement.animator);
        Assert.Same(arena.Player, fresh.playerCombat);
        Assert.True(fresh.isplayer);
        Assert.NotNull(fresh.weaponBone);
        Assert.Equal(skin.label!.Value, arena.Health.PlayerName);
        Assert.Same(skin.icon, arena.Health.HUDPortrait);
        Assert.Same(fresh.Transform, arena.Player.GetComponentInChildren<SimpleBlobShadow>()!.FollowBone);
        // A dot product above 0.99 leaves about eight degrees of tolerance around −x.
        Assert.True(Vector3.Dot(fresh.Transform.Forward, -Vector3.UnitX) > 0.99f, "turned −90° under a root looking along +z, the model faces −x");
    }

    [Fact]
    public void A_push_drives_the_body_along_the_facing_and_fades_out_within_an_eighth_of_a_second()
    {
        using var arena = new CombatArena();
        arena.Player.animator!.SetDirection(DIRECTION.Left);
        arena.Player.animator.AddForce(6f);
        var body = arena.Player.GetComponent<Body>()!;
        // The push fades, so the test keeps the highest speed of four frames instead of trusting
        // one particular frame.
        var fastest = 0f;
        for (var frame = 0; frame < 4; frame++)
        {
            arena.Run.Step();
            fastest = Math.Max(fastest, body.Velocity.X);
        }

        Assert.True(fastest > 3f, $"pushed toward +x, {fastest}");

        // By now the push has run out. The speed must be near zero, while the position shows that
        // the body really travelled.
        arena.Seconds(0.3f);
        Assert.True(Math.Abs(body.Velocity.X) < 0.5f);
        Assert.True(arena.Player.Transform.Position.X > 0.2f);
    }

    [Fact]
    public void A_push_of_nothing_takes_the_fall_away_for_an_eighth_of_a_second()
    {
        using var arena = new CombatArena();
        var body = arena.Player.GetComponent<Body>()!;
        // Lifts the player well off the ground so that there is room to fall once the push ends.
        arena.Player.Transform.Position = new Vector3(0f, 3f, 0f);
        arena.Run.Step();
        arena.Player.animator!.AddForce(0f);

        var fallen = arena.Player.Transform.Position.Y;
        arena.Seconds(0.1f);
        Assert.True(fallen - arena.Player.Transform.Position.Y < 0.15f, "hardly falls while the push holds it");

        // Together with the 0.1 seconds above this makes 0.4, well past the eighth of a second for
        // which the push holds the body.
        arena.Seconds(0.3f);
        Assert.True(body.Velocity.Y < -1f, "falls once the push is over");
    }

    [Fact]
    public void The_blob_shadow_hides_when_there_is_no_ground_below()
    {
        using var arena = new CombatArena();
        var shadow = arena.Player.GetComponentInChildren<SimpleBlobShadow>()!;
        var mesh = shadow.GetComponent<MeshRenderer>()!;
        Assert.True(mesh.Enabled);

        // Moves the player to where no ground lies below. The mesh was enabled before, so the step
        // is what turns it off.
        arena.Player.Transform.Position = new Vector3(0f, 0f, 40f);
        arena.Run.Step();

        Assert.False(mesh.Enabled);
    }

    [Fact]
    public void A_hitting_frame_on_a_skin_without_its_combat_component_reports_the_unit()
    {
        using var run = new HeadlessRunner();
        // The expected error is announced before the call that logs it. It names the parent unit,
        // not the object called skin that holds the animator.
        run.ExpectLog(LogLevel.Error, "Lonely: no player combat component to check the hit");
        var unit = new SceneObject("Lonely") { Tag = "Player" };
        var skin = new SceneObject("skin");
        skin.Transform.SetParent(unit.Transform, false);
        var animator = skin.AddComponent<UnitAnimator>();

        animator.Check4Hit();

        Assert.Contains(run.Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("Lonely", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Leaving_a_state_that_asks_for_it_tells_the_skin_its_action_is_over(bool notify, int expected)
    {
        using var run = new HeadlessRunner();
        var controller = new AnimatorController("Test");
        var strike = controller.AddState("Strike", new AnimationClip("Strike", 0.2f, false));
        controller.DefaultState = strike;
        var rest = controller.AddState("Rest", new AnimationClip("Rest", 1f, true));
        // The exit time counts in clip lengths: 1 means the end of the 0.2 second clip, so the
        // half second stepped below is enough to leave Strike.
        strike.AddTransition(rest).AfterExitTime(1f);
        strike.AddBehaviour(new StateMachineFunctions { NotifyAnimatorOnFinish = notify });
        var skin = new SceneObject("skin");
        skin.AddComponent<Animator>().Controller = controller;
        var listener = skin.AddComponent<ReadyCounter>();

        run.StepSeconds(0.5f);

        Assert.Equal(expected, listener.Calls);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        // Raises each bone one unit above its parent, so bones in a chain do not share a position.
        child.Transform.LocalPosition = Vector3.UnitY;
        return child;
    }

    /// <summary>
    /// Stands in for the skin's own listener. It implements no interface and overrides nothing, so
    /// the method name Ready is what links it to the state behaviour; renaming it would leave Calls
    /// at 0.
    /// </summary>
    private sealed class ReadyCounter : Component
    {
        public int Calls { get; private set; }

        public void Ready() => Calls++;
    }
}
