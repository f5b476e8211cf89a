/*
 * Changes what the player wears and holds: the skin model, the weapon in hand and the item being
 * picked up. The weapon methods meet in currentWeapon: equipWeapon fills it, useCurrentWeapon
 * reads it, and PutAwayWeapon or a delayed WeaponBreakRoutine clears it after destroying the hand
 * model. Using a weapon and picking up an item both change the unit state at once and then
 * schedule Ready, so their delays decide how long the action lasts. Hand models hang on the bone
 * of whichever animator is current when the weapon is equipped.
 */
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

public partial class PlayerCombat
{
    /// <summary>
    /// Both delays start together in interactWithItem: the item is grabbed at 0.2 s and Ready
    /// follows at 0.3 s. Keep the grab the shorter one, or the pick-up would come after the action
    /// has ended.
    /// </summary>
    private const float PickupReadyDelay = 0.3f;
    private const float PickupGrabDelay = 0.2f;

    /// <summary>Dresses the player in a new skin, replacing the old one.</summary>
    public void SetSkin(Skin s)
    {
        // Checked before anything is destroyed, so a rejected skin leaves the old model in place.
        if (s?.skin is null)
        {
            Log.Error($"{Name}: a skin change needs a skin with a model");
            return;
        }

        if (animator.IsAlive())
        {
            SceneObject.Destroy(animator.SceneObject);
        }

        var skin = SceneObject.Instantiate(s.skin, Transform);
        skin.Transform.LocalRotation = MathUtil.Euler(0f, -90f, 0f);
        skin.FindRHand();
        animator = skin;
        // Movement keeps its own animator reference; without this it would go on driving the
        // destroyed model.
        if (movement is not null)
        {
            movement.animator = skin;
        }

        if (health is not null)
        {
            if (s.label is not null)
            {
                health.PlayerName = s.label.Value;
                health.NameFrase = s.label;
            }

            health.HUDPortrait = s.icon;
        }

        var shadow = GetComponentInChildren<SimpleBlobShadow>();
        if (shadow is not null)
        {
            shadow.FollowBone = skin.Transform;
        }
    }

    /// <summary>Puts away the held weapon and, for a knife or a pistol, equips a fresh one.</summary>
    public void SetWeapon(WeaponType type)
    {
        if (type == WeaponType.Hand)
        {
            PutAwayWeapon();
            return;
        }

        // The settings are looked up before the old weapon goes, so when they are missing the
        // player keeps what is in hand.
        var settings = Singletone<FightingSettings>.Instance;
        if (settings is null)
        {
            Log.Error("No fighting settings to take a weapon from");
            return;
        }

        var weapon = type == WeaponType.Knife ? settings.GetKnifeWeapon() : settings.GetPistolWeapon();
        PutAwayWeapon();
        equipWeapon(weapon);
    }

    /// <summary>
    /// Replaces the weapon's playerHandPrefab, at first a template, with the model built from it,
    /// which is what PutAwayWeapon and the break routine later destroy. It does not remove a weapon
    /// already held; SetWeapon does that first.
    /// </summary>
    public void equipWeapon(Weapon weapon)
    {
        currentWeapon = weapon;
        weapon.damageObject.inflictor = SceneObject;
        var template = weapon.playerHandPrefab;
        if (template is null)
        {
            return;
        }

        var hand = SceneObject.Instantiate(template, weaponBone);
        // The template's local placement is copied because it holds the grip relative to the bone.
        hand.Transform.LocalPosition = template.Transform.LocalPosition;
        hand.Transform.LocalRotation = template.Transform.LocalRotation;
        hand.Transform.LocalScale = template.Transform.LocalScale;
        weapon.playerHandPrefab = hand;
    }

    private void PutAwayWeapon()
    {
        if (currentWeapon is null)
        {
            return;
        }

        if (currentWeapon.playerHandPrefab.IsAlive())
        {
            SceneObject.Destroy(currentWeapon.playerHandPrefab);
        }

        currentWeapon.BreakWeapon();
        currentWeapon = null;
    }

    private void useCurrentWeapon()
    {
        var w = currentWeapon!;
        var d = w.damageObject;
        State = UNITSTATE.USEWEAPON;
        TurnToDir(currentDirection);
        Stop();
        lastAttackInput = WeaponAttackInput;
        lastAttackTime = Time.GameTime;
        lastAttack = d;
        d.inflictor = SceneObject;
        lastAttackDirection = currentDirection;
        if (!string.IsNullOrEmpty(d.animTrigger))
        {
            animator?.SetAnimatorTrigger(d.animTrigger);
        }

        if (!string.IsNullOrEmpty(w.useSound))
        {
            SoundManager.PlaySound(w.useSound);
        }

        Invoke(nameof(Ready), d.duration);
        // With DEGENERATEONUSE the use is registered first and the count read afterwards, so 0
        // means this was the last one. Other types are not counted here: a count of 1 on entry
        // schedules the break.
        if (w.degenerateType == DEGENERATETYPE.DEGENERATEONUSE)
        {
            w.useWeapon();
            if (w.timesToUse == 0)
            {
                BreakWeaponAfter(d.duration);
            }

            return;
        }

        if (w.timesToUse == 1)
        {
            BreakWeaponAfter(d.duration);
        }
    }

    /// <summary>
    /// Takes an idle routine from the pool or adds one, and sets the delay before starting because
    /// the first step reads it.
    /// </summary>
    private void BreakWeaponAfter(float delay)
    {
        weaponBreaks ??= new ReusableRoutines<WeaponBreakRoutine>();
        var routine = weaponBreaks.TakeIdle() ?? weaponBreaks.Add(new WeaponBreakRoutine(this));
        routine.delay = delay;
        routine.StartOn(this);
    }

    // The weapon in hand breaks once its last use has played out.
    private sealed class WeaponBreakRoutine(PlayerCombat player) : ReusableRoutine<WeaponBreakRoutine.Steps>
    {
        public float delay;

        public enum Steps
        {
            Wait,
            Break,
        }

        protected override int Step(Steps step)
        {
            if (step == Steps.Wait)
            {
                return player.currentWeapon is null ? End : WaitSeconds(delay, Steps.Break);
            }

            // Read again after the wait, since PutAwayWeapon may have cleared the field meanwhile.
            var weapon = player.currentWeapon;
            if (weapon is null)
            {
                return End;
            }

            if (weapon.degenerateType == DEGENERATETYPE.DEGENERATEONUSE)
            {
                GlobalAudioPlayer.PlaySFX(weapon.breakSound);
            }

            if (weapon.playerHandPrefab.IsAlive())
            {
                SceneObject.Destroy(weapon.playerHandPrefab);
            }

            weapon.BreakWeapon();
            player.currentWeapon = null;
            return End;
        }
    }

    private void interactWithItem()
    {
        if (!itemInRange.IsAlive())
        {
            return;
        }

        animator?.SetAnimatorTrigger(AnimatorParameters.Pickup);
        State = UNITSTATE.PICKUPITEM;
        Stop();
        Invoke(nameof(Ready), PickupReadyDelay);
        Invoke(nameof(pickupItem), PickupGrabDelay);
    }

    private void pickupItem()
    {
        // The item may have gone or left range during the grab delay, so it is checked a second
        // time.
        if (itemInRange.IsAlive())
        {
            itemInRange.SendMessage("OnPickup", SceneObject);
        }
    }
}
