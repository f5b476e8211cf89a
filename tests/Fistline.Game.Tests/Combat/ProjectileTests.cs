/*
 * Fires bullets without a player or arena and checks their heading, what they pass through and
 * what stops them. Direction and damage are set right after a bullet is made and before the next
 * step, which launches it. Bullets made with Instantiate are destroyed on impact, while those from
 * EffectPool are deactivated and handed out again.
 */
using System.Numerics;
using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Combat;

public sealed class ProjectileTests
{
    [Theory]
    [InlineData(DIRECTION.Left, 1f)]
    [InlineData(DIRECTION.Right, -1f)]
    public void A_bullet_flies_the_way_it_was_fired_passes_players_by_and_stops_in_the_first_enemy(DIRECTION direction, float side)
    {
        using var run = new HeadlessRunner(seed: 2);
        // The value is discarded; reading it gets the combat content ready before the bullet is
        // loaded by name below.
        _ = CombatContent.Assets;
        // The player stands at half the enemy's distance on the same line, so the bullet has to go
        // through the player to reach the enemy.
        var player = Box("Bystander", "Player", "Player", new Vector3(side * 1.5f, 0f, 0f));
        var enemy = Box("Enemy", "Enemy", "Enemy", new Vector3(side * 3f, 0f, 0f));
        var blow = new DamageObject { damage = 9 };

        var bullet = SceneObject.Instantiate(Resources.Load<SceneObject>(ResourceNames.Bullet)!, new Vector3(0f, 0.9f, 0f), Quaternion.Identity);
        var projectile = bullet.GetComponent<Projectile>()!;
        projectile.direction = direction;
        projectile.SetDamage(blow);
        run.Step();

        // Left means +X: side is 1 and the velocity is +speed, while Right gives -speed.
        Assert.Equal(side * projectile.speed, bullet.GetComponent<Body>()!.Velocity.X, 3);
        Assert.Equal(direction == DIRECTION.Right ? -1f : 1f, bullet.Transform.Forward.Z, 3);
        Assert.True(run.RunUntil(() => bullet.IsDestroyed, 1f), "the bullet stops in the enemy");
        Assert.Empty(player.Blows);
        Assert.Same(blow, Assert.Single(enemy.Blows));
    }

    [Fact]
    public void A_pooled_bullet_that_stopped_in_an_enemy_is_fired_again_launching_the_new_way()
    {
        using var run = new HeadlessRunner(seed: 2);
        _ = CombatContent.Assets;
        var template = Resources.Load<SceneObject>(ResourceNames.Bullet)!;
        var enemy = Box("Enemy", "Enemy", "Enemy", new Vector3(3f, 0f, 0f));

        var first = Fire(template, DIRECTION.Left);
        Assert.True(run.RunUntil(() => !first.ActiveSelf, 1f), "the bullet is put away in the enemy");
        Assert.False(first.IsDestroyed);

        // The spent bullet comes back as the same object, so its old velocity must be replaced. It
        // now flies toward -X, away from the enemy at 3, whose count stays at one.
        var second = Fire(template, DIRECTION.Right);
        run.Step();
        Assert.Same(first, second);
        Assert.Equal(-second.GetComponent<Projectile>()!.speed, second.GetComponent<Body>()!.Velocity.X, 3);
        Assert.Single(enemy.Blows);
    }

    private static SceneObject Fire(SceneObject template, DIRECTION direction)
    {
        var bullet = EffectPool.Spawn(template, new Vector3(0f, 0.9f, 0f), Quaternion.Identity);
        var projectile = bullet.GetComponent<Projectile>()!;
        projectile.direction = direction;
        projectile.SetDamage(new DamageObject { damage = 9 });
        return bullet;
    }

    /// <summary>
    /// The box is 1.8 high and centred at 0.9, so it stands on the floor and a bullet at height 0.9
    /// meets its middle. Tag and layer tell the bullet whom it has met.
    /// </summary>
    private static HitCounter Box(string name, string tag, string layer, Vector3 position)
    {
        var target = new SceneObject(name) { Tag = tag, Layer = LayerMask.NameToLayer(layer) };
        target.Transform.Position = position;
        var box = target.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 1.8f, 0.6f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        return target.AddComponent<HitCounter>();
    }
}
