using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Ads;

/// <summary>A small developer panel: the network's debugger and one advertisement of each kind.</summary>
public class AdsTestControl : Component
{
    public AdsPlacement? inter;
    public AdsPlacement? rewarded;

    public void ShowDevDashboard()
    {
        var provider = Singletone<AdsController>.Instance?.applovinProvider;
        provider?.ShowMediationDebugger();
    }

    public void ShowInter() => inter?.ShowInterstitial(() => { }, () => { });

    public void ShowRewarded() => rewarded?.ShowRewarded(_ => { }, () => { });
}
