using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
namespace Fistline.Game.Combat;

/// <summary>
/// The skin component of every unit. Its clips call the operations below by name at their frames; the
/// enemy half (the enemy AI it relays to) lives beside it in the enemy's own file.
/// </summary>
public partial class UnitAnimator : AbstractUnitAnimator
{
    public PlayerCombat? playerCombat;

    /// <summary>The action of the unit is over.</summary>
    public void Ready()
    {
        if (isplayer)
        {
            playerCombat?.Ready();
            return;
        }

        EnemyReady();
    }

    /// <summary>The hitting frame of an attack.</summary>
    public void Check4Hit()
    {
        if (isplayer)
        {
            if (playerCombat is null)
            {
                Log.Error($"{UnitName()}: no player combat component to check the hit");
                return;
            }

            playerCombat.CheckForHit();
            return;
        }

        var handled = false;
        EnemyCheckForHit(ref handled);
        if (!handled)
        {
            Log.Error($"{UnitName()}: no enemy AI component to check the hit");
        }
    }

    public void PlaySFX(string sfxName) => GlobalAudioPlayer.PlaySFXAtPosition(sfxName, Transform.Position + Vector3.UnitY);

    public void CamShake(float intensity) => CombatCamera.Shake(intensity);

    /// <summary>Creates the named bullet at the player's muzzle, flying the way the player faces.</summary>
    public void SpawnProjectile(string name)
    {
        if (playerCombat is null)
        {
            return;
        }

        var template = Resources.Load<SceneObject>(name);
        if (template is null)
        {
            return;
        }

        var spawn = playerCombat.GetComponentInChildren<ProjectileSpawnPos>();
        var position = spawn is not null ? spawn.Transform.Position : playerCombat.Transform.Position;
        var copy = EffectPool.Spawn(template, position, Quaternion.Identity);
        if (!copy.TryGetComponent<Projectile>(out var projectile))
        {
            return;
        }

        projectile.direction = playerCombat.currentDirection;
        var weapon = playerCombat.GetCurrentWeapon();
        if (weapon is not null)
        {
            projectile.SetDamage(weapon.damageObject);
        }
    }

    protected override void OnAwake()
    {
        animator = GetComponent<Animator>();
        var parent = Transform.Parent?.SceneObject;
        isplayer = parent is not null && parent.CompareTag("Player");
        currentDirection = DIRECTION.Right;
        if (playerCombat is null && parent is not null)
        {
            playerCombat = parent.GetComponent<PlayerCombat>();
        }

        FindEnemyAI();
    }

    protected override void OnStart()
    {
    }

    partial void FindEnemyAI();

    partial void EnemyReady();

    partial void EnemyCheckForHit(ref bool handled);

    private string UnitName() => Transform.Parent?.Name ?? Name;
}
