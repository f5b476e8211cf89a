/*
 * Builds the fight's templates (effects, weapons, pick-ups, breakable props, the player's master
 * and skins) in one pass and keeps them in a slot of the current runtime's state. The first read
 * of the assets, directly or through the weapon settings, triggers the build; later reads return
 * the stored set. Parts are made before the things that hold them: sparks before skins, hand
 * models before weapons, pick-ups before the props that drop them. The build also registers two
 * templates as resources and sets the collision rules of loose pick-ups.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Content.Combat;

/// <summary>Builds the combat content once per runtime and registers the templates loaded by name.</summary>
public static class CombatContent
{
    public const int MedkitHitPoints = 25;
    /// <summary>
    /// Drop chances are in percent: 50 is half of the crates, 34 about a third of the barrels.
    /// </summary>
    public const float CrateDropChance = 50f;
    public const float BarrelDropChance = 34f;

    /// <summary>The runtime's combat templates, built on first use.</summary>
    public static CombatAssets Assets
    {
        get
        {
            var slot = GameRuntime.Current.State<Slot>();
            // The slot is filled only when the build returns, so nothing called from the build may
            // read this property: it would find null and start a second build.
            return slot.assets ??= Build();
        }
    }

    /// <summary>Hands the weapon records to the settings container.</summary>
    public static void ConfigureWeapons(FightingSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // These are the same objects the assets hold, not copies, so a change made through the
        // settings shows there too.
        settings.clanWeapon = Assets.Knife;
        settings.pistolWeapon = Assets.Pistol;
    }

    private static CombatAssets Build()
    {
        var shelf = new TemplateShelf("CombatTemplates");
        var hit = CombatEffects.HitSparks(shelf);
        var effects = new SkinEffects(hit, CombatEffects.DefendFlash(shelf), CombatEffects.Dust(shelf, "DustLand"), CombatEffects.Dust(shelf, "DustJump"));
        var splinters = CombatEffects.Splinters(shelf, "Splinters", new Engine.Color(0.6f, 0.42f, 0.24f));
        var bullet = WeaponModels.Bullet(shelf, CombatEffects.MuzzleFlash(shelf));
        var knifeHand = WeaponModels.Knife(shelf);
        var pistolHand = WeaponModels.Pistol(shelf);
        var knife = WeaponModels.KnifeWeapon(knifeHand, CombatEffects.Splinters(shelf, "KnifeShards", new Engine.Color(0.85f, 0.88f, 0.92f)));
        var pistol = WeaponModels.PistolWeapon(pistolHand, CombatEffects.Splinters(shelf, "PistolParts", new Engine.Color(0.2f, 0.2f, 0.22f)));
        var medkit = CombatProps.HealthPickup(shelf, MedkitHitPoints);
        // The pick-up gets a copy limited to 3 uses while the knife record keeps its own count;
        // the barrel below drops this same template.
        var knifePickup = CombatProps.WeaponPickup(shelf, "KnifePickup", Uses(knife, 3), knifeHand);
        var pistolPickup = CombatProps.WeaponPickup(shelf, "PistolPickup", Uses(pistol, 2), pistolHand);

        Resources.Register(ResourceNames.HitEffect, hit);
        Resources.Register(ResourceNames.Bullet, bullet);

        // Loose pick-ups rest on the floor without shoving the fighters around.
        var pickupLayer = LayerMask.NameToLayer(CombatProps.PickupLayer);
        // Only these three layer pairs are switched off; the floor must stay out of the list, or
        // pick-ups would fall through it.
        Physics.IgnoreLayerCollision(pickupLayer, LayerMask.NameToLayer(LayerNames.Player));
        Physics.IgnoreLayerCollision(pickupLayer, LayerMask.NameToLayer(LayerNames.Enemy));
        Physics.IgnoreLayerCollision(pickupLayer, pickupLayer);

        var playerMaster = PlayerMaster.Build(shelf);
        PlayerMaster.AddMoves(playerMaster, CombatEffects.SpecialBurst(shelf), CombatEffects.DodgeTrail(shelf));
        return new CombatAssets
        {
            Shelf = shelf,
            Effects = effects,
            PlayerMaster = playerMaster,
            PlayerSkins = FighterSkins.BuildPlayerSkins(shelf, effects),
            Bullet = bullet,
            KnifeInHand = knifeHand,
            PistolInHand = pistolHand,
            Knife = knife,
            Pistol = pistol,
            HealthPickup = medkit,
            KnifePickup = knifePickup,
            PistolPickup = pistolPickup,
            Crate = CombatProps.Crate(shelf, splinters, medkit, CrateDropChance),
            Barrel = CombatProps.Barrel(shelf, splinters, knifePickup, BarrelDropChance),
            TrainingDummy = CombatProps.TrainingDummy(shelf, hit),
            Splinters = splinters,
        };
    }

    // A weapon found on the floor is good for a few uses of its own.
    private static Weapon Uses(Weapon weapon, int times)
    {
        // Cloned first, because setting the count on the argument would also limit the weapon
        // handed to the settings.
        var copy = weapon.Clone();
        copy.timesToUse = times;
        return copy;
    }

    private sealed class Slot
    {
        public CombatAssets? assets;
    }
}
