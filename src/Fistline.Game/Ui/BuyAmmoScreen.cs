using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// The ammunition offer: a panel with a watch button that plays a rewarded advertisement. A granted reward
/// closes the offer and reaches the caller; an advertisement closed without it brings the offer back.
/// </summary>
public class BuyAmmoScreen : CachedTransitionScreen, IMenuFirstFocus
{
    public ButtonAndAction close = new();
    public BuyAmmoPanel? adsPanel;
    public Action<bool>? actAds;
    public Action? startAdsAction;

    /// <summary>Confirm before the keys were used watches, never closes.</summary>
    public Component? FirstFocus => adsPanel?.button.btn;

    public override void InitButtons()
    {
        base.InitButtons();
        close.RegisterAction(Back);
    }

    /// <summary>Opens the offer of one weapon; a second call replaces the first one's handlers.</summary>
    public void Show(Action<bool>? watchAdsAction, Action? adsStart, BuyAmmoPanel.Settings? adsPanelCfg)
    {
        Reset();
        if (adsPanel != null && adsPanelCfg != null)
        {
            adsPanel.Config = adsPanelCfg;
        }

        actAds = watchAdsAction;
        startAdsAction = adsStart;
        adsPanel?.button.RegisterAction(TryWatchAds);
        Show();
    }

    public void TryWatchAds()
    {
        Hide();
        var loading = UI.GetScreen<AdsLoadingScreen>();
        var placement = Singletone<FightingSettings>.Instance?.rewarded;
        if (loading == null)
        {
            Log.Warning("BuyAmmoScreen: no ads loading screen is registered");
            return;
        }

        loading.Show(placement, AdsComplete, CloseAdsAction, startAdsAction);
    }

    public void AdsComplete(bool state)
    {
        Hide();
        actAds?.Invoke(state);
    }

    public void CloseAdsAction() => Show();

    private void Reset()
    {
        actAds = null;
        startAdsAction = null;
        adsPanel?.button.UnregisterAction();
    }
}
