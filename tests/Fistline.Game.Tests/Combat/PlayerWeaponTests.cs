/*
 * Follows weapons through their life in a CombatArena: picked up or equipped, used with the Punch
 * button, worn down and removed from the hand. That button depends on context: it takes an item in
 * range, uses a held weapon, and punches with empty hands. The tests therefore wait for IDLE
 * between taps, so that each tap starts a new action. Targets count the blows they receive, which
 * shows both missed and repeated hits.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
namespace Fistline.Game.Tests.Combat;

public sealed class PlayerWeaponTests
{
    [Fact]
    public void A_jump_kick_hits_each_target_in_its_path_once()
    {
        using var arena = new CombatArena();
        // Both targets stand on the -X side the player faces, at different distances and depths,
        // so one kick has to reach two separate bodies.
        var near = arena.Target(new Vector3(-0.75f, 0f, 0f));
        var far = arena.Target(new Vector3(-1.2f, 0f, 0.4f));

        arena.Tap("Jump");
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.JUMPING && !arena.Player.isGrounded, 0.5f));
        arena.Tap("Kick");
        Assert.Equal(UNITSTATE.JUMPKICK, arena.Now);
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.LAND, 2f), "the kick ends on landing");
        // The extra time after landing would let a late second hit show up in the counts.
        arena.Seconds(0.3f);

        Assert.Equal(1, near.Count);
        Assert.Equal(1, far.Count);
        Assert.Same(arena.Player.JumpKickData, near.Blows[0]);
        Assert.Same(arena.Player.SceneObject, near.Blows[0].inflictor);
    }

    [Fact]
    public void A_picked_up_pistol_shoots_a_bullet_that_hurts_the_enemy_and_passes_the_player_by()
    {
        using var arena = new CombatArena();
        arena.Place(arena.Assets.PistolPickup, new Vector3(-0.3f, 0.3f, 0f));
        var enemy = arena.Target(new Vector3(-5f, 0f, 0f));
        arena.Seconds(0.3f);
        Assert.NotNull(arena.Player.itemInRange);

        arena.Tap("Punch");
        Assert.Equal(UNITSTATE.PICKUPITEM, arena.Now);
        // Holding the weapon is not enough: the pick-up state must also be over before the next
        // tap can fire.
        Assert.True(arena.Until(() => arena.Player.currentWeapon is not null && arena.Now == UNITSTATE.IDLE, 1f));
        Assert.Same(arena.Player.weaponBone, arena.Player.currentWeapon!.playerHandPrefab!.Transform.Parent);
        Assert.Equal("hand_R", arena.Player.weaponBone!.Name);

        var hitPoints = arena.Health.CurrentHp;
        arena.Tap("Punch");
        Assert.Equal(UNITSTATE.USEWEAPON, arena.Now);
        Assert.True(arena.Until(() => enemy.Count > 0, 1.5f), "the bullet reaches the enemy");

        Assert.Equal(1, enemy.Count);
        Assert.Equal(12, enemy.Blows[0].damage);
        // The bullet starts at the player, so unchanged hit points show that it did not hurt its
        // own shooter.
        Assert.Equal(hitPoints, arena.Health.CurrentHp);
        Assert.Equal(1, arena.Player.currentWeapon!.timesToUse);
        var bullets = new List<Projectile>();
        GameRuntime.Current.Scenes.FindAll(bullets);
        Assert.Empty(bullets);
    }

    [Fact]
    public void A_knife_found_on_the_floor_breaks_after_its_last_use()
    {
        using var arena = new CombatArena();
        var level = new RecordingLevel();
        // The player is never given the level. Loading it into the GameController is what lets
        // weapon uses reach the recorder.
        new SceneObject("Game").AddComponent<GameController>().LevelIsLoaded(level);
        arena.Place(arena.Assets.KnifePickup, new Vector3(-0.3f, 0.3f, 0f));
        var enemy = arena.Target(new Vector3(-1f, 0f, 0f));
        arena.Seconds(0.3f);
        arena.Tap("Punch");
        Assert.True(arena.Until(() => arena.Player.currentWeapon is not null && arena.Now == UNITSTATE.IDLE, 1f));
        // Read before the loop, because the uses run down and currentWeapon is null once the knife
        // has broken.
        var uses = arena.Player.currentWeapon!.timesToUse;

        for (var use = 0; use < uses; use++)
        {
            arena.Tap("Punch");
            Assert.Equal(UNITSTATE.USEWEAPON, arena.Now);
            Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 1f));
        }

        arena.Seconds(0.1f);
        Assert.Equal(uses, enemy.Count);
        // The level hears the weapon's name once per use, so a knife with three uses would give
        // three equal entries.
        Assert.Equal(Enumerable.Repeat(arena.Assets.Knife.weaponName, uses), level.WeaponUses);
        Assert.Null(arena.Player.currentWeapon);
        arena.Tap("Punch");
        Assert.Equal(UNITSTATE.PUNCH, arena.Now);
    }

    [Fact]
    public void A_weapon_that_wears_on_hits_counts_a_use_per_hit_sounds_its_break_and_goes_after_the_next_use()
    {
        using var arena = new CombatArena();
        var target = arena.Target(new Vector3(-1f, 0f, 0f));
        // The changes below go to a clone, which keeps the shared knife asset as it is for other
        // tests. The new DamageObject matters too, because the break sound gets written into its
        // hitSFX.
        var knife = arena.Assets.Knife.Clone();
        knife.damageObject = new DamageObject
        {
            animTrigger = "KnifeAttack", damage = 3, duration = 0.45f, hitSFX = "KnifeHit", CollSize = 1.1f, collDistance = 1f, collHeight = 1.2f,
        };
        knife.degenerateType = DEGENERATETYPE.DEGENERATEONHIT;
        knife.timesToUse = 2;
        knife.breakSound = "KnifeBreak";
        arena.Player.equipWeapon(knife);

        arena.Tap("Punch");
        Assert.True(arena.Until(() => target.Count == 1, 0.5f));
        Assert.Equal(1, knife.timesToUse);
        // The first hit takes the uses from 2 to 1 and swaps in the break sound, so the blow that
        // uses up the knife is the one that plays it. Until then the knife stays in the hand.
        Assert.Equal("KnifeBreak", knife.damageObject.hitSFX);
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 1f));
        Assert.Same(knife, arena.Player.currentWeapon);

        arena.Tap("Punch");
        Assert.True(arena.Until(() => arena.Player.currentWeapon is null, 1f), "the knife breaks after its last use");
        Assert.Equal(2, target.Count);
    }

    [Fact]
    public void Taking_the_knife_again_puts_the_old_one_away_and_equips_a_fresh_copy()
    {
        using var arena = new CombatArena();
        var settings = new SceneObject("Settings").AddComponent<FightingSettings>();
        Fistline.Content.Combat.CombatContent.ConfigureWeapons(settings);
        var shards = new SceneObject("Shards");
        // The counter serves only as a marker by which BrokenCopies finds the instances made from
        // this template.
        shards.AddComponent<HitCounter>();
        // Cloned before the end state is set, so the configured weapon is not altered.
        // SetWeapon(Knife) takes its weapon from this field.
        settings.clanWeapon = settings.clanWeapon.Clone();
        settings.clanWeapon.WeaponEndState = shards;

        arena.Player.SetWeapon(WeaponType.Knife);
        var first = arena.Player.currentWeapon!;
        var firstHand = first.playerHandPrefab!;
        // Taken now because the second SetWeapon destroys this hand object, and the shards must
        // appear where it was.
        var handAt = firstHand.Transform.Position;
        Assert.Equal(1000, first.timesToUse);
        arena.Player.SetWeapon(WeaponType.Knife);
        arena.Run.Step();

        var broken = BrokenCopies(shards);
        Assert.Single(broken);
        Assert.True(Vector3.Distance(handAt, broken[0].Transform.Position) < 0.01f, "the old knife breaks where the hand held it");
        Assert.Equal(Quaternion.Identity, broken[0].Transform.Rotation);

        Assert.NotSame(first, arena.Player.currentWeapon);
        Assert.True(firstHand.IsDestroyed);
        Assert.False(arena.Player.currentWeapon!.playerHandPrefab!.IsDestroyed);
        Assert.Same(arena.Player.weaponBone, arena.Player.currentWeapon.playerHandPrefab.Transform.Parent);

        arena.Player.SetWeapon(WeaponType.Hand);
        Assert.Null(arena.Player.currentWeapon);
        // Switching to the bare hand also puts a knife away: one broken copy from the replacement
        // plus one from this makes 2.
        Assert.Equal(2, BrokenCopies(shards).Count);
    }

    private static List<HitCounter> BrokenCopies(SceneObject template)
    {
        var all = new List<HitCounter>();
        GameRuntime.Current.Scenes.FindAll(all);
        // The template is itself in the scene and carries the marker, so it has to be left out of
        // the count.
        all.RemoveAll(copy => copy.SceneObject == template);
        return all;
    }
}
