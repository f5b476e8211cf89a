namespace Fistline.Engine;

/// <summary>The kinds of full-screen advertisement the network serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}
