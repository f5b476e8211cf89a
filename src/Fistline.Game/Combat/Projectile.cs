using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>A bullet flying along the level's axis that hurts the first enemies it passes through.</summary>
public class Projectile : Component
{
    public float speed = 10f;
    public DIRECTION direction;
    public bool destroyOnHit;
    public SceneObject? EffectOnSpawn;

    private DamageObject? damage;
    private bool launchPending;

    public void SetDamage(DamageObject d) => damage = d;

    // Whoever fires it sets the direction and the attack right after making or waking it, so it launches on
    // its first frame; a bullet taken from the pool again launches anew.
    protected override void OnEnable() => launchPending = true;

    protected override void Update()
    {
        if (launchPending)
        {
            launchPending = false;
            Launch();
        }
    }

    private void Launch()
    {
        if (TryGetComponent<Body>(out var body))
        {
            body.Velocity = new Vector3(speed * (int)direction, 0f, 0f);
        }

        if (TryGetComponent<Collider>(out var collider))
        {
            collider.IsTrigger = true;
        }

        Transform.Rotation = direction == DIRECTION.Right ? MathUtil.Euler(0f, 180f, 0f) : Quaternion.Identity;
        if (EffectOnSpawn is not null)
        {
            EffectPool.Spawn(EffectOnSpawn, Transform.Position, Quaternion.Identity);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Enemy"))
        {
            return;
        }

        var target = other.SceneObject.GetComponent<IDamagable<DamageObject>>();
        if (target is null)
        {
            return;
        }

        if (damage is not null)
        {
            target.Hit(damage);
        }

        Singletone<PlayerCombat>.Instance?.GetCurrentWeapon()?.onHitSomething();
        if (destroyOnHit)
        {
            End();
        }
    }

    // A pooled bullet goes back on the shelf; one made outside the pool is destroyed.
    private void End()
    {
        if (TryGetComponent<TimeToLive>(out var life) && life.poolTemplate is { } template)
        {
            EffectPool.PutAway(template, SceneObject);
            return;
        }

        SceneObject.Destroy(SceneObject);
    }
}
