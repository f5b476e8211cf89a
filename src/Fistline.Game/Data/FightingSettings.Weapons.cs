using Fistline.Game.Combat;
namespace Fistline.Game.Data;

public partial class FightingSettings
{
    /// <summary>The knife.</summary>
    public Weapon clanWeapon = new();

    public Weapon pistolWeapon = new();

    /// <summary>A fresh knife that never runs out by itself: the stored ammunition alone limits it.</summary>
    public Weapon GetKnifeWeapon() => Unlimited(clanWeapon);

    public Weapon GetPistolWeapon() => Unlimited(pistolWeapon);

    private static Weapon Unlimited(Weapon template)
    {
        var copy = template.Clone();
        copy.timesToUse = 1000;
        return copy;
    }
}
