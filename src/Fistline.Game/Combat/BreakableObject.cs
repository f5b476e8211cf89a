/*
 * Answers a blow by playing a sound, leaving a broken version in place, perhaps launching a drop
 * upward, and then removing the prop if so configured. Each stage is optional, and a prop that is
 * not removed repeats them on every blow.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>A prop that breaks under any blow, sometimes leaving a drop behind.</summary>
public class BreakableObject : Component, IDamagable<DamageObject>
{
    private const float DropLaunchSpeed = 8f;

    public string hitSFX = string.Empty;
    public SceneObject? destroyedGO;
    public bool orientToImpactDir;
    public SceneObject? spawnItem;
    public float spawnChance = 100f;
    public bool destroyOnHit;

    public void Hit(DamageObject DO)
    {
        var position = Transform.Position;
        if (!string.IsNullOrEmpty(hitSFX))
        {
            GlobalAudioPlayer.PlaySFXAtPosition(hitSFX, position);
        }

        if (destroyedGO is not null)
        {
            var broken = SceneObject.Instantiate(destroyedGO, position, Quaternion.Identity);
            if (orientToImpactDir && DO?.inflictor is not null)
            {
                // Turns the broken version along world Z by the attacker's side: an attacker at x
                // 5 and a prop at x 3 give +1, and equal x also counts as +1.
                var side = DO.inflictor.Transform.Position.X - position.X >= 0f ? 1f : -1f;
                broken.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ * side);
            }
        }

        // The chance is a percentage: 100 beats every draw and 0 beats none.
        if (spawnItem is not null && spawnChance > GameRandom.Range(0, 100))
        {
            var drop = SceneObject.Instantiate(spawnItem, position, Quaternion.Identity);
            if (drop.TryGetComponent<Body>(out var body))
            {
                body.Velocity = new Vector3(0f, DropLaunchSpeed, 0f);
            }
        }

        if (destroyOnHit)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void Awake() => SceneObject.Layer = LayerMask.NameToLayer(LayerNames.DestroyableObject);
}
