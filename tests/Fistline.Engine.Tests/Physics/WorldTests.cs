/*
 * Checks the simulation as a whole: repeatable runs, copied units, bodies switched off and on,
 * colliders that change parent or place, and memory use. Tests build a scene through
 * PhysicsFixture, step its runner and read transforms, attached bodies or query results. Record
 * and the allocation test share Wanderer, which sets random velocities through GameRandom, so the
 * order of random draws is part of what a seed fixes.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Physics;

using Physics = Fistline.Engine.Physics;

public class WorldTests
{
    [Fact]
    public void Same_seed_and_inputs_give_the_same_positions_frame_for_frame()
    {
        var first = Record(seed: 7);
        var second = Record(seed: 7);

        Assert.Equal(first.Count, second.Count);
        // Compares every position exactly, with no tolerance, so the smallest float difference
        // between the runs fails.
        Assert.Equal(first, second);
        // Guards against a seed that has no effect, which would let the equality above pass for
        // nothing.
        Assert.NotEqual(first, Record(seed: 8));
    }

    /// <summary>
    /// Returns 20 positions for each of 240 frames, 4800 in all, ordered by frame and then by unit.
    /// Both the starting places and the wandering draw from the random source, so an added or
    /// reordered draw changes the whole run.
    /// </summary>
    private static List<Vector3> Record(int seed)
    {
        using var scene = new PhysicsFixture(seed);
        scene.Floor();
        scene.Box("wall", new Vector3(-8f, 2f, 0f), new Vector3(0.5f, 4f, 20f));
        var units = new List<Body>();
        for (var i = 0; i < 20; i++)
        {
            var unit = scene.Unit("unit " + i, new Vector3(GameRandom.Range(-6f, 6f), GameRandom.Range(0f, 2f), GameRandom.Range(-3f, 3f)));
            unit.SceneObject.AddComponent<Wanderer>();
            units.Add(unit);
        }

        var positions = new List<Vector3>();
        for (var frame = 0; frame < 240; frame++)
        {
            scene.Run.Step();
            foreach (var unit in units)
            {
                positions.Add(unit.Transform.Position);
            }
        }

        return positions;
    }

    [Fact]
    public void Copied_unit_simulates_on_its_own()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        var template = scene.Unit("enemy", new Vector3(0f, 0f, 0f));
        scene.Run.Step();

        // The copy starts 3 units up and 5 to the side, so it has to fall and slide by itself
        // while the template stays put.
        var copy = SceneObject.Instantiate(template.SceneObject, new Vector3(5f, 3f, 0f), Quaternion.Identity);
        var copyBody = copy.GetComponent<Body>()!;
        copyBody.Velocity = new Vector3(1f, 0f, 0f);
        scene.Run.StepSeconds(2f);

        Assert.Equal(0f, template.Transform.Position.X, 3);
        Assert.True(copyBody.Transform.Position.X > 5.5f);
        Assert.Equal(0f, copyBody.Transform.Position.Y, 3);
        // Each capsule must belong to the body on its own object; a copied reference to the
        // template's body would fail here.
        Assert.Same(copyBody, copy.GetComponent<CapsuleCollider>()!.AttachedBody);
        Assert.Same(template, template.GetComponent<CapsuleCollider>()!.AttachedBody);
        // Floor, template and copy: the copy's collider is registered once, and none is lost.
        Assert.Equal(3, scene.Run.Runtime.System<PhysicsWorld>().ColliderCount);
    }

    [Fact]
    public void Disabled_body_leaves_its_colliders_standing_and_a_new_body_adopts_them()
    {
        using var scene = new PhysicsFixture();
        var unit = scene.Unit("enemy", new Vector3(0f, 5f, 0f));
        var capsule = unit.GetComponent<CapsuleCollider>()!;

        // With the body off, the capsule has no body to follow but stays in the world: nothing
        // falls, and the sphere at y 5.9 still finds it.
        unit.Enabled = false;
        scene.Run.Step(10);
        Assert.Null(capsule.AttachedBody);
        Assert.Equal(5f, unit.Transform.Position.Y);
        Assert.True(Physics.CheckSphere(new Vector3(0f, 5.9f, 0f), 0.1f));

        unit.Enabled = true;
        scene.Run.Step(10);
        // The capsule attaches again without being touched itself, and the fall resumes, as there
        // is no floor to stop it.
        Assert.Same(unit, capsule.AttachedBody);
        Assert.True(unit.Transform.Position.Y < 5f);
    }

    [Fact]
    public void Collider_put_under_a_body_moves_with_it()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        var unit = scene.Unit("player", Vector3.Zero, "Player", "Player");
        var knife = new SceneObject("knife");
        knife.Transform.Position = new Vector3(5f, 1f, 0f);
        var blade = knife.AddComponent<SphereCollider>();
        blade.IsTrigger = true;
        blade.Radius = 0.2f;
        scene.Run.Step();
        // A collider with no body above it has none attached; this is the state the later
        // assertion must see changed.
        Assert.Null(blade.AttachedBody);

        // Moved under the unit only after a step, so the world already knows the collider as one
        // without a body and has to notice the new parent.
        knife.Transform.SetParent(unit.Transform, false);
        knife.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        unit.SceneObject.AddComponent<Walker>().velocity = new Vector3(2f, 0f, 0f);
        scene.Run.StepSeconds(1f);

        Assert.Same(unit, blade.AttachedBody);
        Assert.Equal(unit.Transform.Position.X + 0.5f, blade.Bounds.Center.X, 3);
        // The mask leaves out the Player layer; without it the unit's own capsule could answer for
        // the knife.
        Assert.True(Physics.CheckSphere(blade.Bounds.Center, 0.05f, LayerMask.GetMask("Default")));
    }

    [Fact]
    public void A_resting_collider_moved_by_game_code_is_found_at_its_new_place_by_the_very_next_query()
    {
        using var scene = new PhysicsFixture();
        var crate = scene.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var holder = new SceneObject("holder");
        var lid = scene.Box("lid", new Vector3(0f, 3f, 0f), Vector3.One);
        lid.Transform.SetParent(holder.Transform, true);
        var mask = LayerMask.GetMask("Environment");
        // Several steps at rest, so that the world has had time to treat both colliders as still.
        scene.Run.Step(10);
        Assert.True(Physics.CheckSphere(new Vector3(0f, 0.5f, 0f), 0.2f, mask));
        Assert.True(Physics.CheckSphere(new Vector3(0f, 3f, 0f), 0.2f, mask));

        // Within one phase: the crate itself moves, and the lid with its parent.
        crate.Transform.Position = new Vector3(6f, 0.5f, 0f);
        // The lid's own local position does not change; its world place becomes (10, 3, 0) through
        // the parent alone.
        holder.Transform.Position = new Vector3(10f, 0f, 0f);

        // The new places are asked first: nothing found at an old place can give the move away.
        Assert.True(Physics.CheckSphere(new Vector3(6f, 0.5f, 0f), 0.2f, mask));
        // Falls from y 6 onto the lid's top at 3.5, well within the reach of 10.
        Assert.True(Physics.Raycast(new Vector3(10f, 6f, 0f), -Vector3.UnitY, out var hit, 10f, mask));
        Assert.Same(lid, hit.Collider);
        Assert.False(Physics.CheckSphere(new Vector3(0f, 0.5f, 0f), 0.2f, mask));
        Assert.False(Physics.CheckSphere(new Vector3(0f, 3f, 0f), 0.2f, mask));
    }

    [Fact]
    public void Steps_and_queries_allocate_nothing_after_warm_up()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        scene.Box("gate", new Vector3(-3f, 1f, 0f), new Vector3(1f, 2f, 10f), "stage", trigger: true);
        for (var i = 0; i < 30; i++)
        {
            // Ten units to a row and three rows, 1 apart: x runs -5 to 4 and z runs -1 to 1, which
            // puts some of them inside the gate.
            scene.Unit("unit " + i, new Vector3((i % 10) - 5f, 0f, (i / 10) - 1f)).SceneObject.AddComponent<Wanderer>();
        }

        var world = scene.Run.Runtime.System<PhysicsWorld>();
        // Both buffers are made once outside Work, so that the measured calls have no arrays of
        // their own to create.
        var found = new Collider[16];
        var hits = new RaycastHit[16];
        var mask = LayerMask.GetMask("Enemy", "Environment");
        void Work()
        {
            // Steps the world directly, which keeps the rest of the runner's frame out of the
            // count.
            world.PhysicsStep(0.02f);
            for (var i = 0; i < 20; i++)
            {
                Physics.OverlapBoxNonAlloc(new Vector3(i - 10f, 1f, 0f), new Vector3(0.8f, 0.5f, 1f), found, Quaternion.Identity, mask);
                Physics.OverlapSphereNonAlloc(new Vector3(i - 10f, 0.5f, 0f), 0.4f, found, mask);
                Physics.CheckCapsule(new Vector3(i - 10f, 0.3f, 0f), new Vector3(i - 10f, 0.9f, 0f), 0.4f, mask);
                Physics.Raycast(new Vector3(i - 10f, 3f, 0f), -Vector3.UnitY, out _, 5f, mask);
                Physics.RaycastNonAlloc(new Vector3(-10f, 1f, 0f), Vector3.UnitX, hits, 20f, mask);
            }
        }

        // Lets lists and caches reach their full size first; otherwise their growth would be
        // counted.
        for (var i = 0; i < 200; i++)
        {
            Work();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Work();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Walks in a direction drawn from the runtime's random source, turning now and then.</summary>
    private sealed class Wanderer : Component
    {
        private Vector3 direction;
        /// <summary>
        /// Updates left on the present heading. It starts at 0, so the first FixedUpdate draws a
        /// direction.
        /// </summary>
        private int steps;

        protected override void FixedUpdate()
        {
            // The test reads the old value and then lowers it: a draw of 10 keeps the heading for
            // the drawing update and 10 more, and the 12th update draws again.
            if (steps-- <= 0)
            {
                direction = new Vector3(GameRandom.Range(-4f, 4f), 0f, GameRandom.Range(-1f, 1f));
                steps = GameRandom.Range(10, 60);
            }

            var body = GetComponent<Body>()!;
            // Keeps the vertical speed as it is, so that falling goes on while the unit walks.
            body.Velocity = new Vector3(direction.X, body.Velocity.Y, direction.Z);
        }
    }
}
