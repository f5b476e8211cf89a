/*
 * Connects the weapon buttons, the stored knife and pistol counts and the rewarded refills and
 * heal to the player in the level. RegisterWeaponActions, run when the controller is enabled,
 * hooks up the buttons and makes UpdateWeaponsAmmo the listener on both counts;
 * UnRegisterWeaponActions undoes this on disable. UseWeapon and AddAmmo change the counts, and
 * UpdateWeaponsAmmo redraws the gauges and, for a held weapon at zero, schedules a delayed return
 * to the hands. Weapon changes go through SetPlayerWeapon, which cancels such a pending return.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Persistence;
using Fistline.Game.Telemetry;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Flow;

/// <summary>The weapons, stored ammunition and the rewarded heal and refills of a level.</summary>
public abstract partial class AbstractLevelController
{
    /// <summary>
    /// Upper bound when spending only; AddAmmo limits a refill to the weapon's own maximum from the
    /// settings instead.
    /// </summary>
    private const int AmmoCeiling = 1000;

    /// <summary>
    /// Kept so that unregistering passes the delegate that was registered; null until the first
    /// registration.
    /// </summary>
    private StorageData<int>.SetsListenerDelegate? ammoChanged;
    /// <summary>
    /// The one pending return to the hands, or null when none has been scheduled or the last was
    /// cancelled or has fired.
    /// </summary>
    private Routine? runDrySwitch;

    /// <summary>Hands always; the knife or the pistol while its stored ammunition lasts.</summary>
    public bool HasAmmo(WeaponType type) => type switch
    {
        WeaponType.Hand => true,
        WeaponType.Knife => (GameConfig?.knifeAmmo?.Value ?? 0) > 0,
        WeaponType.Pistol => (GameConfig?.pistolAmmo?.Value ?? 0) > 0,
        _ => false,
    };

    /// <summary>Equips a weapon; choosing the weapon already held puts it away.</summary>
    public void SetPlayerWeapon(WeaponType weapon)
    {
        // An empty weapon is refused before anything changes, so the held weapon and a pending
        // run-dry switch both stay as they are.
        if (!HasAmmo(weapon))
        {
            return;
        }

        var fighter = FindPlayer();
        var config = GameConfig;
        var held = fighter?.currentWeapon;
        if (held is not null && config is not null)
        {
            // Knife while the clan weapon is held, or pistol while the pistol is held, turns into
            // Hand. Choosing Hand has no such toggle.
            if ((weapon == WeaponType.Knife && IsNamed(held, config.clanWeapon)) || (weapon == WeaponType.Pistol && IsNamed(held, config.pistolWeapon)))
            {
                weapon = WeaponType.Hand;
            }
        }

        // A run-dry switch still pending would undo this choice.
        StopCoroutine(runDrySwitch);
        runDrySwitch = null;
        fighter?.SetWeapon(weapon);
        UI.GetScreen<ReloadWeaponScreen>()?.SetActiveWeapon(weapon);
    }

    /// <summary>Refreshes the weapon gauges, and puts a weapon away once it has run dry.</summary>
    public void UpdateWeaponsAmmo()
    {
        var config = GameConfig;
        if (config is null)
        {
            return;
        }

        var knife = config.knifeAmmo?.Value ?? 0;
        var pistol = config.pistolAmmo?.Value ?? 0;
        var screen = UI.GetScreen<ReloadWeaponScreen>();
        // The fill also decides availability: 3 of 12 gives 0.25 and an available button, while a
        // maximum of 0 gives 0 and an unavailable one, whatever the stored count.
        var knifeFill = AmmoFill(knife, config.gameSettings.playerKnifeAmmo);
        var pistolFill = AmmoFill(pistol, config.gameSettings.playerPistolAmmo);
        if (screen?.knifeBtn is { } knifeButton)
        {
            knifeButton.Progress = knifeFill;
            knifeButton.IsAvailable = knifeFill > 0f;
        }

        if (screen?.pistolBtn is { } pistolButton)
        {
            pistolButton.Progress = pistolFill;
            pistolButton.IsAvailable = pistolFill > 0f;
        }

        var held = player.IsAlive() ? player.currentWeapon : null;
        if (held is null)
        {
            return;
        }

        // The delay is the weapon's own attack duration, because the count reaches zero while the
        // last attack may still be playing.
        if (IsNamed(held, config.pistolWeapon) && pistol == 0)
        {
            ScheduleRunDry(held, config.pistolWeapon.damageObject.duration);
        }
        else if (IsNamed(held, config.clanWeapon) && knife == 0)
        {
            ScheduleRunDry(held, config.clanWeapon.damageObject.duration);
        }
    }

    /// <summary>Adds ammunition up to the weapon's maximum.</summary>
    public void AddAmmo(WeaponType type, int count)
    {
        var config = GameConfig;
        if (config is not null)
        {
            if (type == WeaponType.Pistol && config.pistolAmmo is { } pistol)
            {
                // With a maximum of 10, 8 stored and 5 added, the result is 10, not 13. The inner
                // Math.Max matters because Math.Clamp throws when its upper bound is below its
                // lower one, as a negative setting would make it.
                pistol.Value = Math.Clamp(count + pistol.Value, 0, Math.Max(0, config.gameSettings.playerPistolAmmo));
            }
            else if (type == WeaponType.Knife && config.knifeAmmo is { } knife)
            {
                knife.Value = Math.Clamp(count + knife.Value, 0, Math.Max(0, config.gameSettings.playerKnifeAmmo));
            }
        }

        UpdateWeaponsAmmo();
        UI.GetScreen<ReloadWeaponScreen>()?.TryShowAdsButtons();
    }

    /// <summary>Spends one unit of the named weapon's ammunition.</summary>
    public virtual void UseWeapon(string name)
    {
        var config = GameConfig;
        if (config is null || string.IsNullOrEmpty(name))
        {
            return;
        }

        // The weapon is recognised by its configured name, pistol first; a name matching neither
        // spends and counts nothing. The count stops at 0.
        if (name == config.pistolWeapon.weaponName && config.pistolAmmo is { } pistol)
        {
            pistol.Value = Math.Clamp(pistol.Value - 1, 0, AmmoCeiling);
            stats.pistolUsed++;
        }
        else if (name == config.clanWeapon.weaponName && config.knifeAmmo is { } knife)
        {
            stats.knifeUsed++;
            knife.Value = Math.Clamp(knife.Value - 1, 0, AmmoCeiling);
        }
    }

    public void AddKnifeAmmo()
    {
        var config = GameConfig;
        // A refill is offered only below the maximum; a missing count reads as 0.
        if (config is null || (config.knifeAmmo?.Value ?? 0) >= config.gameSettings.playerKnifeAmmo)
        {
            return;
        }

        UI.GetScreen<BuyAmmoScreen>()?.Show(ReceiveKnifeAmmo, StartKnifeAds, config.adsPanelClan);
    }

    public void AddPistolAmmo()
    {
        var config = GameConfig;
        if (config is null || (config.pistolAmmo?.Value ?? 0) >= config.gameSettings.playerPistolAmmo)
        {
            return;
        }

        UI.GetScreen<BuyAmmoScreen>()?.Show(ReceivePistolAmmo, StartPistolAds, config.adsPanelPistol);
    }

    public void StartKnifeAds() => Analytics.SendAdsEvent(true, "rewarded", "knifeAmmo");

    public void StartPistolAds() => Analytics.SendAdsEvent(true, "rewarded", "pistolAmmo");

    public void ReceiveKnifeAmmo(bool success)
    {
        stats.reloadKnifeUsed++;
        // AddAmmo caps the reward at the maximum and refreshes the gauges, so a nearly full weapon
        // gains less than the configured amount.
        AddAmmo(WeaponType.Knife, GameConfig?.gameSettings.playerKnifeAmmoForAds ?? 0);
        Analytics.SendAdsEvent(false, "rewarded", "knifeAmmo");
    }

    public void ReceivePistolAmmo(bool success)
    {
        stats.reloadPistolUsed++;
        AddAmmo(WeaponType.Pistol, GameConfig?.gameSettings.playerPistolAmmoForAds ?? 0);
        Analytics.SendAdsEvent(false, "rewarded", "pistolAmmo");
    }

    /// <summary>
    /// HealPlayer does the healing and StartHealPlayer reports the start; NoAction fills the
    /// callback slot for which this level has nothing to do.
    /// </summary>
    public void HealPlayerRequest() => UI.GetScreen<AdsLoadingScreen>()?.Show(GameConfig?.rewarded, HealPlayer, NoAction, StartHealPlayer);

    public void StartHealPlayer() => Analytics.SendAdsEvent(true, "rewarded", "healPlayer");

    public void HealPlayer(bool b)
    {
        var health = FindPlayer()?.GetComponent<HealthSystem>();
        // With no player or no health component, neither the heal counter nor the closing event is
        // touched.
        if (health is null)
        {
            return;
        }

        health.AddHealth(health.MaxHp);
        stats.healUsed++;
        Analytics.SendAdsEvent(false, "rewarded", "healPlayer");
    }

    public void RegisterWeaponActions()
    {
        var config = GameConfig;
        ammoChanged ??= UpdateWeaponsAmmo;
        config?.knifeAmmo?.RegisterSetValueCallback(ammoChanged);
        config?.pistolAmmo?.RegisterSetValueCallback(ammoChanged);
        var screen = UI.GetScreen<ReloadWeaponScreen>();
        // These lambdas need not be kept for later, since UnregisterAction takes no argument.
        screen?.handBtn?.generalAction.RegisterAction(() => SetPlayerWeapon(WeaponType.Hand));
        screen?.knifeBtn?.generalAction.RegisterAction(() => SetPlayerWeapon(WeaponType.Knife));
        screen?.pistolBtn?.generalAction.RegisterAction(() => SetPlayerWeapon(WeaponType.Pistol));
        screen?.knifeBtn?.additionAction.RegisterAction(AddKnifeAmmo);
        screen?.pistolBtn?.additionAction.RegisterAction(AddPistolAmmo);

        UI.GetScreen<BattleHudScreen>()?.healButton.RegisterAction(HealPlayerRequest);
    }

    public void UnRegisterWeaponActions()
    {
        var config = GameConfig;
        // The settings may already be gone when the level is torn down; only the listeners on the
        // counts depend on them, so the buttons below are released either way.
        if (config.IsAlive() && ammoChanged is not null)
        {
            config.knifeAmmo?.UnregisterSetValueCallback(ammoChanged);
            config.pistolAmmo?.UnregisterSetValueCallback(ammoChanged);
        }

        var screen = UI.GetScreen<ReloadWeaponScreen>();
        screen?.handBtn?.generalAction.UnregisterAction();
        screen?.knifeBtn?.generalAction.UnregisterAction();
        screen?.pistolBtn?.generalAction.UnregisterAction();
        screen?.knifeBtn?.additionAction.UnregisterAction();
        screen?.pistolBtn?.additionAction.UnregisterAction();
        UI.GetScreen<BattleHudScreen>()?.healButton.UnregisterAction();
    }

    /// <summary>The gauge of a weapon: 0..1 of its maximum, and empty when there is no maximum.</summary>
    public static float AmmoFill(int ammo, int maximum) => maximum <= 0 ? 0f : Math.Clamp((float)ammo / maximum, 0f, 1f);

    /// <summary>
    /// Compares names rather than references, so a held weapon matches its settings entry even when
    /// they are different objects.
    /// </summary>
    private static bool IsNamed(Weapon held, Weapon kind) => held.weaponName == kind.weaponName;

    private static void NoAction()
    {
    }

    // Lets the last attack finish before the dry weapon is put away, unless the player has changed weapons meanwhile.
    private void ScheduleRunDry(Weapon dry, float delay)
    {
        // The first schedule stands: further refreshes at zero ammunition neither restart the
        // delay nor add a second switch.
        if (runDrySwitch is { IsRunning: true })
        {
            return;
        }

        runDrySwitch = CoroutineExtention.WaitAndStart(this, delay, () =>
        {
            // Cleared first because SetPlayerWeapon stops whatever this field holds, which would
            // otherwise be the routine now running.
            runDrySwitch = null;
            var fighter = FindPlayer();
            // Everything is checked again after the delay: a refill, another weapon or a missing
            // player leaves things unchanged.
            if (fighter?.currentWeapon is { } held && IsNamed(held, dry) && !HasAmmo(KindOf(held)))
            {
                SetPlayerWeapon(WeaponType.Hand);
            }
        });
    }

    private WeaponType KindOf(Weapon held)
    {
        var config = GameConfig;
        if (config is null)
        {
            // Hand always has ammunition, so without settings the delayed switch does nothing.
            return WeaponType.Hand;
        }

        return IsNamed(held, config.pistolWeapon) ? WeaponType.Pistol : IsNamed(held, config.clanWeapon) ? WeaponType.Knife : WeaponType.Hand;
    }
}
