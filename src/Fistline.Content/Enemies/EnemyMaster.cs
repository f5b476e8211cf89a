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
        ai.telegraph = BackAttackMark();
        ai.telegraph.Transform.SetParent(root.Transform, false);
        return root;
    }

    /// <summary>
    /// The warning over a unit winding up a blow at the player's back: an exclamation mark, told by its shape as
    /// much as by its colour, and a ring on the ground round the unit, seen from any side.
    /// </summary>
    public static SceneObject BackAttackMark()
    {
        var warning = new Material("BackAttackMark", new Color(1f, 0.78f, 0.1f)) { Unlit = true };
        var mark = new SceneObject("BackAttackMark");
        Part(mark, "Bar", PrimitiveMesh.Box(0.12f, 0.38f, 0.12f), new Vector3(0f, CapsuleHeight + 0.55f, 0f), warning);
        Part(mark, "Dot", PrimitiveMesh.Box(0.12f, 0.12f, 0.12f), new Vector3(0f, CapsuleHeight + 0.22f, 0f), warning);
        Part(mark, "Ring", PrimitiveMesh.Disc(0.62f), new Vector3(0f, 0.03f, 0f), new Material("BackAttackRing", new Color(1f, 0.78f, 0.1f, 0.55f)) { Unlit = true });
        mark.SetActive(false);
        return mark;
    }

    private static void Part(SceneObject mark, string name, PrimitiveMesh mesh, Vector3 at, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(mark.Transform, false);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
