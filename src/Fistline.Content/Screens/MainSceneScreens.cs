using Fistline.Engine;

namespace Fistline.Content.Screens;

/// <summary>
/// Every screen of the main scene, laid under its screen root. Each family of screens lays itself out in a
/// file of its own; a family not built yet simply adds nothing.
/// </summary>
public static partial class MainSceneScreens
{
    /// <summary>Lays every screen under <paramref name="screenRoot"/>, the screen root's own object.</summary>
    public static void AddAll(Transform screenRoot)
    {
        ArgumentNullException.ThrowIfNull(screenRoot);
        AddMenuScreens(screenRoot);
        AddBattleScreens(screenRoot);
        AddResultScreens(screenRoot);
        AddAdsScreens(screenRoot);
        AddOverlayScreens(screenRoot);
        AddTesterScreens(screenRoot);
    }

    // The main, settings, rating and pause screens.
    static partial void AddMenuScreens(Transform screenRoot);

    // The battle HUD and what shows during a fight.
    static partial void AddBattleScreens(Transform screenRoot);

    // Level complete, level failed, revive and progress.
    static partial void AddResultScreens(Transform screenRoot);

    // The ads loading screen and the ammunition offers.
    static partial void AddAdsScreens(Transform screenRoot);

    // Fade, loading and anything that must draw above every other screen.
    static partial void AddOverlayScreens(Transform screenRoot);

    // The developer's tester panel, above everything, in runs that offer it.
    static partial void AddTesterScreens(Transform screenRoot);
}
