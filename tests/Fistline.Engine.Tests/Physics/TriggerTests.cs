/*
 * Runs trigger pairs through the headless physics world and checks which enter and exit messages
 * each side hears. Most tests start from Gate(), which builds a floor, a static trigger and a
 * player; the bullet tests build a moving trigger instead, some through FastBullet. A test
 * arranges its objects, steps the runner so that physics sends the messages, then compares the
 * TriggerProbe lists. Those comparisons are exact, so a missing, repeated or misordered message
 * fails. Small components nested at the end act from inside the callbacks: one throws, one stops
 * its body, one closes its own gate.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Physics;

using Physics = Fistline.Engine.Physics;

public class TriggerTests
{
    /// <summary>
    /// The gate spans x -4.5 to -3.5 and the player's capsule has radius 0.4, so the two overlap
    /// while the player's x lies between about -4.9 and -3.1. The player starts clear of it at x 0.
    /// The caller owns the returned scene and must dispose it.
    /// </summary>
    private static (PhysicsFixture Scene, BoxCollider Gate, TriggerProbe GateProbe, Body Player, TriggerProbe PlayerProbe) Gate()
    {
        var scene = new PhysicsFixture();
        scene.Floor();
        var gate = scene.Box("NextStageTrigger", new Vector3(-4f, 1.5f, 0f), new Vector3(1f, 3f, 10f), "stage", trigger: true);
        var gateProbe = gate.SceneObject.AddComponent<TriggerProbe>();
        var player = scene.Unit("player", Vector3.Zero, "Player", "Player");
        var playerProbe = player.SceneObject.AddComponent<TriggerProbe>();
        return (scene, gate, gateProbe, player, playerProbe);
    }

    [Fact]
    public void Body_passing_through_reports_enter_once_and_exit_once_to_both_objects()
    {
        var (scene, _, gateProbe, player, playerProbe) = Gate();
        // In the deconstruction above, the underscore only discards a value; here it is a real
        // local, which keeps the scene alive until the test ends and then disposes it.
        using var _ = scene;
        player.SceneObject.AddComponent<Walker>().velocity = new Vector3(-5f, 0f, 0f);

        scene.Run.StepSeconds(3f);

        // At 5 m/s for 3 s the player ends near x -15, so passing -6 shows it left the gate's far
        // side and an exit is due.
        Assert.True(player.Transform.Position.X < -6f);
        Assert.Equal(["enter player", "exit player"], gateProbe.events);
        Assert.Equal(["enter NextStageTrigger", "exit NextStageTrigger"], playerProbe.events);
    }

    /// <summary>
    /// Whatever ends the pair, an object that is still active hears the exit, while one that was
    /// deactivated or destroyed does not. Disabling only the collider leaves both objects active,
    /// so both hear it.
    /// </summary>
    [Theory]
    [InlineData("disable collider", new[] { "enter player", "exit player" }, new[] { "enter NextStageTrigger", "exit NextStageTrigger" })]
    [InlineData("deactivate gate", new[] { "enter player" }, new[] { "enter NextStageTrigger", "exit NextStageTrigger" })]
    [InlineData("destroy gate", new[] { "enter player" }, new[] { "enter NextStageTrigger", "exit NextStageTrigger" })]
    [InlineData("deactivate player", new[] { "enter player", "exit player" }, new[] { "enter NextStageTrigger" })]
    public void Leaving_the_world_while_inside_ends_the_pair_with_an_exit(string how, string[] gateEvents, string[] playerEvents)
    {
        var (scene, gate, gateProbe, player, playerProbe) = Gate();
        using var _ = scene;
        player.Transform.Position = new Vector3(-4f, 0f, 0f);
        // The enter has to be delivered before the switch below, or there would be no pair to end.
        scene.Run.Step(3);

        switch (how)
        {
            case "disable collider":
                gate.Enabled = false;
                break;
            case "deactivate gate":
                gate.SceneObject.SetActive(false);
                break;
            case "destroy gate":
                SceneObject.Destroy(gate.SceneObject);
                break;
            default:
                player.SceneObject.SetActive(false);
                break;
        }

        scene.Run.Step(10);

        Assert.Equal(gateEvents, gateProbe.events);
        Assert.Equal(playerEvents, playerProbe.events);
    }

    [Fact]
    public void A_collider_removed_and_replaced_in_one_frame_ends_its_pair_and_the_new_one_enters()
    {
        var (scene, gate, _, player, playerProbe) = Gate();
        using var _ = scene;
        player.Transform.Position = new Vector3(-4f, 0f, 0f);
        scene.Run.Step(3);

        // The new gate takes the freed handle of the old one, in the same place.
        gate.Enabled = false;
        var next = scene.Box("NextGate", new Vector3(-4f, 1.5f, 0f), new Vector3(1f, 3f, 10f), "stage", trigger: true);
        var nextProbe = next.SceneObject.AddComponent<TriggerProbe>();
        scene.Run.Step(3);

        // The order matters: the old pair's exit comes before the new gate's enter. Were the new
        // gate taken for the old one, the player would hear neither message.
        Assert.Equal(["enter NextStageTrigger", "exit NextStageTrigger", "enter NextGate"], playerProbe.events);
        Assert.Equal(["enter player"], nextProbe.events);
    }

    [Fact]
    public void Exit_handler_that_deactivates_its_own_trigger_ends_cleanly()
    {
        var (scene, gate, _, player, playerProbe) = Gate();
        using var _ = scene;
        // The gate goes inactive in the middle of exit delivery. The player must still get its own
        // exit, and no error may be logged.
        gate.SceneObject.AddComponent<ClosesOnExit>();
        player.SceneObject.AddComponent<Walker>().velocity = new Vector3(-5f, 0f, 0f);

        scene.Run.StepSeconds(3f);

        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.Equal(["enter NextStageTrigger", "exit NextStageTrigger"], playerProbe.events);
        Assert.DoesNotContain(scene.Run.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Moving_trigger_on_a_body_hits_a_unit_and_static_pairs_stay_silent()
    {
        using var scene = new PhysicsFixture();
        scene.Floor();
        var enemy = scene.Unit("enemy", new Vector3(-3f, 0f, 0f));
        var enemyProbe = enemy.SceneObject.AddComponent<TriggerProbe>();
        var bullet = new SceneObject("bullet");
        bullet.Transform.Position = new Vector3(0f, 1f, 0f);
        var bulletBody = bullet.AddComponent<Body>();
        bulletBody.UseGravity = false;
        bulletBody.Velocity = new Vector3(-10f, 0f, 0f);
        bullet.AddComponent<SphereCollider>().Radius = 0.1f;
        bullet.GetComponent<SphereCollider>()!.IsTrigger = true;
        var bulletProbe = bullet.AddComponent<TriggerProbe>();
        // This area covers x 18 to 22 and y -2 to 2, so it overlaps the floor, whose top is at y
        // 0. Neither has a body, and such a pair must send nothing.
        var area = scene.Box("area", new Vector3(20f, 0f, 0f), new Vector3(4f), "Default", trigger: true);
        var areaProbe = area.SceneObject.AddComponent<TriggerProbe>();

        scene.Run.StepSeconds(0.5f);

        // A trigger stops nothing: the bullet flies through.
        Assert.True(bullet.Transform.Position.X < -4f);
        Assert.Equal(["enter bullet", "exit bullet"], enemyProbe.events);
        Assert.Equal(["enter enemy", "exit enemy"], bulletProbe.events);
        Assert.Empty(areaProbe.events);
    }

    /// <summary>
    /// At 10 m/s the bullet moves 0.2 m a step and lands inside the unit several times. At 150 m/s
    /// it moves 3 m a step and never does, so only a check of the path between positions can find
    /// the unit, which it touches from about x -2.55 to -3.45.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(150f)]
    public void Bullet_cannot_skip_a_unit_between_steps(float speed)
    {
        using var scene = new PhysicsFixture();
        var enemy = scene.Unit("enemy", new Vector3(-3f, 0f, 0f));
        // There is no floor in this scene, so with gravity on the unit would fall out of the
        // bullet's path.
        enemy.UseGravity = false;
        var enemyProbe = enemy.SceneObject.AddComponent<TriggerProbe>();
        // At 150 m/s the steps put it at x -2.3 and -5.3, either side of the unit.
        FastBullet(speed);

        scene.Run.StepSeconds(1f);

        Assert.Equal(["enter bullet", "exit bullet"], enemyProbe.events);
    }

    [Theory]
    // Its one step of 3 m (from x 0.7 to -2.3) passed through a unit at -1.5...
    [InlineData(-1.5f, true)]
    // ...and never reached one at -4, on the path it would have taken next.
    [InlineData(-4f, false)]
    public void A_fast_sphere_counts_the_path_behind_it_not_the_one_ahead(float unitX, bool hit)
    {
        using var scene = new PhysicsFixture();
        var enemy = scene.Unit("enemy", new Vector3(unitX, 0f, 0f));
        enemy.UseGravity = false;
        var enemyProbe = enemy.SceneObject.AddComponent<TriggerProbe>();
        var bullet = FastBullet(150f);
        // The bullet comes to rest at x -2.3, outside both units: the one at -1.5 ends at about
        // -1.9 and the one at -4 begins at about -3.6. A hit can therefore come only from the path
        // already flown.
        bullet.AddComponent<StopsAfterOneStep>();

        scene.Run.StepSeconds(0.5f);

        Assert.Equal(-2.3f, bullet.Transform.Position.X, 3);
        Assert.Equal(hit ? ["enter bullet", "exit bullet"] : [], enemyProbe.events);
    }

    [Fact]
    public void Collider_on_a_child_reports_to_its_object_and_to_the_body_above()
    {
        using var scene = new PhysicsFixture();
        var root = new SceneObject("unit");
        root.AddComponent<Body>().UseGravity = false;
        var rootProbe = root.AddComponent<TriggerProbe>();
        var hand = new SceneObject("hand");
        hand.Transform.SetParent(root.Transform);
        // The hand has a collider but no body, so the collider attaches to the body on its parent.
        // One contact with the prop then reaches both the probe beside the collider and the probe
        // beside the body.
        hand.AddComponent<SphereCollider>().IsTrigger = true;
        var handProbe = hand.AddComponent<TriggerProbe>();
        scene.Box("prop", Vector3.Zero, Vector3.One, "DestroyableObject");

        scene.Run.Step(2);

        Assert.Same(root.GetComponent<Body>(), hand.GetComponent<SphereCollider>()!.AttachedBody);
        Assert.Equal(["enter prop"], handProbe.events);
        Assert.Equal(["enter prop"], rootProbe.events);
    }

    [Fact]
    public void Failing_handler_is_logged_and_the_others_still_hear()
    {
        var (scene, gate, gateProbe, player, playerProbe) = Gate();
        using var _ = scene;
        // Declared before stepping, since the error is logged during the run.
        scene.Run.ExpectLog(LogLevel.Error, "Throws.OnTriggerEnter on 'NextStageTrigger' failed");
        gate.SceneObject.AddComponent<Throws>();
        player.SceneObject.AddComponent<Walker>().velocity = new Vector3(-5f, 0f, 0f);

        scene.Run.StepSeconds(3f);

        // The gate's own probe shares its object with the throwing component, so this shows that
        // the failure stops neither the other components there nor the later exit.
        Assert.Equal(["enter player", "exit player"], gateProbe.events);
        Assert.Equal(["enter NextStageTrigger", "exit NextStageTrigger"], playerProbe.events);
        Assert.Equal(1, scene.Run.Log.Count(LogLevel.Error, "Throws.OnTriggerEnter on 'NextStageTrigger' failed"));
    }

    [Fact]
    public void Ignored_layer_pair_never_triggers()
    {
        var (scene, _, gateProbe, player, _) = Gate();
        using var _ = scene;
        Physics.IgnoreLayerCollision(PhysicsFixture.Layer("Player"), PhysicsFixture.Layer("stage"));
        // Here the player stands inside the gate, where other tests get an enter within 3 steps,
        // so silence after 5 comes from the ignored layer pair.
        player.Transform.Position = new Vector3(-4f, 0f, 0f);

        scene.Run.Step(5);

        Assert.Empty(gateProbe.events);
    }

    /// <summary>A small trigger sphere flying left from x 0.7 at unit height.</summary>
    private static SceneObject FastBullet(float speed)
    {
        var bullet = new SceneObject("bullet");
        // Height 1 lies within a unit's capsule, which reaches from 0 to 1.8, and with gravity off
        // the bullet stays level.
        bullet.Transform.Position = new Vector3(0.7f, 1f, 0f);
        var body = bullet.AddComponent<Body>();
        body.UseGravity = false;
        body.Velocity = new Vector3(-speed, 0f, 0f);
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.Radius = 0.05f;
        sphere.IsTrigger = true;
        return bullet;
    }

    private sealed class Throws : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken gate");
    }

    private sealed class StopsAfterOneStep : Component
    {
        private int steps;

        protected override void FixedUpdate()
        {
            // The velocity is cleared on the second call, before that step moves the body, so
            // exactly one step of travel happens: 150 m/s takes it from x 0.7 to -2.3.
            if (++steps == 2)
            {
                GetComponent<Body>()!.Velocity = Vector3.Zero;
            }
        }
    }

    private sealed class ClosesOnExit : Component
    {
        protected override void OnTriggerExit(Collider other) => SceneObject.SetActive(false);
    }
}
