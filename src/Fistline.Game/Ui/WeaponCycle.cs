using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// One button that steps through the weapons in hand order (fists, knife, pistol), skipping a weapon that has
/// no ammunition left; it presses the weapon's own button, so choosing by cycle is choosing by hand.
/// </summary>
public class WeaponCycle : Component
{
    public ReloadWeaponScreen? screen;

    public ButtonAndAction cycleBtn = new();

    private static readonly WeaponType[] Order = [WeaponType.Hand, WeaponType.Knife, WeaponType.Pistol];

    /// <summary>The weapon after <paramref name="held"/> that has ammunition; fists when none has.</summary>
    public static WeaponType Next(WeaponType held, int knifeAmmo, int pistolAmmo)
    {
        var at = Array.IndexOf(Order, held);
        for (var step = 1; step <= Order.Length; step++)
        {
            var candidate = Order[(at + step) % Order.Length];
            var loaded = candidate switch
            {
                WeaponType.Knife => knifeAmmo > 0,
                WeaponType.Pistol => pistolAmmo > 0,
                _ => true,
            };
            if (loaded)
            {
                return candidate;
            }
        }

        return WeaponType.Hand;
    }

    /// <summary>Presses the button of the next loaded weapon.</summary>
    public void Cycle()
    {
        if (screen == null)
        {
            return;
        }

        var settings = Singletone<FightingSettings>.Instance;
        var next = Next(Held(screen), settings?.knifeAmmo?.Value ?? 0, settings?.pistolAmmo?.Value ?? 0);
        var button = next switch
        {
            WeaponType.Knife => screen.knifeBtn,
            WeaponType.Pistol => screen.pistolBtn,
            _ => screen.handBtn,
        };
        if (button is { generalAction.btn: { } press } && press.IsInteractable())
        {
            button.generalAction.action?.Invoke();
        }
    }

    protected override void Awake() => cycleBtn.RegisterAction(Cycle);

    private static WeaponType Held(ReloadWeaponScreen screen)
    {
        if (screen.pistolBtn is { IsSelected: true })
        {
            return WeaponType.Pistol;
        }

        return screen.knifeBtn is { IsSelected: true } ? WeaponType.Knife : WeaponType.Hand;
    }
}
