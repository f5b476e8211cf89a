using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>A weapon the player can hold: its hand model, its attack and how many uses it has left.</summary>
public class Weapon
{
    public bool isStaticWeapon;
    public string weaponName = string.Empty;

    /// <summary>The model held in the hand; while equipped, the copy in the hand.</summary>
    public SceneObject? playerHandPrefab;

    /// <summary>Created where the weapon breaks.</summary>
    public SceneObject? WeaponEndState;
    public int timesToUse = 1;
    public DEGENERATETYPE degenerateType = DEGENERATETYPE.DEGENERATEONUSE;
    public DamageObject damageObject = new();
    public string useSound = string.Empty;
    public string breakSound = string.Empty;

    /// <summary>Counts one use and spends one unit of the level's stored ammunition.</summary>
    public void useWeapon()
    {
        timesToUse = Math.Clamp(timesToUse - 1, 0, 1000);
        Singletone<GameController>.Instance?.level?.UseWeapon(weaponName);
    }

    public void onHitSomething()
    {
        if (degenerateType == DEGENERATETYPE.DEGENERATEONHIT)
        {
            useWeapon();
        }

        if (timesToUse == 1)
        {
            damageObject.hitSFX = breakSound;
        }
    }

    public void BreakWeapon()
    {
        if (WeaponEndState is null || playerHandPrefab is null)
        {
            return;
        }

        // Upright, whatever the hand was doing: the pieces burst and fall the same way every time.
        SceneObject.Instantiate(WeaponEndState, playerHandPrefab.Transform.Position, Quaternion.Identity);
    }

    /// <summary>A copy that shares the attack record.</summary>
    public Weapon Clone() => new()
    {
        weaponName = weaponName,
        playerHandPrefab = playerHandPrefab,
        WeaponEndState = WeaponEndState,
        timesToUse = timesToUse,
        degenerateType = degenerateType,
        damageObject = damageObject,
        useSound = useSound,
        breakSound = breakSound,
    };
}
