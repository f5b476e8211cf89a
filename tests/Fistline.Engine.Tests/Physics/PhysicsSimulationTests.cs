/*
 * Drives the physics simulation directly, with hand-built collider and body proxies and no scene
 * or runtime around it. The helpers place static boxes and units in the world, and Run advances it
 * in fixed steps, calling an optional action before each one. Boxes are given by centre and half
 * extents, and a unit's position is at its feet. The tests then read positions, the collected
 * trigger events or query results.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Physics;

public class PhysicsSimulationTests
{
    private const float Step = 0.02f;
    private const float Radius = 0.4f;
    private const float Height = 1.8f;

    /// <summary>
    /// xUnit creates a new instance per test case, so each one starts with an empty world.
    /// </summary>
    private readonly PhysicsSimulation world = new();

    /// <summary>
    /// A collider without a body stays where it is put. The default layer 10 is the one the ray
    /// test selects with 1 &lt;&lt; 10.
    /// </summary>
    private ColliderProxy AddStatic(WorldShape shape, int layer = 10, bool trigger = false)
    {
        var collider = new ColliderProxy { Shape = shape, Layer = layer, IsTrigger = trigger };
        world.AddCollider(collider);
        return collider;
    }

    /// <summary>
    /// The half height of 0.5 around y = -0.5 puts the top at zero, so a resting unit has a height
    /// of zero.
    /// </summary>
    private ColliderProxy AddFloor() => AddStatic(WorldShape.Box(new Vector3(0f, -0.5f, 0f), new Vector3(50f, 0.5f, 10f)));

    // A unit's root stands at its feet; its capsule's centre is half its height above.
    private BodyProxy AddUnit(Vector3 feet, int layer = 9)
    {
        var body = new BodyProxy { Position = feet };
        var capsule = new ColliderProxy { Shape = WorldShape.VerticalCapsule(feet + new Vector3(0f, Height / 2f, 0f), Radius, Height), Layer = layer, Body = body };
        // The link goes both ways, capsule to body and body to capsule, and both are registered
        // with the world.
        body.Colliders.Add(capsule);
        world.AddBody(body);
        world.AddCollider(capsule);
        return body;
    }

    /// <summary>
    /// The action runs before every step because contacts change the velocity; a unit that should
    /// keep walking needs it set again each time.
    /// </summary>
    private void Run(int steps, Action? beforeEach = null)
    {
        for (var i = 0; i < steps; i++)
        {
            beforeEach?.Invoke();
            world.Step(Step);
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(40f)]
    public void Capsule_falls_to_the_floor_and_rests_on_it(float dropHeight)
    {
        AddFloor();
        var unit = AddUnit(new Vector3(1f, dropHeight, 2f));

        // 300 steps are 6 seconds; the fall from 40 takes about 2.9.
        Run(300);

        Assert.Equal(0f, unit.Position.Y, 3);
        Assert.Equal(0f, unit.Velocity.Y, 3);
        Assert.Equal(1f, unit.Position.X, 5);
        Assert.Equal(2f, unit.Position.Z, 5);
    }

    [Theory]
    [InlineData(3f, 0.2f)]
    [InlineData(12f, 0.2f)]
    [InlineData(60f, 0.1f)]
    public void Unit_walking_into_a_wall_stops_at_it(float speed, float wallHalfThickness)
    {
        AddFloor();
        AddStatic(WorldShape.Box(new Vector3(-5f, 2f, 0f), new Vector3(wallHalfThickness, 2f, 10f)));
        var unit = AddUnit(Vector3.Zero);

        // The vertical speed is passed through so that gravity keeps acting. At 60 a step covers
        // 1.2 units, six times the thickness of the 0.2 wall.
        Run(200, () => unit.Velocity = new Vector3(-speed, unit.Velocity.Y, 0f));

        Assert.Equal(-5f + wallHalfThickness + Radius, unit.Position.X, 3);
        Assert.Equal(0f, unit.Position.Y, 3);
    }

    [Fact]
    public void Two_capsules_pushed_together_separate()
    {
        AddFloor();
        var left = AddUnit(new Vector3(-0.1f, 0f, 0f));
        var right = AddUnit(new Vector3(0.1f, 0f, 0f));

        Run(5);

        Assert.True(right.Position.X - left.Position.X >= (2f * Radius) - 1e-3f, $"{left.Position} {right.Position}");
        // Two equal units placed symmetrically must each take half of the correction, so their
        // positions still cancel out.
        Assert.Equal(0f, left.Position.X + right.Position.X, 4);
    }

    [Fact]
    public void Walking_unit_pushes_a_standing_one_and_neither_overlaps()
    {
        AddFloor();
        var walker = AddUnit(new Vector3(2f, 0f, 0f));
        var stander = AddUnit(Vector3.Zero);

        Run(50, () => walker.Velocity = new Vector3(-3f, walker.Velocity.Y, 0f));

        // The walker closes the free gap of 1.2 in about 0.4 seconds and pushes for the rest of
        // the one-second run.
        Assert.True(stander.Position.X < -0.5f);
        Assert.True(walker.Position.X - stander.Position.X >= (2f * Radius) - 1e-3f);
    }

    [Fact]
    public void Trigger_reports_enter_once_and_exit_once_as_a_body_passes_through()
    {
        AddFloor();
        var gate = AddStatic(WorldShape.Box(new Vector3(-3f, 1f, 0f), new Vector3(0.5f, 1f, 5f)), layer: 12, trigger: true);
        var unit = AddUnit(Vector3.Zero, layer: 8);

        // 150 steps at 4 cover 12 units, well past the gate, which ends at x = -3.5.
        Run(150, () => unit.Velocity = new Vector3(-4f, unit.Velocity.Y, 0f));

        // The events are read only after the whole run, so they must accumulate over steps.
        // Exactly two are allowed, in this order, with the trigger first and the unit's capsule
        // second.
        Assert.Collection(
            world.TriggerEvents,
            e => Assert.True(e.Entered && e.First == gate && e.Second == unit.Colliders[0]),
            e => Assert.True(!e.Entered && e.First == gate && e.Second == unit.Colliders[0]));
    }

    [Fact]
    public void Removed_trigger_ends_its_pairs_and_ignored_layers_never_pair()
    {
        var gate = AddStatic(WorldShape.Box(Vector3.Zero, new Vector3(2f)), layer: 12, trigger: true);
        // This second trigger fills the same space, but its layer is set to ignore the unit's. The
        // two triggers also overlap each other, and that must add no event either.
        AddStatic(WorldShape.Box(Vector3.Zero, new Vector3(2f)), layer: 4, trigger: true);
        world.Layers.IgnoreLayerCollision(4, 8);
        var unit = AddUnit(Vector3.Zero, layer: 8);
        unit.UseGravity = false;

        Run(3);
        // The unit has not moved, so the exit can only come from removing the trigger while the
        // pair is still active.
        world.RemoveCollider(gate);
        Run(3);

        Assert.Equal([true, false], world.TriggerEvents.Select(e => e.Entered));
        Assert.All(world.TriggerEvents, e => Assert.Same(gate, e.First));
    }

    [Fact]
    public void Ray_and_overlap_queries_respect_mask_and_triggers()
    {
        AddFloor();
        AddStatic(WorldShape.Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.5f)), layer: 12, trigger: true);
        var unit = AddUnit(new Vector3(0f, 2f, 0f));
        var scratch = new List<ColliderProxy>();

        // The ray starts inside the unit's capsule, whose layer 9 is not in the mask, so it goes
        // on to the floor 2.9 below. With layer 12 added, it meets the trigger's top at y = 1
        // after 1.9.
        Assert.True(world.Raycast(new Vector3(0f, 2.9f, 0f), -Vector3.UnitY, 10f, 1 << 10, includeTriggers: true, scratch, out var ground));
        Assert.Equal(2.9f, ground.Distance, 4);
        Assert.True(world.Raycast(new Vector3(0f, 2.9f, 0f), -Vector3.UnitY, 10f, (1 << 10) | (1 << 12), includeTriggers: true, scratch, out var trigger));
        Assert.Equal(1.9f, trigger.Distance, 4);
        Assert.True(world.Raycast(new Vector3(0f, 2.9f, 0f), -Vector3.UnitY, 10f, (1 << 10) | (1 << 12), includeTriggers: false, scratch, out var solid));
        Assert.Equal(2.9f, solid.Distance, 4);

        var found = new List<ColliderProxy>();
        // A mask of -1 selects all layers. The sphere reaches down to 1.8, above the trigger's top
        // at 1, so only the unit is found.
        world.Overlap(WorldShape.Sphere(new Vector3(0f, 2f, 0f), 0.2f), -1, includeTriggers: true, found);
        Assert.Equal([unit.Colliders[0]], found);
    }

    [Fact]
    public void Same_inputs_give_the_same_positions_every_step()
    {
        // Two separate worlds get identical input, and all 2400 recorded positions must match
        // exactly, without a tolerance.
        Assert.Equal(Record(), Record());

        static List<Vector3> Record()
        {
            var sim = new PhysicsSimulationTests();
            sim.AddFloor();
            sim.AddStatic(WorldShape.Box(new Vector3(-6f, 1f, 0f), new Vector3(0.3f, 1f, 5f)));
            var units = new List<BodyProxy>();
            for (var i = 0; i < 12; i++)
            {
                // Neighbours are 0.5 apart in x, less than a diameter, so many contacts arise,
                // which is where a varying processing order would show.
                units.Add(sim.AddUnit(new Vector3(i * 0.5f, (i % 3) * 0.7f, (i % 4) * 0.3f)));
            }

            var positions = new List<Vector3>();
            for (var step = 0; step < 200; step++)
            {
                for (var i = 0; i < units.Count; i++)
                {
                    var unit = units[i];
                    // Neighbouring units walk in opposite directions and turn round every 40
                    // steps: unit 0 goes with -1 in steps 0 to 39 and with 1 from step 40.
                    var sign = (i + (step / 40)) % 2 == 0 ? -1f : 1f;
                    unit.Velocity = new Vector3(sign * 3f, unit.Velocity.Y, sign * 0.5f);
                }

                sim.world.Step(Step);
                foreach (var unit in units)
                {
                    positions.Add(unit.Position);
                }
            }

            return positions;
        }
    }
}
