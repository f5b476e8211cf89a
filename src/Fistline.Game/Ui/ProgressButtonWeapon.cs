using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Ui;

/// <summary>The button of one weapon: selected, disabled and not-available looks, and an animated add-ammunition button.</summary>
public class ProgressButtonWeapon : ProgressButton
{
    private const string ShowParameter = AnimatorParameters.Show;

    public float additionShowDuration = 1f;

    public SceneObject? disableIndicator;

    public SceneObject? selectedIndicator;

    public SceneObject? notAvailableIndicator;

    /// <summary>The add-ammunition button's animator.</summary>
    public Animator? animator;

    /// <summary>Shows the uses left as a number (optional); needs <see cref="capacity"/>.</summary>
    public UiText? usesLabel;

    /// <summary>Uses a full gauge stands for, so that the label can turn the fraction back into a count.</summary>
    public int capacity;

    private int shownUses = -1;

    public override bool IsSelected
    {
        get => selectedIndicator != null && selectedIndicator.ActiveInHierarchy;
        set
        {
            selectedIndicator?.SetActive(value);
            disableIndicator?.SetActive(!value);
        }
    }

    public bool IsAvailable
    {
        set => notAvailableIndicator?.SetActive(!value);
    }

    public override float Progress
    {
        set
        {
            base.Progress = value;
            ShowUses(value);
        }
    }

    public override void ShowAdditionButton() => SetAdditionState(true);

    public override void HideAdditionButton() => SetAdditionState(false);

    private void SetAdditionState(bool state)
    {
        animator?.SetBool(ShowParameter, state);

        // The hidden add button must not be pressed while it is faded out.
        if (additionAction.btn != null)
        {
            additionAction.btn.interactable = state;
        }
    }

    private void ShowUses(float fraction)
    {
        if (usesLabel == null || capacity <= 0)
        {
            return;
        }

        int uses = float.IsFinite(fraction) ? (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * capacity) : 0;
        if (uses == shownUses)
        {
            return;
        }

        shownUses = uses;
        usesLabel.Text = uses.ToString(CultureInfo.InvariantCulture);
    }
}
