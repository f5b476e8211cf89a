using System.Globalization;
using Fistline.Engine;
namespace Fistline.Game.Ads;

/// <summary>A simulator: everything is ready and succeeds at once; a rewarded advertisement is never dismissed.</summary>
public class MockAdsProvider : InstantAdsProvider
{
    public override void InitModule() => Log.Info("InitModule()");

    public override void ShowBanner(string placement)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ShowBanner({0})", placement));
        _isBannerHidden = false;
    }

    public override void HideBanner(string placement)
    {
        Log.Info("HideBanner()");
        _isBannerHidden = true;
    }
}
