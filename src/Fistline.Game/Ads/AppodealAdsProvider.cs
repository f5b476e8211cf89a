namespace Fistline.Game.Ads;

/// <summary>A second simulator, kept for the network it once stood in for: everything is ready and succeeds at once; a rewarded advertisement is never dismissed.</summary>
public class AppodealAdsProvider : InstantAdsProvider
{
    public string appodealKey = string.Empty;
    public bool isTesting;

    public override void InitModule()
    {
    }

    public override void ShowBanner(string placement)
    {
    }

    public override void HideBanner(string placement)
    {
    }
}
