using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Combat;
using Fistline.Game.Util;
namespace Fistline.Content.Combat;

/// <summary>Breakable crates and barrels, the pick-ups they drop, and the training dummy.</summary>
public static class CombatProps
{
    /// <summary>Height of the solid part of a crate or barrel: a fighter's height, whatever the model's.</summary>
    public const float SolidPropHeight = 2f;

    /// <summary>Layer of loose pick-ups: they rest on the floor but never block a fighter.</summary>
    public const string PickupLayer = LayerNames.TransparentFX;

    private static readonly Color Wood = new(0.6f, 0.42f, 0.24f);
    private static readonly Color DarkWood = new(0.38f, 0.25f, 0.13f);
    private static readonly Color BarrelRed = new(0.62f, 0.16f, 0.1f);
    private static readonly Color Steel = new(0.45f, 0.47f, 0.5f);

    /// <summary>A heart-cross medkit that heals whoever walks over it.</summary>
    public static SceneObject HealthPickup(TemplateShelf shelf, int restore)
    {
        var pickup = Loose(shelf, "HealthPickup", 0.22f);
        ModelParts.Add(pickup, "case", PrimitiveMesh.Box(0.44f, 0.3f, 0.3f), new Vector3(0f, 0.15f, 0f), new Color(0.95f, 0.95f, 0.95f));
        ModelParts.Add(pickup, "crossBar", PrimitiveMesh.Box(0.3f, 0.08f, 0.32f), new Vector3(0f, 0.17f, 0f), new Color(0.85f, 0.1f, 0.1f));
        ModelParts.Add(pickup, "crossPost", PrimitiveMesh.Box(0.08f, 0.22f, 0.32f), new Vector3(0f, 0.17f, 0f), new Color(0.85f, 0.1f, 0.1f));
        var heal = pickup.AddComponent<HealthPickup>();
        heal.RestoreHP = restore;
        heal.pickupSFX = SoundNames.HealthPickup;
        // Wide enough that walking past it on the street's line picks it up, as the player expects.
        heal.pickUpRange = 1.3f;
        return pickup;
    }

    /// <summary>A weapon lying on the floor, picked up with a punch while standing over it.</summary>
    public static SceneObject WeaponPickup(TemplateShelf shelf, string name, Weapon weapon, SceneObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var pickup = Loose(shelf, name, 0.2f);
        var shown = SceneObject.Instantiate(model, pickup.Transform);
        shown.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        shown.Transform.LocalRotation = MathUtil.Euler(90f, 30f, 0f);
        ModelParts.Add(pickup, "glow", PrimitiveMesh.Disc(0.35f), new Vector3(0f, 0.01f, 0f), new Color(1f, 0.9f, 0.3f, 0.35f));
        var component = pickup.AddComponent<WeaponPickup>();
        component.weapon = weapon;
        component.SFX = SoundNames.WeaponPickup;
        component.pickUpRange = 1f;
        return pickup;
    }

