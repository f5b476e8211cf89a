using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Content.Combat;

/// <summary>The knife and the pistol: their models in the right hand, their bullet and their records.</summary>
public static class WeaponModels
{
    public const string KnifeName = "knife";
    public const string PistolName = "pistol";

    /// <summary>
    /// A knife gripped in the fist, blade pointing forward out of the hand. Drawn bigger than life, with a dark
    /// spine and a red grip, or a thin light blade vanishes against the street at play distance.
    /// </summary>
    public static SceneObject Knife(TemplateShelf shelf)
    {
        var knife = shelf.Create("KnifeInHand");
        knife.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.02f);
        knife.Transform.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
        ModelParts.Add(knife, "handle", PrimitiveMesh.Box(0.055f, 0.15f, 0.065f), new Vector3(0f, 0f, 0f), new Color(0.62f, 0.12f, 0.1f));
        ModelParts.Add(knife, "guard", PrimitiveMesh.Box(0.1f, 0.03f, 0.09f), new Vector3(0f, 0.09f, 0f), new Color(0.3f, 0.31f, 0.35f));
        ModelParts.Add(knife, "blade", PrimitiveMesh.Box(0.03f, 0.4f, 0.085f), new Vector3(0f, 0.3f, -0.005f), new Color(0.86f, 0.89f, 0.94f));
        ModelParts.Add(knife, "spine", PrimitiveMesh.Box(0.036f, 0.4f, 0.022f), new Vector3(0f, 0.3f, 0.042f), new Color(0.24f, 0.25f, 0.29f));
        ModelParts.Add(knife, "tip", PrimitiveMesh.Box(0.03f, 0.07f, 0.06f), new Vector3(0f, 0.52f, -0.012f), new Color(0.86f, 0.89f, 0.94f), MathUtil.Euler(35f, 0f, 0f));
        return knife;
    }

    /// <summary>
    /// A pistol held with the barrel along the forearm, so it points forward when the arm is raised. It is
    /// drawn bigger than life in light gun-metal, or it vanishes into the fist at play distance.
    /// </summary>
    public static SceneObject Pistol(TemplateShelf shelf)
    {
        var pistol = shelf.Create("PistolInHand");
        pistol.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        var metal = new Color(0.66f, 0.68f, 0.72f);
        var frame = new Color(0.42f, 0.44f, 0.48f);
        var grip = new Color(0.3f, 0.2f, 0.12f);
        ModelParts.Add(pistol, "grip", PrimitiveMesh.Box(0.065f, 0.09f, 0.19f), new Vector3(0f, 0.01f, -0.1f), grip);
        ModelParts.Add(pistol, "frame", PrimitiveMesh.Box(0.06f, 0.28f, 0.045f), new Vector3(0f, -0.1f, -0.035f), frame);
        ModelParts.Add(pistol, "slide", PrimitiveMesh.Box(0.075f, 0.34f, 0.07f), new Vector3(0f, -0.12f, 0.02f), metal);
        ModelParts.Add(pistol, "triggerGuard", PrimitiveMesh.Box(0.025f, 0.08f, 0.05f), new Vector3(0f, -0.07f, -0.08f), frame);
        ModelParts.Add(pistol, "sight", PrimitiveMesh.Box(0.02f, 0.03f, 0.025f), new Vector3(0f, -0.27f, 0.065f), frame);
        ModelParts.Add(pistol, "barrel", PrimitiveMesh.Cylinder(0.022f, 0.06f), new Vector3(0f, -0.31f, 0.02f), new Color(0.28f, 0.29f, 0.31f));
        ModelParts.Add(pistol, "muzzle", PrimitiveMesh.Cylinder(0.012f, 0.062f), new Vector3(0f, -0.31f, 0.02f), new Color(0.05f, 0.05f, 0.05f));
        return pistol;
    }

    /// <summary>The bullet: a bright slug on a trigger that passes through the first enemy it meets.</summary>
    public static SceneObject Bullet(TemplateShelf shelf, SceneObject muzzleFlash)
    {
        var bullet = shelf.Create(ResourceNames.Bullet);
        ModelParts.Add(bullet, "slug", PrimitiveMesh.Capsule(0.04f, 0.2f), Vector3.Zero, new Color(1f, 0.85f, 0.3f), MathUtil.Euler(0f, 0f, 90f));
        var body = bullet.AddComponent<Body>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        var collider = bullet.AddComponent<SphereCollider>();
        collider.Radius = 0.12f;
        collider.IsTrigger = true;
        var projectile = bullet.AddComponent<Projectile>();
        projectile.speed = 16f;
        projectile.destroyOnHit = true;
        projectile.EffectOnSpawn = muzzleFlash;
        bullet.AddComponent<TimeToLive>().LifeTime = 2f;
        return bullet;
    }

    /// <summary>The knife record: a quick slash with reach, two uses per pick-up before the blade snaps.</summary>
    public static Weapon KnifeWeapon(SceneObject handModel, SceneObject brokenEffect) => new()
    {
        weaponName = KnifeName,
        playerHandPrefab = handModel,
        WeaponEndState = brokenEffect,
        timesToUse = 1,
        degenerateType = DEGENERATETYPE.DEGENERATEONUSE,
        useSound = string.Empty,
        breakSound = SoundNames.KnifeBreak,
        damageObject = new DamageObject
        {
            animTrigger = FighterClipNames.KnifeAttack,
            damage = 7,
            duration = 0.45f,
            comboResetTime = 0f,
            hitSFX = SoundNames.KnifeHit,
            CollSize = 1.1f,
            collDistance = 1f,
            collHeight = 1.2f,
        },
    };

    /// <summary>The pistol record: one shot per use, the bullet carrying this attack.</summary>
    public static Weapon PistolWeapon(SceneObject handModel, SceneObject droppedEffect) => new()
    {
        weaponName = PistolName,
        playerHandPrefab = handModel,
        WeaponEndState = droppedEffect,
        timesToUse = 1,
        degenerateType = DEGENERATETYPE.DEGENERATEONUSE,
        useSound = SoundNames.PistolShot,
        breakSound = SoundNames.PistolBreak,
        damageObject = new DamageObject
        {
            animTrigger = FighterClipNames.PistolShot,
            damage = 12,
            duration = 0.5f,
            comboResetTime = 0f,
            hitSFX = SoundNames.BulletHit,
            knockDown = true,
            slowMotionEffect = true,
            DefenceOverride = true,
            collHeight = 1.3f,
        },
    };
}
