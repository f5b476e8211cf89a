/*
 * Runs scene objects with bodies and colliders in a headless runtime and checks where they end up.
 * Each test builds its own fixture, usually lays a floor whose top is at height zero, adds units
 * whose position is at their feet, and then advances time. Steering goes through Walker
 * components, which set the horizontal velocity again in each physics step, so a blocked unit
 * keeps pressing. Most tests advance with the runner's helpers; those that need exactly one step
 * of known length call the runtime directly. AssertApart and Round hold the shared tolerances.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(30f)]
    public void Capsule_falls_to_the_floor_and_rests_on_it(float dropHeight)
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        var unit = scene.Unit("enemy", new Vector3(3f, dropHeight, 1f));

        // At 9.81 a fall from 30 takes about 2.5 seconds, so four seconds also leave time to
        // settle.
        scene.Run.StepSeconds(4f);

        Assert.Equal(new Vector3(3f, 0f, 1f), Round(unit.Transform.Position));
        Assert.Equal(0f, unit.Velocity.Y, 3);
        // Another second at rest must not move the unit, which would reveal slow sinking or
        // jitter. The tolerance is tighter than above.
        var restY = unit.Transform.Position.Y;
        scene.Run.StepSeconds(1f);
        Assert.Equal(restY, unit.Transform.Position.Y, 5);
    }

    [Theory]
    [InlineData("sphere", 0.3f)]
    [InlineData("box", 0.25f)]
    public void Dropped_item_thrown_up_lands_and_rests_on_the_floor(string shape, float restingCentreHeight)
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        var item = new SceneObject("drop");
        item.Transform.Position = new Vector3(1f, 1.5f, 0f);
        if (shape == "sphere")
        {
            item.AddComponent<SphereCollider>().Radius = 0.3f;
        }
        else
        {
            // The three sides differ so that a mixed-up axis shows: only half of the middle one
            // gives the expected resting height of 0.25.
            item.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.5f, 0.6f);
        }

        var body = item.AddComponent<Body>();
        body.Velocity = new Vector3(0f, 8f, 0f);

        // Thrown up at 8, the item passes -1 after about 9 / 9.81 = 0.92 seconds. Waiting for this
        // shows that it really rose and fell before the landing is checked.
        Assert.True(scene.Run.RunUntil(() => body.Velocity.Y < -1f, 2f));
        scene.Run.StepSeconds(3f);

        Assert.Equal(restingCentreHeight, item.Transform.Position.Y, 3);
        Assert.Equal(Vector3.Zero, Round(body.Velocity));
    }

    /// <summary>
    /// The fastest row tests for passing through: at 50, a step of 0.02 seconds covers 1 unit, five
    /// times the thickness of the wall.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.4f)]
    [InlineData(8f, 0.2f)]
    [InlineData(50f, 0.2f)]
    public void Unit_walking_into_a_wall_stops_at_it(float speed, float wallThickness)
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        scene.Box("battleStageWall", new Vector3(-6f, 2f, 0f), new Vector3(wallThickness, 4f, 10f));
        var unit = scene.Unit("player", Vector3.Zero, "Player", "Player");
        unit.SceneObject.AddComponent<Walker>().velocity = new Vector3(-speed, 0f, 0f);

        scene.Run.StepSeconds(3f);

        // The unit rests with its surface on the near face: for a thickness of 0.2 that is -6 +
        // 0.1 + 0.4 = -5.5.
        Assert.Equal(-6f + (wallThickness / 2f) + PhysicsFixture.UnitRadius, unit.Transform.Position.X, 3);
        Assert.Equal(0f, unit.Transform.Position.Y, 3);
        // The walker sets the full speed again in every physics step, so a zero here means that
        // the step itself removes the part going into the wall.
        Assert.Equal(0f, unit.Velocity.X, 3);
    }

    [Fact]
    public void Two_capsules_pushed_together_separate()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        var left = scene.Unit("left", new Vector3(-2f, 0f, 0f));
        // The small sideways offset keeps the meeting from being exactly head-on.
        var right = scene.Unit("right", new Vector3(2f, 0f, 0.05f));
        var leftWalker = left.SceneObject.AddComponent<Walker>();
        var rightWalker = right.SceneObject.AddComponent<Walker>();
        leftWalker.velocity = new Vector3(4f, 0f, 0f);
        rightWalker.velocity = new Vector3(-4f, 0f, 0f);

        scene.Run.StepSeconds(2f);
        AssertApart(left, right);

        // The walkers are stopped first, so nothing drives the units while the overlap is
        // resolved. They then stand 0.1 apart where 0.8 is needed, and two steps must be enough.
        leftWalker.velocity = Vector3.Zero;
        rightWalker.velocity = Vector3.Zero;
        right.Transform.Position = left.Transform.Position + new Vector3(0.1f, 0f, 0f);
        scene.Run.Step(2);
        AssertApart(left, right);
    }

    [Fact]
    public void Crowd_pressing_into_a_corner_stays_out_of_the_walls_and_apart()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        // The inner faces are at x = -10 and z = -3, half a wall thickness in from the centres.
        scene.Box("end wall", new Vector3(-10.5f, 2f, 0f), new Vector3(1f, 4f, 20f));
        scene.Box("side wall", new Vector3(0f, 2f, -3.5f), new Vector3(30f, 4f, 1f));
        var crowd = new List<Body>();
        for (var i = 0; i < 30; i++)
        {
            // Six columns and five rows, 1.1 apart, so no capsules of diameter 0.8 overlap at the
            // start. The division is an integer one: unit 13 gets column 1 and row 2, which is x =
            // 1.1 and z = 0.2.
            var unit = scene.Unit("unit " + i, new Vector3(i % 6 * 1.1f, 0f, (i / 6 * 1.1f) - 2f));
            unit.SceneObject.AddComponent<Walker>().velocity = new Vector3(-5f, 0f, -2f);
            crowd.Add(unit);
        }

        scene.Run.StepSeconds(5f);

        foreach (var unit in crowd)
        {
            var p = unit.Transform.Position;
            // A penetration of 0.02 is tolerated under this pressure, so x may go down to -9.62
            // and z to -2.62.
            Assert.True(p.X >= -10f + PhysicsFixture.UnitRadius - 0.02f, $"{unit.Name} in the end wall at {p}");
            Assert.True(p.Z >= -3f + PhysicsFixture.UnitRadius - 0.02f, $"{unit.Name} in the side wall at {p}");
            Assert.Equal(0f, p.Y, 1);
        }

        var overlapping = 0;
        for (var i = 0; i < crowd.Count; i++)
        {
            for (var j = i + 1; j < crowd.Count; j++)
            {
                var offset = crowd[i].Transform.Position - crowd[j].Transform.Position;
                // A pair counts as overlapping below 0.8 - 0.1 = 0.7, which is far looser than
                // AssertApart because thirty units press on each other at once.
                overlapping += MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z)) < (2f * PhysicsFixture.UnitRadius) - 0.1f ? 1 : 0;
            }
        }

        // The closest distance serves only the failure message; the start value of 9 is simply
        // larger than any distance of interest.
        var worst = 9f;
        for (var i = 0; i < crowd.Count; i++)
        {
            for (var j = i + 1; j < crowd.Count; j++)
            {
                var o = crowd[i].Transform.Position - crowd[j].Transform.Position;
                worst = MathF.Min(worst, MathF.Sqrt((o.X * o.X) + (o.Z * o.Z)));
            }
        }

        Assert.True(overlapping == 0, $"{overlapping} pairs overlap, closest {worst}");
    }

    [Fact]
    public void Gravity_velocity_and_forces_follow_their_modes()
    {
        using var scene = new PhysicsFixture();
        var falling = scene.Unit("falling", new Vector3(0f, 10f, 0f));
        var floating = scene.Unit("floating", new Vector3(5f, 10f, 0f));
        floating.UseGravity = false;
        floating.Mass = 2f;

        // One step of exactly 0.02 seconds gives a falling speed of 0.1962. There is no floor, and
        // the units are 5 apart, so no contact disturbs the numbers.
        scene.Run.Runtime.Step(0.02f);
        Assert.Equal(-9.81f * 0.02f, falling.Velocity.Y, 4);
        Assert.Equal(0f, floating.Velocity.Y);

        floating.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        floating.AddForce(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);
        // The default mode is a continuous force, scaled by time and mass: 100 * 0.02 / 2 = 1. The
        // impulse is only divided by mass, 4 / 2 = 2, and the velocity change is taken as it is,
        // 1.
        floating.AddForce(new Vector3(0f, 100f, 0f));
        scene.Run.Runtime.Step(0.02f);

        Assert.Equal(new Vector3(2f, 1f, 1f), Round(floating.Velocity));
    }

    [Fact]
    public void Kinematic_body_moves_by_its_velocity_and_pushes_dynamic_ones()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        var pusher = scene.Unit("pusher", new Vector3(2f, 0f, 0f));
        pusher.IsKinematic = true;
        pusher.Velocity = new Vector3(-2f, 0f, 0f);
        var pushed = scene.Unit("pushed", Vector3.Zero);

        scene.Run.StepSeconds(1f);

        // The kinematic body covers 2 units in one second and is not slowed by the unit it pushes.
        Assert.Equal(0f, pusher.Transform.Position.X, 2);
        AssertApart(pusher, pushed);
        Assert.True(pushed.Transform.Position.X < -0.7f);
    }

    [Theory]
    [InlineData("Enemy", "Enemy")]
    [InlineData("Player", "stage")]
    public void Ignored_layer_pairs_pass_through_each_other(string ignoredA, string ignoredB)
    {
        using var scene = new PhysicsFixture();
        // The default depth of 20 ends at z = 10, right under the player's lane, so the floor is
        // made deeper.
        scene.Floor(depth: 40f);
        scene.Run.Runtime.System<PhysicsWorld>().Layers.IgnoreLayerCollision(PhysicsFixture.Layer(ignoredA), PhysicsFixture.Layer(ignoredB));
        scene.Box("battleStageWall", new Vector3(-3f, 2f, 10f), new Vector3(0.5f, 4f, 4f), "stage");
        var walker = scene.Unit("walker", Vector3.Zero);
        var stander = scene.Unit("stander", new Vector3(-1.5f, 0f, 0f));
        // Being kinematic, the stander cannot be pushed along, so the walker either passes through
        // it or stops.
        stander.IsKinematic = true;
        var player = scene.Unit("player", new Vector3(0f, 0f, 10f), "Player", "Player");
        walker.SceneObject.AddComponent<Walker>().velocity = new Vector3(-3f, 0f, 0f);
        player.SceneObject.AddComponent<Walker>().velocity = new Vector3(-3f, 0f, 0f);

        scene.Run.StepSeconds(1.5f);

        // Each row is the control for the other. Free movement reaches -4.5 in 1.5 seconds. A
        // blocked walker stops near -1.5 + 0.8 = -0.7, and a blocked player near -2.75 + 0.4 =
        // -2.35.
        var enemiesIgnored = ignoredA == "Enemy";
        Assert.Equal(enemiesIgnored, walker.Transform.Position.X < -2f);
        Assert.Equal(!enemiesIgnored, player.Transform.Position.X < -3f);
        Assert.Equal(0f, player.Transform.Position.Y, 3);
    }

    [Fact]
    public void Move_position_carries_a_kinematic_body_and_stops_a_dynamic_one_at_walls()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        scene.Box("wall", new Vector3(-3f, 2f, 0f), new Vector3(0.5f, 4f, 10f));
        var platform = scene.Unit("platform", new Vector3(0f, 0f, 5f));
        platform.IsKinematic = true;
        var unit = scene.Unit("unit", Vector3.Zero);
        scene.Run.Step();

        // The wall ends at z = 5, so the platform's path cuts through it and must still arrive,
        // within a single step. The dynamic unit is given the same distance and has to stop at the
        // near face.
        platform.MovePosition(new Vector3(-8f, 0f, 5f));
        unit.MovePosition(new Vector3(-8f, 0f, 0f));
        scene.Run.Runtime.Step(0.02f);

        Assert.Equal(new Vector3(-8f, 0f, 5f), Round(platform.Transform.Position));
        Assert.Equal(-3f + 0.25f + PhysicsFixture.UnitRadius, unit.Transform.Position.X, 3);
    }

    [Fact]
    public void Setting_the_position_teleports_the_body()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        var unit = scene.Unit("enemy", Vector3.Zero);
        scene.Run.Step(10);

        // Writing the transform must override the body's own position; ten more steps would reveal
        // a body that pulls the object back.
        unit.Transform.Position = new Vector3(20f, 0f, 3f);
        scene.Run.Step(10);

        Assert.Equal(new Vector3(20f, 0f, 3f), Round(unit.Transform.Position));
    }

    /// <summary>
    /// Measures horizontal distance only, so units stacked on top of each other also fail. With a
    /// radius of 0.4 the least accepted distance is 0.799.
    /// </summary>
    internal static void AssertApart(Body a, Body b)
    {
        var offset = a.Transform.Position - b.Transform.Position;
        var flat = MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z));
        Assert.True(flat >= (2f * PhysicsFixture.UnitRadius) - 1e-3f, $"{a.Name} at {a.Transform.Position}, {b.Name} at {b.Transform.Position}");
    }

    /// <summary>
    /// Rounds to three decimals so that whole vectors can be compared with exact equality.
    /// </summary>
    internal static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
