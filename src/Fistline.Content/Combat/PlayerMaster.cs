using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Combat;
using Fistline.Game.Util;
namespace Fistline.Content.Combat;

/// <summary>The player master: the unit root the factory copies and dresses with a skin.</summary>
public static class PlayerMaster
{
    public const float CapsuleRadius = 0.3f;
    public const float CapsuleHeight = 1.8f;

    public static SceneObject Build(TemplateShelf shelf, SceneObject? shadowTemplate = null)
    {
        ArgumentNullException.ThrowIfNull(shelf);
        var player = shelf.Create("Player");
        player.Tag = "Player";
        player.Layer = LayerMask.NameToLayer(LayerNames.Player);

        var body = player.AddComponent<Body>();
        body.FreezeRotation = true;
        body.Mass = 70f;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;

        var health = player.AddComponent<HealthSystem>();
        health.MaxHp = 100;
        health.CurrentHp = 100;
        player.AddComponent<UnitState>();
        // Made with the unit, so that its first blow taken makes nothing.
        player.AddComponent<HitFlash>();

        var combat = player.AddComponent<PlayerCombat>();
        combat.PunchCombo = PlayerAttacks.PunchCombo();
        combat.KickCombo = PlayerAttacks.KickCombo();
        combat.RunningPunch = PlayerAttacks.RunningPunch();
        combat.RunningKick = PlayerAttacks.RunningKick();
        combat.JumpKickData = PlayerAttacks.JumpKickData();
        combat.GroundPunchData = PlayerAttacks.GroundPunchData();
        combat.GroundKickData = PlayerAttacks.GroundKickData();
        combat.KnockdownTimeout = 1f;
        // Knocked down, the player lands a few metres away, still in view and clear of the street's ends.
        combat.KnockdownUpForce = 3.5f;
        combat.KnockbackForce = 3f;
        combat.knockdownVoiceSFX = SoundNames.PlayerKnockdownVoice;
        combat.hitVoiceSFX = SoundNames.PlayerHitVoice;
        combat.deathVoiceSFX = SoundNames.PlayerDeathVoice;
        combat.defenceHitSFX = SoundNames.DefendHit;
        combat.dropSFX = SoundNames.Drop;
        combat.currentDirection = DIRECTION.Right;

        // Only the environment is ground and wall: a fallen enemy moves to the default layer, and stage walls
        // turn into triggers once passed; bodies still hold the player back from both.
        var movement = player.AddComponent<PlayerMovement>();
        movement.CollisionLayer = LayerMask.GetMask(LayerNames.Environment);
        movement.jumpUpVoice = SoundNames.JumpUpVoice;
        movement.jumpLandVoice = SoundNames.JumpLand;
        movement.currentDirection = DIRECTION.Right;

        // The muzzle sits in front of the chest: the root's local −x is the way the model faces.
        var muzzle = new SceneObject("ProjectileSpawnPos");
        muzzle.Transform.SetParent(player.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(-0.75f, 1.38f, 0f);
        muzzle.AddComponent<ProjectileSpawnPos>();

        var shadow = shadowTemplate is null ? BlobShadow() : SceneObject.Instantiate(shadowTemplate, player.Transform);
        shadow.Transform.SetParent(player.Transform, false);
        AddMarker(shadow);
        return player;
    }

    /// <summary>The special burst, the dodge, and grab and throw, with their effects and sounds.</summary>
    public static PlayerMoves AddMoves(SceneObject player, SceneObject specialEffect, SceneObject dodgeEffect)
    {
        ArgumentNullException.ThrowIfNull(player);
        var moves = player.AddComponent<PlayerMoves>();
        moves.specialEffect = specialEffect;
        moves.dodgeEffect = dodgeEffect;
        moves.specialSFX = SoundNames.SpecialBurst;
        moves.specialVoiceSFX = SoundNames.SpecialVoice;
        moves.specialHitSFX = SoundNames.HeavyHit;
        moves.dodgeSFX = SoundNames.DodgeStep;
        var grab = player.AddComponent<PlayerGrab>();
        grab.grabSFX = SoundNames.Grab;
        grab.strikeSFX = SoundNames.KickHit;
        grab.throwSFX = SoundNames.HeavyHit;
        return moves;
    }

    /// <summary>The player's own colour: the ring under the feet and the combo counter.</summary>
    public static readonly Color MarkerColor = new(0.2f, 0.85f, 1f);

    // A bright disc just under the blob shadow, wider than it: the shadow darkens its middle and leaves a
    // ring in the player's colour, so the player is found at a glance in a crowd. It rides on the shadow
    // and so keeps to the ground through jumps and knockdowns.
    private static void AddMarker(SceneObject shadow)
    {
        var ring = new SceneObject("PlayerMarker");
        ring.Transform.SetParent(shadow.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, -0.006f, 0f);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Disc(0.52f);
        renderer.Material = new Material("PlayerMarker", MarkerColor) { Unlit = true };
    }

    /// <summary>A soft dark disc under a unit.</summary>
    public static SceneObject BlobShadow()
    {
        var shadow = new SceneObject("BlobShadow");
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Disc(0.4f);
        renderer.Material = new Material("BlobShadow", new Color(0f, 0f, 0f, 0.45f)) { Unlit = true };
        var blob = shadow.AddComponent<SimpleBlobShadow>();
        blob.GroundLayerMask = LayerMask.GetMask(LayerNames.Environment, LayerNames.Stage);
        blob.Yoffset = 0.02f;
        blob.DistanceScale = 3f;
        return shadow;
    }
}
