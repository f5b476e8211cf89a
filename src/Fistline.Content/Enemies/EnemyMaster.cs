using System.Numerics;
using Fistline.Engine;
using Fistline.Game;

namespace Fistline.Content.Enemies;

/// <summary>The enemy (bot) master the unit factory copies: body, capsule, hit points and the enemy AI, without a skin.</summary>
public static class EnemyMaster
{
    public const float CapsuleRadius = 0.35f;
    public const float CapsuleHeight = 1.8f;

    public static SceneObject Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new SceneObject("Enemy") { Tag = "Enemy", Layer = LayerMask.NameToLayer("Enemy") };
        root.SetActive(false);
        root.Transform.SetParent(parent, false);

        var body = root.AddComponent<Body>();
        body.FreezeRotation = true;
        body.Mass = 70f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        root.AddComponent<HealthSystem>();
        var ai = root.AddComponent<EnemyAI>();
        ai.enableAI = true;
        ai.CollisionLayer = LayerMask.GetMask("Environment");

        var shadow = new SceneObject("BlobShadow");
        shadow.Transform.SetParent(root.Transform, false);
        var disc = shadow.AddComponent<MeshRenderer>();
        disc.Mesh = PrimitiveMesh.Disc(0.45f);
        disc.Material = new Material("Enemy.shadow", new Color(0f, 0f, 0f, 0.45f)) { Unlit = true };
        var blob = shadow.AddComponent<SimpleBlobShadow>();
        blob.GroundLayerMask = LayerMask.GetMask("Environment");
        blob.BlobShadowSize = 1f;
        return root;
    }
}
