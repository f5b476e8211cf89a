using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Persistence;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>The weapon panel: a button per weapon with its ammunition gauge, and add-ammunition buttons in safe zones.</summary>
public class ReloadWeaponScreen : CachedTransitionScreen
{
    public ProgressButtonWeapon? handBtn;

    public ProgressButtonWeapon? knifeBtn;

    public ProgressButtonWeapon? pistolBtn;

    /// <summary>Uses that fill a whole gauge; smaller magazines fill part of it.</summary>
    public int magazineCount = 8;

    public override void InitButtons()
    {
        base.InitButtons();
        var settings = Singletone<FightingSettings>.Instance;
        if (settings == null)
        {
            return;
        }

        var game = settings.gameSettings;
        InitGauge(knifeBtn, game.playerKnifeAmmo, settings.knifeAmmo);
        InitGauge(pistolBtn, game.playerPistolAmmo, settings.pistolAmmo);
    }

    public void SetActiveWeapon(WeaponType type)
    {
        Select(handBtn, type == WeaponType.Hand);
        Select(pistolBtn, type == WeaponType.Pistol);
        Select(knifeBtn, type == WeaponType.Knife);
    }

    public void SetSafeZoneState(bool isSafe)
    {
        if (isSafe)
        {
            TryShowAdsButtons();
            return;
        }

        if (pistolBtn != null)
        {
            pistolBtn.AdditionButton = false;
        }

        if (knifeBtn != null)
        {
            knifeBtn.AdditionButton = false;
        }
    }

    /// <summary>Offers a refill for each weapon whose stored ammunition is below its capacity.</summary>
    public void TryShowAdsButtons()
    {
        var settings = Singletone<FightingSettings>.Instance;
        if (settings == null)
        {
            return;
        }

        var game = settings.gameSettings;
        if (pistolBtn != null)
        {
            pistolBtn.AdditionButton = Stored(settings.pistolAmmo) < game.playerPistolAmmo;
        }

        if (knifeBtn != null)
        {
            knifeBtn.AdditionButton = Stored(settings.knifeAmmo) < game.playerKnifeAmmo;
        }
    }

    /// <summary>Stored ammunition as a share of the capacity; 0 when the weapon has no capacity.</summary>
    public static float AmmoFraction(int stored, int capacity) => capacity > 0 ? Math.Clamp((float)stored / capacity, 0f, 1f) : 0f;

    private static int Stored(IntStorageData? ammo) => ammo?.Value ?? 0;

    private static void Select(ProgressButtonWeapon? button, bool selected)
    {
        if (button != null)
        {
            button.IsSelected = selected;
        }
    }

    private void InitGauge(ProgressButtonWeapon? button, int capacity, IntStorageData? stored)
    {
        if (button == null)
        {
            return;
        }

        button.capacity = Math.Max(0, capacity);
        float perUse = magazineCount > 0 ? 1f / magazineCount : 0f;
        button.InitMaxHeight(Math.Clamp(perUse * capacity, 0f, 1f));
        button.Progress = AmmoFraction(Stored(stored), capacity);
    }
}
