using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// A screen whose show and hide play through a bool parameter of its animator: shown at once and
/// finished <see cref="hideTime"/> later, or kept visible while its hide plays and deactivated after it.
/// </summary>
public class AnimatedScreen : AbstractScreen
{
    public AnimationClip? hideClip;

    public string showParameter = string.Empty;

    /// <summary>Seconds between setting the parameter and the change of the logical state, both ways.</summary>
    public float hideTime;

    private bool hiding;

    /// <summary>
    /// Shown but on its way out: its buttons and keys no longer act, so a press repeated while the hide plays
    /// does not act again (a button acts once per showing).
    /// </summary>
    public bool IsHiding => hiding && isShow;

    public override void Show(Action? finishAct)
    {
        if (isShow)
        {
            finishAct?.Invoke();
            return;
        }

        hiding = false;
        IsShow = true;
        var screenAnimator = animatorComponent;
        if (screenAnimator != null)
        {
            screenAnimator.Enabled = true;
        }

        SetShowState(true, finishAct);
    }

    public override void Hide(Action? finishAct)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        hiding = true;
        SetShowState(false, finishAct);
    }

    public override void Show() => Show(Nothing);

    public override void Hide() => Hide(Nothing);

    public override void UIAwake() => InitAnimatorParameters();

    /// <summary>Takes the show parameter from the animator's first parameter and the hide time from the hide clip.</summary>
    public virtual void InitAnimatorParameters()
    {
        var screenAnimator = animatorComponent;
        if (screenAnimator != null && screenAnimator.ParameterCount > 0)
        {
            showParameter = screenAnimator.Parameters[0].Name;
        }

        if (hideClip != null)
        {
            hideTime = hideClip.Length;
        }
    }

    private void SetShowState(bool state, Action? finishAct)
    {
        if (!string.IsNullOrEmpty(showParameter))
        {
            animatorComponent?.SetBool(showParameter, state);
            var owner = UI.TimerOwner(this);
            if (hideTime != 0 && owner != null)
            {
                // The change runs on the registry object when there is one, so that a second hide
                // still finishes after the first one has deactivated the screen; when nothing active
                // can time it, it happens at once.
                CoroutineExtention.WaitAndStart(owner, hideTime, () => FinishStateChange(state, finishAct));
                return;
            }
        }

        IsShow = state;
        finishAct?.Invoke();
    }

    private void FinishStateChange(bool state, Action? finishAct)
    {
        if (!this.IsAlive())
        {
            return;
        }

        IsShow = state;
        finishAct?.Invoke();
    }
}
