using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Persistence;
namespace Fistline.Game.Services;

/// <summary>
/// The facts of the rating rule, each read when asked: the rated flag and the shown-once flag from the
/// store (so the answer is right before the rating screen ever woke), the level number from game flow
/// or the store, and the session flag of this run.
/// </summary>
public sealed class RatePromptState : IRatePromptState
{
    public bool RateState => ServiceController.RateState;

    public int CurrentLevelNumber => GameRuntime.Current.Preferences.GetSecureInt(PreferenceKeys.CurrentGameLevelIndex, PreferenceKeys.CurrentGameLevelIndexDefault);

    public bool IsShowedOnce => GameRuntime.Current.Preferences.GetBool(PreferenceKeys.IsShowedRate, false);

    public bool IsShowed => GameRuntime.Current.State<Session>().shown;

    /// <summary>Marks the prompt shown in this run.</summary>
    public static void MarkShownInSession() => GameRuntime.Current.State<Session>().shown = true;

    private sealed class Session
    {
        public bool shown;
    }
}
