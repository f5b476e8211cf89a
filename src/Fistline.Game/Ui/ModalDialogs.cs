using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>
/// The dialogs that stop the fight to ask or tell the player something: the ammunition offer, the wait
/// for a rewarded video, the revive offer, the level's result and the difficulty choice. While one is up the fight's controls
/// give way to it: they take no press, show no key caps, and the game cannot be paused under it.
/// </summary>
public static class ModalDialogs
{
    public static bool AnyShown =>
        IsShown<BuyAmmoScreen>() || IsShown<AdsLoadingScreen>() || IsShown<ReviveScreen>()
        || IsShown<LevelFailScreen>() || IsShown<LevelCompleteScreen>() || IsShown<DifficultyScreen>();

    /// <summary>A dialog or the pause panel covers the fight: the weapon row's key caps must not be drawn over it.</summary>
    public static bool CoverFight => AnyShown || UI.GetScreen<PauseScreen>() is { IsPaused: true };

    /// <summary>Makes the fight's controls answer input only while no dialog is up.</summary>
    public static void GateFightControls(InputScreen? controls, bool dialogUp)
    {
        if (controls == null)
        {
            return;
        }

        if (!controls.SceneObject.TryGetComponent<UiGroup>(out var group))
        {
            if (!dialogUp)
            {
                return;
            }

            group = controls.SceneObject.AddComponent<UiGroup>();
        }

        group.interactable = !dialogUp;
        group.blocksRaycasts = !dialogUp;
    }

    private static bool IsShown<T>()
        where T : CachedTransitionScreen
    {
        var screen = UI.GetScreen<T>();
        return screen != null && screen.IsShow;
    }
}
