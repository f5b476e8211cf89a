using Fistline.Game.Util;
namespace Fistline.Game.Ads;

/// <summary>What game code calls on a placement; each request goes through the ads controller.</summary>
public partial class AdsPlacement
{
    /// <summary>An interstitial: <paramref name="start"/> when displayed, <paramref name="finish"/> when dismissed, neither when not shown.</summary>
    public bool ShowInterstitial(Action? start, Action? finish)
    {
        var controller = Singletone<AdsController>.Instance;
        return controller != null && controller.ShowInterstitial(this, start, finish);
    }

    /// <summary>A rewarded advertisement: <paramref name="resultCallback"/>(true) when the reward is granted, <paramref name="fail"/> when closed without it.</summary>
    public bool ShowRewarded(Action<bool>? resultCallback, Action? fail) => ShowRewarded(resultCallback, fail, null);

    /// <summary>As <see cref="ShowRewarded(Action{bool}?, Action?)"/>, with <paramref name="start"/> called when the network displays it.</summary>
    public bool ShowRewarded(Action<bool>? resultCallback, Action? fail, Action? start)
    {
        var controller = Singletone<AdsController>.Instance;
        return controller != null && controller.ShowRewarded(this, resultCallback, fail, start);
    }

    public void ShowBanner() => Singletone<AdsController>.Instance?.SetActiveBanner(true, this);
}
