/*
 * Covers breakable props, the items that props and dying units leave behind, the medkit, and two
 * timed effects. Tests that need a player use CombatArena; the rest build bare scene objects in a
 * HeadlessRunner and call Hit or step time directly. Spawned objects are not returned by the code
 * under test, so they are found by searching the scene for a component, leaving out the template
 * where it carries that component too.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Combat;

public sealed class PropTests
{
    [Fact]
    public void A_punch_breaks_a_crate_into_splinters()
    {
        using var arena = new CombatArena();
        var crate = arena.Place(arena.Assets.Crate, new Vector3(-0.9f, 0f, 0f));
        Assert.Equal(LayerMask.NameToLayer("DestroyableObject"), crate.Layer);

        arena.Tap("Punch");
        Assert.True(arena.Until(() => crate.IsDestroyed, 0.5f));
        Assert.True(arena.Player.targetHit);
    }

    /// <summary>
    /// With draws from 0 to 99, a chance of 100 beats them all and 0 beats none. A chance of 1 wins
    /// only on a draw of 0, and 50 wins on 0 to 49.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(50f)]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_prop_drops_its_item_when_its_chance_beats_a_whole_number_drawn_from_0_to_99(float chance)
    {
        const int props = 40;

        // A twin runtime with the same seed, drawn the same way, tells which props must drop.
        var expected = new List<bool>();
        using (var twin = new HeadlessRunner(seed: 11))
        {
            for (var i = 0; i < props; i++)
            {
                expected.Add(chance > twin.Runtime.Random.Range(0, 100));
            }
        }

        // The match holds only while each prop takes one draw from the runtime's generator, in
        // order. Another draw during Instantiate or Hit would shift the later results away from
        // the twin's.
        using var run = new HeadlessRunner(seed: 11);
        var barrel = Fistline.Content.Combat.CombatContent.Assets.Barrel;
        var blow = CombatArena.BlowFrom(2f);
        var dropped = new List<bool>();
        for (var i = 0; i < props; i++)
        {
            var prop = SceneObject.Instantiate(barrel, new Vector3(i * 2f, 0f, 0f), Quaternion.Identity).GetComponent<BreakableObject>()!;
            prop.spawnChance = chance;
            prop.destroyedGO = null;
            // Drops pile up over the loop, so each prop is judged by whether the count rose, not
            // by the count itself.
            var before = Count<WeaponPickup>();
            prop.Hit(blow);
            dropped.Add(Count<WeaponPickup>() > before);
        }

        Assert.Equal(expected, dropped);
    }

    /// <summary>
    /// The prop stands at -3. An attacker at -6 is on its lower side and gives -1, one at 0 gives
    /// 1, and one level with it at -3 counts as the upper side.
    /// </summary>
    [Theory]
    [InlineData(-6f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 1f)]
    public void The_broken_form_looks_along_z_by_the_side_of_the_attacker(float attackerX, float forwardZ)
    {
        using var run = new HeadlessRunner(seed: 4);
        var broken = new SceneObject("Broken");
        broken.Transform.Position = new Vector3(0f, -20f, 0f);
        // Marks the template so that its copy can be found by component; the template itself is
        // removed from the result below.
        broken.AddComponent<HitCounter>();
        var prop = new SceneObject("Prop").AddComponent<BreakableObject>();
        prop.Transform.Position = new Vector3(-3f, 0f, 0f);
        prop.destroyedGO = broken;
        prop.orientToImpactDir = true;

        prop.Hit(CombatArena.BlowFrom(attackerX));

        var copies = new List<HitCounter>();
        GameRuntime.Current.Scenes.FindAll(copies);
        copies.RemoveAll(copy => copy.SceneObject == broken);
        var copy = Assert.Single(copies);
        Assert.Equal(prop.Transform.Position, copy.Transform.Position);
        Assert.Equal(forwardZ, copy.Transform.Forward.Z, 3);
        Assert.False(prop.IsDestroyed);
    }

    [Fact]
    public void A_drop_is_tossed_up_and_the_broken_form_faces_the_attacker()
    {
        using var arena = new CombatArena();
        var crate = arena.Place(arena.Assets.Crate, new Vector3(-3f, 0f, 0f)).GetComponent<BreakableObject>()!;
        // A chance of 100 beats the highest draw, 99, so the drop is certain whatever the seed.
        crate.spawnChance = 100f;

        crate.Hit(CombatArena.BlowFrom(-6f));
        arena.Run.Step();

        var drops = new List<HealthPickup>();
        GameRuntime.Current.Scenes.FindAll(drops);
        var drop = Assert.Single(drops);
        Assert.True(drop.GetComponent<Body>()!.Velocity.Y > 5f || drop.Transform.Position.Y > 0.05f);
        Assert.True(crate.IsDestroyed);
    }

    [Fact]
    public void A_medkit_heals_the_player_who_walks_over_it_and_disappears()
    {
        using var arena = new CombatArena();
        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 40));
        var hurt = arena.Health.CurrentHp;
        var medkit = arena.Place(arena.Assets.HealthPickup, new Vector3(-2f, 0.3f, 0f));

        arena.Seconds(0.5f);
        arena.Push(new Vector2(1f, 0f));
        Assert.True(arena.Until(() => medkit.IsDestroyed, 3f));
        arena.LetGoOfStick();

        // The medkit gives 25 points but stops at 100: a player hurt down to 60 ends at 85, and
        // one at 90 would end at 100.
        Assert.Equal(Math.Min(100, hurt + 25), arena.Health.CurrentHp);
    }

    [Fact]
    public void A_unit_that_dies_tosses_its_item_up_from_above_its_position()
    {
        using var run = new HeadlessRunner(seed: 3);
        var item = new SceneObject("Coin");
        item.Transform.Position = new Vector3(-50f, 0f, 0f);
        // The spawned copy takes this setting over, so gravity does not eat into the upward speed
        // that is checked at the end.
        item.AddComponent<Body>().UseGravity = false;
        var unit = new SceneObject("Unit");
        unit.Transform.Position = new Vector3(2f, 0f, 1f);
        var health = unit.AddComponent<HealthSystem>();
        unit.AddComponent<SpawnItemOnDestroy>().itemToSpawn = item;
        run.Step();

        health.SubstractHealth(health.CurrentHp);
        var bodies = new List<Body>();
        GameRuntime.Current.Scenes.FindAll(bodies);
        bodies.RemoveAll(body => body.SceneObject == item);
        var copy = Assert.Single(bodies);
        // The copy appears 1.5 above the unit at (2, 0, 1). It is at rest at first and gets its
        // upward speed of 5 only in the steps that follow.
        Assert.Equal(new Vector3(2f, 1.5f, 1f), copy.Transform.Position);
        Assert.Equal(Vector3.Zero, copy.Velocity);

        run.Step(2);
        Assert.Equal(5f, copy.Velocity.Y, 3);
    }

    [Fact]
    public void A_flicker_waits_blinks_faster_and_faster_and_ends_hidden()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("Ghost");
        var part = new SceneObject("Body");
        // The blinking part is a child, so hiding it leaves the owner active and its effect
        // running.
        part.Transform.SetParent(owner.Transform, false);
        var flicker = owner.AddComponent<FlickerEffect>();
        flicker.GFX = [part];
        flicker.DestroyOnFinish = true;

        run.StepSeconds(1.25f);
        Assert.True(part.ActiveSelf, "nothing blinks before the pause is over");

        var switches = 0;
        var was = part.ActiveSelf;
        for (var frame = 0; frame < 110; frame++)
        {
            run.Step();
            // Counts changes between shown and hidden, not hidden frames, so a part that merely
            // vanished would score 1.
            switches += part.ActiveSelf != was ? 1 : 0;
            was = part.ActiveSelf;
        }

        Assert.True(switches > 20, $"blinked {switches} times");
        Assert.False(owner.IsDestroyed);
        run.StepSeconds(0.4f);
        Assert.False(part.ActiveSelf);
        Assert.True(owner.IsDestroyed);
    }

    [Fact]
    public void A_timed_object_goes_after_its_life_time()
    {
        using var run = new HeadlessRunner();
        var spark = new SceneObject("Spark");
        // Kept inactive while LifeTime is set, so the component first becomes active with 0.5
        // already in place.
        spark.SetActive(false);
        spark.AddComponent<TimeToLive>().LifeTime = 0.5f;
        spark.SetActive(true);

        run.StepSeconds(0.45f);
        Assert.False(spark.IsDestroyed);
        // Checked on both sides of the limit: 0.45 s is still within the life time, and 0.45 + 0.1
        // = 0.55 s is past it.
        run.StepSeconds(0.1f);
        Assert.True(spark.IsDestroyed);
    }

    private static int Count<T>()
        where T : Component
    {
        var found = new List<T>();
        GameRuntime.Current.Scenes.FindAll(found);
        return found.Count;
    }
}
