using System.Numerics;
using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Util;
namespace Fistline.Content.Enemies;

/// <summary>The enemy (bot) master the unit factory copies: body, capsule, hit points and the enemy AI, without a skin.</summary>
public static class EnemyMaster
{
    public const float CapsuleRadius = 0.35f;
    public const float CapsuleHeight = 1.8f;

    public static SceneObject Build(TemplateShelf shelf)
    {
        ArgumentNullException.ThrowIfNull(shelf);
        var root = shelf.Create("Enemy");
        root.Tag = "Enemy";
        root.Layer = LayerMask.NameToLayer(LayerNames.Enemy);

        var body = root.AddComponent<Body>();
        body.FreezeRotation = true;
        body.Mass = 70f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        root.AddComponent<HealthSystem>();
        // Made with the unit, so that its first blow taken makes nothing.
        root.AddComponent<HitFlash>();
        var ai = root.AddComponent<EnemyAI>();
        ai.enableAI = true;
        ai.CollisionLayer = LayerMask.GetMask(LayerNames.Environment);

        var shadow = PlayerMaster.BlobShadow();
        shadow.Transform.SetParent(root.Transform, false);
        shadow.Transform.LocalScale = new Vector3(1.15f);
        return root;
    }
}
