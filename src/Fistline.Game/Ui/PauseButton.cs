using Fistline.Engine;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// The small pause button over a fight; Esc, P and the pad's Start press it. It sits on an object that
/// stays active and shows its button only while a level can be paused.
/// </summary>
public class PauseButton : Component
{
    public UiButton? button;

    private Action? click;

    public void Click() => UI.GetScreen<PauseScreen>()?.Pause();

    protected override void Awake()
    {
        if (button == null)
        {
            return;
        }

        click ??= Click;
        button.onClick.RemoveListener(click);
        button.onClick.AddListener(click);
        button.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Singletone<GameController>.Instance?.level is not null)
        {
            ModalDialogs.GateFightControls(PauseScreen.FightControls(), ModalDialogs.AnyShown);
        }

        if (button == null)
        {
            return;
        }

        var pause = UI.GetScreen<PauseScreen>();
        var wanted = pause != null && !pause.IsPaused && !pause.WaitsForBackRelease && PauseScreen.CanPause;
        if (button.SceneObject.ActiveSelf != wanted)
        {
            button.SceneObject.SetActive(wanted);
        }
    }
}
