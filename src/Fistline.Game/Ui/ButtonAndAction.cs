using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>A button with one bound action, and an optional group around it that fades it in and out.</summary>
[Serializable]
public class ButtonAndAction
{
    public UiButton? btn;

    public UiGroup? panel;

    public Action? action;

    /// <summary>True while a timed fade of this button runs.</summary>
    public bool visibleActionState;

    private Action? clickHandler;
    private bool? pendingState;
    private float pendingDuration;

    /// <summary>Shows or hides the button at once.</summary>
    public bool IsShow
    {
        set => SetVisibility(value, 0f);
    }

    /// <summary>Binds <paramref name="a"/> as the only action; the button carries one handler of this record however often this is called.</summary>
    public void RegisterAction(Action a)
    {
        if (btn != null)
        {
            clickHandler ??= ClickAction;
            btn.onClick.RemoveListener(clickHandler);
            btn.onClick.AddListener(clickHandler);
        }

        action = a;
    }

    public void UnregisterAction() => action = null;

    public void Show(float duration) => SetVisibility(true, duration);

    public void Hide(float duration) => SetVisibility(false, duration);

    private void ClickAction()
    {
        if (btn != null && btn.SceneObject.GetComponentInParent<AnimatedScreen>() is { IsHiding: true })
        {
            return;
        }

        action?.Invoke();
    }

    private void ApplyPending()
    {
        if (pendingState is not { } wanted)
        {
            return;
        }

        pendingState = null;
        SetVisibility(wanted, pendingDuration);
    }

    private void SetVisibility(bool state, float duration)
    {
        if (btn == null)
        {
            return;
        }

        if (panel == null)
        {
            btn.SceneObject.SetActive(state);
            return;
        }

        if (visibleActionState)
        {
            // Asked again while a fade runs: the latest wish is carried out when the fade ends, or a safe
            // zone entered right after start would leave its heal offer hidden.
            pendingState = state;
            pendingDuration = duration;
            return;
        }

        if (panel.interactable == state)
        {
            return;
        }

        visibleActionState = true;

        // On the registry the fade outlives its screen; with no active owner it happens at once.
        var owner = UI.TimerOwner(btn);
        if (duration <= 0f || owner == null)
        {
            panel.Alpha = state ? 1f : 0f;
            panel.interactable = state;
            visibleActionState = false;
            return;
        }

        var group = panel;
        CoroutineExtention.SequenceCoroutine(owner)
            .ThenWait(0f, () => group.interactable = !state)
            .ThenLerp(duration, f => group.Alpha = state ? f : 1f - f, () =>
            {
                group.interactable = state;
                visibleActionState = false;
                ApplyPending();
            })
            .Start();
    }
}
