/*
 * Checks what the static physics queries (overlap, check, raycast) report for a small scene built
 * anew in each test. A test places floor, units and boxes through PhysicsFixture, in some cases
 * steps the runner so that bodies settle, then queries and compares collider names, distances or a
 * yes/no answer. Expected values follow from the placed coordinates, so moving an object or
 * resizing a query shape means working the margins out again. Several tests query straight after a
 * change without a step between, and that order is what they test.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Physics;

using Physics = Fistline.Engine.Physics;

public class QueryTests
{
    /// <summary>
    /// Leaves out the Player, Environment and Default layers, so players, the floor and plain
    /// scenery do not show up in queries that use it.
    /// </summary>
    private static readonly int HitMask = LayerMask.GetMask("Enemy", "DestroyableObject");

    /// <summary>
    /// Cuts the buffer at count, because slots past it can be null or still hold hits of an earlier
    /// query, and sorts by name so that the tests do not depend on result order.
    /// </summary>
    private static string[] Names(Collider[] found, int count) => found.Take(count).Select(c => c.Name).Order().ToArray();

    [Fact]
    public void Box_overlap_finds_exactly_the_colliders_it_touches_on_the_mask()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        scene.Unit("near enemy", new Vector3(-1f, 0f, 0f));
        // The query box ends at x -2.0, so this unit's axis is 0.35 outside and its capsule radius
        // still reaches in. The next one, 0.45 outside, must be missed; together they pin the
        // edge.
        scene.Unit("enemy at the edge", new Vector3(-2.35f, 0f, 0.5f));
        scene.Unit("far enemy", new Vector3(-2.45f, 0f, 0f));
        // The box ends at z 1, which leaves this axis 0.45 away in depth: the same miss as the far
        // enemy, on the other axis.
        scene.Unit("enemy behind in depth", new Vector3(-1f, 0f, 1.45f));
        scene.Unit("player", Vector3.Zero, "Player", "Player");
        scene.Box("barrel", new Vector3(-1.5f, 0.5f, -0.5f), Vector3.One, "DestroyableObject");
        // Lies inside the query box, at x -2 to -1 and z 0 to 1, so only its layer keeps it out of
        // the result.
        scene.Box("crate on another layer", new Vector3(-1.5f, 0.5f, 0.5f), Vector3.One, "Default");
        scene.Run.Step();

        // A punch box: 1.6 wide, 1 high, 2 deep, centred 1.2 in front of the player.
        var found = new Collider[8];
        var count = Physics.OverlapBoxNonAlloc(new Vector3(-1.2f, 1f, 0f), new Vector3(0.8f, 0.5f, 1f), found, Quaternion.Identity, HitMask);

        Assert.Equal(["barrel", "enemy at the edge", "near enemy"], Names(found, count));
    }

    [Fact]
    public void Overlap_sees_colliders_where_they_are_right_after_they_move()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        var enemy = scene.Unit("enemy", new Vector3(10f, 0f, 0f));
        var prop = scene.Box("prop", new Vector3(0f, 0.5f, 0f), Vector3.One, "DestroyableObject");
        // Lets both objects come to rest first, so that the moves below start from colliders that
        // have long been still.
        scene.Run.StepSeconds(2f);
        var found = new Collider[4];

        enemy.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Assert.Equal(["enemy", "prop"], Names(found, Physics.OverlapSphereNonAlloc(new Vector3(0f, 0.5f, 0f), 0.3f, found, HitMask)));

        // A resting static collider moved away is not found at its old place, and is found at the new one.
        prop.Transform.Position = new Vector3(30f, 0.5f, 0f);
        Assert.Equal(["enemy"], Names(found, Physics.OverlapSphereNonAlloc(new Vector3(0f, 0.5f, 0f), 0.3f, found, HitMask)));
        scene.Run.Step();
        Assert.Equal(["prop"], Names(found, Physics.OverlapSphereNonAlloc(new Vector3(30f, 0.5f, 0f), 0.3f, found, HitMask)));

        // Size is a full extent: centred at x 30, the prop now spans 28 to 32 and reaches the
        // probe at 31.8. With its old size it ended at 30.5.
        prop.Size = new Vector3(4f, 1f, 1f);
        Assert.True(Physics.CheckSphere(new Vector3(31.8f, 0.5f, 0f), 0.1f, HitMask));

        // Long at rest, moved and asked for again within one frame phase: a sync makes it count at once.
        scene.Run.StepSeconds(1f);
        // Asking the still empty place first means a query has already run in this phase before
        // the prop moves there.
        Assert.False(Physics.CheckSphere(new Vector3(-30f, 0.5f, 0f), 0.1f, HitMask));
        prop.Transform.Position = new Vector3(-30f, 0.5f, 0f);
        Physics.SyncTransforms();
        Assert.True(Physics.CheckSphere(new Vector3(-30f, 0.5f, 0f), 0.1f, HitMask));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, new[] { "floor", "zone" })]
    [InlineData(QueryTriggerInteraction.Ignore, true, new[] { "floor" })]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, new[] { "floor", "zone" })]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, new[] { "floor" })]
    public void Triggers_are_returned_only_when_asked(QueryTriggerInteraction triggers, bool globalHitsTriggers, string[] expected)
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        scene.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), "Environment", trigger: true);
        // The Ignore row runs with this set to true and still expects no zone, so an explicit
        // argument wins over the global value; only UseGlobal follows it.
        Physics.QueriesHitTriggers = globalHitsTriggers;

        // The sphere spans y -0.4 to 0.6, so it cuts both the floor, whose top is at 0, and the
        // zone, which starts at 0.
        var found = Physics.OverlapSphere(new Vector3(0f, 0.1f, 0f), 0.5f, Physics.AllLayers, triggers);

        Assert.Equal(expected, found.Select(c => c.Name).Order().ToArray());
    }

    [Fact]
    public void Ray_down_from_a_unit_finds_the_ground_at_the_right_distance()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        var unit = scene.Unit("player", new Vector3(2f, 0f, 1f), "Player", "Player");
        scene.Run.StepSeconds(1f);
        var capsule = unit.GetComponent<CapsuleCollider>()!;
        var origin = unit.Transform.Position + capsule.Center;
        var groundMask = LayerMask.GetMask("Environment");

        // The ray starts at the capsule's centre, half a height above the feet, and the extra 0.1
        // lets it reach the ground despite small errors in the resting height.
        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out var hit, (capsule.Height / 2f) + 0.1f, groundMask));
        Assert.Equal(capsule.Height / 2f, hit.Distance, 3);
        Assert.Equal(new Vector3(2f, 0f, 1f), BodyTests.Round(hit.Point));
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal("floor", hit.Collider!.Name);

        // Jumping: the same ray no longer reaches; a ray starting inside the unit's own capsule ignores it.
        unit.Transform.Position += new Vector3(0f, 1f, 0f);
        // One unit up, the ground is Height / 2 + 1 away, beyond the reach of Height / 2 + 0.1.
        Assert.False(Physics.Raycast(unit.Transform.Position + capsule.Center, -Vector3.UnitY, (capsule.Height / 2f) + 0.1f, groundMask));
        // AllLayers includes the Player layer, so the mask cannot be what hides the unit's own
        // capsule here.
        Assert.True(Physics.Raycast(unit.Transform.Position + capsule.Center, -Vector3.UnitY, out var fromInside, 10f, Physics.AllLayers));
        Assert.Equal("floor", fromInside.Collider!.Name);
    }

    [Fact]
    public void Ground_and_wall_checks_of_the_movement_code_answer_as_expected()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        scene.Box("wall", new Vector3(-3f, 2f, 0f), new Vector3(0.5f, 4f, 10f));
        var unit = scene.Unit("player", new Vector3(-2f, 0f, 0f), "Player", "Player");
        scene.Run.StepSeconds(1f);
        var r = PhysicsFixture.UnitRadius;
        var position = unit.Transform.Position;
        var environment = LayerMask.GetMask("Environment");

        // The lower end sits at r - 0.1 with radius r, so the capsule dips 0.1 below the feet and
        // touches the ground of a standing unit.
        var grounded = Physics.CheckCapsule(position + new Vector3(0f, r - 0.1f, 0f), position + new Vector3(0f, PhysicsFixture.UnitHeight / 2f, 0f), r, environment);
        // Raised to r + 0.1, the sphere's lowest point stays 0.1 above the feet; otherwise the
        // floor, which is on the same mask, would count as a wall. Its centre is at x -2.5, 0.25
        // from the wall face at -2.75.
        var wallAhead = Physics.CheckSphere(position + new Vector3(0f, r + 0.1f, 0f) + new Vector3(-0.5f, 0f, 0f), r, environment);
        var wallBehind = Physics.CheckSphere(position + new Vector3(0f, r + 0.1f, 0f) + new Vector3(0.5f, 0f, 0f), r, environment);

        Assert.True(grounded);
        Assert.True(wallAhead);
        Assert.False(wallBehind);
    }

    [Fact]
    public void Turned_query_box_and_turned_wall_use_their_turn_about_y()
    {
        using var scene = new PhysicsFixture();
        var wall = scene.Box("turned wall", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 0.2f));
        // A quarter turn about y lays the 6 long side along z (-3 to 3) and leaves only -0.1 to
        // 0.1 on x, so the two probes below swap their unturned answers.
        wall.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);

        Assert.True(Physics.CheckSphere(new Vector3(0f, 1f, 2.5f), 0.1f));
        Assert.False(Physics.CheckSphere(new Vector3(2.5f, 1f, 0f), 0.1f));

        var turn = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4f, 0f, 0f);
        // Both bars' bounds overlap the wall; only the one turned toward it touches it.
        Assert.True(Physics.CheckBox(new Vector3(1.5f, 1f, 2.5f), new Vector3(0.1f, 0.5f, 2.5f), turn));
        Assert.False(Physics.CheckBox(new Vector3(1.5f, 1f, 2.5f), new Vector3(2.5f, 0.5f, 0.1f), turn));
    }

    [Fact]
    public void Small_buffer_gets_the_first_results_and_the_ray_list_is_nearest_first()
    {
        using var scene = new PhysicsFixture();
        for (var i = 0; i < 5; i++)
        {
            scene.Box("box " + i, new Vector3(i * 2f, 0f, 0f), Vector3.One);
        }

        var found = new Collider[3];
        // The query spans x -1 to 9 and touches all five boxes, so the returned count is what
        // fitted into the buffer, not the number of matches.
        Assert.Equal(3, Physics.OverlapBoxNonAlloc(new Vector3(4f, 0f, 0f), new Vector3(5f, 1f, 1f), found));
        Assert.Equal(["box 0", "box 1", "box 2"], found.Select(c => c.Name));

        var hits = new RaycastHit[8];
        // From x -5 a reach of 6.6 ends at 1.6, just past the face of box 1 at 1.5 and short of
        // box 2 at 3.5.
        var count = Physics.RaycastNonAlloc(new Vector3(-5f, 0f, 0f), Vector3.UnitX, hits, 6.6f);
        Assert.Equal(["box 0", "box 1"], hits.Take(count).Select(h => h.Collider!.Name));
        Assert.Equal([4.5f, 6.5f], hits.Take(count).Select(h => MathF.Round(h.Distance, 3)));
    }
}