    /// <summary>A wooden crate that breaks under one blow and may leave a drop.</summary>
    public static SceneObject Crate(TemplateShelf shelf, SceneObject splinters, SceneObject? drop, float chance)
    {
        var crate = shelf.Create("Crate");
        // The collider stands taller than the crate, so a fighter flung at it stops at its side instead of
        // riding up over its edge.
        var box = crate.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, SolidPropHeight, 0.9f);
        box.Center = new Vector3(0f, SolidPropHeight * 0.5f, 0f);
        ModelParts.Add(crate, "box", PrimitiveMesh.Box(0.9f, 1f, 0.9f), new Vector3(0f, 0.5f, 0f), Wood);
        ModelParts.Add(crate, "plankTop", PrimitiveMesh.Box(0.94f, 0.08f, 0.94f), new Vector3(0f, 0.96f, 0f), DarkWood);
        ModelParts.Add(crate, "plankBottom", PrimitiveMesh.Box(0.94f, 0.08f, 0.94f), new Vector3(0f, 0.04f, 0f), DarkWood);
        ModelParts.Add(crate, "brace", PrimitiveMesh.Box(0.08f, 1.2f, 0.94f), new Vector3(0f, 0.5f, 0f), DarkWood, MathUtil.Euler(0f, 0f, 42f));
        return Breakable(crate, splinters, drop, chance);
    }

    /// <summary>An oil barrel that bursts under one blow and may leave a drop.</summary>
    public static SceneObject Barrel(TemplateShelf shelf, SceneObject splinters, SceneObject? drop, float chance)
    {
        var barrel = shelf.Create("Barrel");
        var box = barrel.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f, SolidPropHeight, 0.7f);
        box.Center = new Vector3(0f, SolidPropHeight * 0.5f, 0f);
        ModelParts.Add(barrel, "drum", PrimitiveMesh.Cylinder(0.35f, 1.1f), new Vector3(0f, 0.55f, 0f), BarrelRed);
        ModelParts.Add(barrel, "hoopTop", PrimitiveMesh.Cylinder(0.37f, 0.06f), new Vector3(0f, 0.92f, 0f), Steel);
        ModelParts.Add(barrel, "hoopBottom", PrimitiveMesh.Cylinder(0.37f, 0.06f), new Vector3(0f, 0.15f, 0f), Steel);
        return Breakable(barrel, splinters, drop, chance);
    }

    /// <summary>A padded practice dummy on a heavy base; it rocks back and sparks under every blow.</summary>
    public static SceneObject TrainingDummy(TemplateShelf shelf, SceneObject sparks)
    {
        ArgumentNullException.ThrowIfNull(sparks);
        var dummy = shelf.Create("TrainingDummy");
        dummy.Layer = LayerMask.NameToLayer(LayerNames.DestroyableObject);
        var body = dummy.AddComponent<Body>();
        body.FreezeRotation = true;
        // Heavy enough that a fighter walking into it stops instead of shoving it along; blows still rock it.
        body.Mass = 600f;
        body.Drag = 4f;
        var capsule = dummy.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);

        var rig = new SceneObject("rig");
        rig.Transform.SetParent(dummy.Transform, false);
        ModelParts.Add(rig, "base", PrimitiveMesh.Cylinder(0.4f, 0.15f), new Vector3(0f, 0.075f, 0f), Steel);
        var pad = new SceneObject("pad");
        pad.Transform.SetParent(rig.Transform, false);
        pad.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        ModelParts.Add(pad, "post", PrimitiveMesh.Cylinder(0.06f, 0.5f), new Vector3(0f, 0.25f, 0f), DarkWood);
        ModelParts.Add(pad, "torso", PrimitiveMesh.Capsule(0.3f, 0.9f), new Vector3(0f, 0.95f, 0f), new Color(0.85f, 0.72f, 0.45f));
        ModelParts.Add(pad, "head", PrimitiveMesh.Sphere(0.17f), new Vector3(0f, 1.55f, 0f), new Color(0.85f, 0.72f, 0.45f));
        ModelParts.Add(pad, "target", PrimitiveMesh.Disc(0.14f), new Vector3(0f, 1.05f, 0.31f), new Color(0.85f, 0.1f, 0.1f), MathUtil.Euler(90f, 0f, 0f));
        var animator = rig.AddComponent<Animator>();
        animator.Controller = DummyController();

        var spark = SceneObject.Instantiate(sparks, dummy.Transform);
        spark.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        spark.SetActive(true);
        var emitter = spark.GetComponent<ParticleEmitter>()!;
        emitter.PlayOnAwake = false;
        if (spark.TryGetComponent<TimeToLive>(out var ttl))
        {
            SceneObject.DestroyImmediate(ttl);
        }

        var component = dummy.AddComponent<TrainingDummy>();
        component.HitSound = SoundNames.PunchHit;
        component.Particles = [emitter];
        return dummy;
    }

    private static AnimatorController DummyController()
    {
        var controller = new AnimatorController("TrainingDummy");
        controller.AddTrigger(AnimatorParameters.DummyHit);
        var rest = new AnimationClip("DummyRest", 0.5f, loop: true);
        rest.Track("pad").Rotation(0f, Vector3.Zero).Rotation(0.5f, Vector3.Zero);
        var wobble = new AnimationClip("DummyHit", 0.7f);
        wobble.Track("pad").Rotation(0f, Vector3.Zero).Rotation(0.08f, new Vector3(0f, 0f, 14f)).Rotation(0.25f, new Vector3(0f, 0f, -8f))
            .Rotation(0.45f, new Vector3(0f, 0f, 4f)).Rotation(0.7f, Vector3.Zero);
        var idle = controller.AddState("Rest", rest);
        controller.DefaultState = idle;
        var hit = controller.AddState("Hit", wobble);
        var enter = controller.AddAnyStateTransition(hit).When(AnimatorConditionMode.If, AnimatorParameters.DummyHit).FadeSeconds(0.02f);
        enter.CanTransitionToSelf = true;
        hit.AddTransition(idle).AfterExitTime(1f).FadeSeconds(0.05f);
        return controller;
    }

    private static SceneObject Breakable(SceneObject prop, SceneObject splinters, SceneObject? drop, float chance)
    {
        var breakable = prop.AddComponent<BreakableObject>();
        breakable.hitSFX = SoundNames.CrateBreak;
        breakable.destroyedGO = splinters;
        breakable.orientToImpactDir = true;
        breakable.spawnItem = drop;
        breakable.spawnChance = chance;
        breakable.destroyOnHit = true;
        return prop;
    }

    private static SceneObject Loose(TemplateShelf shelf, string name, float halfHeight)
    {
        var pickup = shelf.Create(name);
        pickup.Layer = LayerMask.NameToLayer(PickupLayer);
        var body = pickup.AddComponent<Body>();
        body.FreezeRotation = true;
        body.Drag = 1f;
        var box = pickup.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, halfHeight * 2f, 0.4f);
        box.Center = new Vector3(0f, halfHeight, 0f);
        return pickup;
    }
}
