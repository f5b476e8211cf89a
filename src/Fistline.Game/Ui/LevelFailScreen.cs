/*
 * Starts two timers once the base show calls back: one fades in the again button, the other
 * restarts the level. The press and the automatic restart both go through AgainButtonPress, where
 * a flag decides whether the game controller is asked. Show clears that flag only if the screen is
 * not already shown, so showing it twice does not allow a second restart.
 */
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>The lost level: an again button that fades in, and a restart that comes by itself.</summary>
public partial class LevelFailScreen : CachedTransitionScreen
{
    /// <summary>Seconds the again button takes to fade in.</summary>
    public float nextLevelBtnShowDuration = 0.5f;

    public ButtonAndAction againButton = new();

    protected Routine? againRoutine;

    // One restart per showing, however the press and the automatic restart meet.
    private bool restarted;

    /// <summary>
    /// Without fighting settings, or a fail-screen entry in them, the defaults apply: button after
    /// 1 second, restart after 4.
    /// </summary>
    public Settings Config => Singletone<FightingSettings>.Instance?.levelFailSettings ?? GameRuntime.Current.State<DefaultSettings>().value;

    public override void InitButtons()
    {
        againButton.RegisterAction(AgainButtonPress);
        base.InitButtons();
    }

    public override void Show(Action? finishAct)
    {
        againButton.IsShow = false;
        if (!isShow)
        {
            restarted = false;
        }

        base.Show(() =>
        {
            ShowProgressAnimation();
            finishAct?.Invoke();
        });
    }

    public void AgainButtonPress()
    {
        // A press 2 seconds into a 4-second wait cancels the restart still pending.
        if (againRoutine != null)
        {
            againRoutine.Stop();
            againRoutine = null;
        }

        if (restarted)
        {
            return;
        }

        restarted = true;
        var game = Singletone<GameController>.Instance;
        if (game == null)
        {
            Log.Error("no game controller to restart the level");
            return;
        }

        game.Again();
    }

    private void ShowProgressAnimation()
    {
        // The object may be inactive by the time the show ends; then neither timer starts.
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var config = Config;
        againRoutine = CoroutineExtention.WaitAndStart(this, config.showNexLevelDelay, AgainButtonPress);
        CoroutineExtention.WaitAndStart(this, config.showNexLevelButtonDelay, () => againButton.Show(nextLevelBtnShowDuration));
    }

    private sealed class DefaultSettings
    {
        public readonly Settings value = new();
    }
}
