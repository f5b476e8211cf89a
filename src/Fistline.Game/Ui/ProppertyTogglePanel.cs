using System.Collections;
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Localisation;
namespace Fistline.Game.Ui;

/// <summary>
/// An on/off switch whose knob slides and changes colour. It reacts on touch-down, ignores taps while
/// the knob slides, and follows the property it shows also when that changes elsewhere.
/// </summary>
public class ProppertyTogglePanel : Component
{
    public PointerEventHub? triggers;
    public UiImage? toggleIcon;
    public float switchDuration = 0.5f;
    public ToggleState onState = new();
    public ToggleState offState = new();
    public Routine? lerp;
    public Func<bool>? getState;
    public Action<bool>? setState;

    /// <summary>Shows "ON" or "OFF" beside the knob, when set.</summary>
    public UiText? stateText;
    public LocalizedFrase? onFrase;
    public LocalizedFrase? offFrase;

    private bool shownState;
    private bool hasShown;
    private int shownLanguage = -1;

    public bool CurrentState
    {
        get => getState?.Invoke() ?? false;
        set => setState?.Invoke(value);
    }

    /// <summary>True while the knob slides.</summary>
    public bool IsSliding => lerp != null;

    public void Init(Func<bool> get, Action<bool> set)
    {
        getState = get;
        setState = set;
        LerpState(1f);
    }

    public void ClickEvent()
    {
        if (lerp != null)
        {
            return;
        }

        CurrentState = !CurrentState;
        lerp = StartCoroutine(Slide());
    }

    public void LerpState(float val)
    {
        var state = CurrentState;
        var from = state ? offState : onState;
        var to = state ? onState : offState;
        if (toggleIcon != null)
        {
            toggleIcon.color = Color.Lerp(from.color, to.color, val);
            toggleIcon.Transform.LocalPosition = Vector3.Lerp(from.localPosition, to.localPosition, val);
        }

        if (stateText != null)
        {
            var frase = state ? onFrase : offFrase;
            stateText.Text = frase?.Value ?? (state ? "ON" : "OFF");
        }

        shownLanguage = LanguageController.Language;

        shownState = state;
        hasShown = true;
    }

    public void SaveOnState() => Save(onState);

    public void SaveOffState() => Save(offState);

    protected override void Awake()
    {
        if (triggers == null)
        {
            return;
        }

        triggers.RemoveFirstEntry(PointerEventKind.PointerDown);
        triggers.AddEntry(PointerEventKind.PointerDown, _ => ClickEvent());
    }

    protected override void OnEnable()
    {
        if (getState != null)
        {
            LerpState(1f);
        }
    }

    protected override void Update()
    {
        if (lerp != null || getState == null)
        {
            return;
        }

        var state = getState();
        // The word beside the knob follows a language change as well as the state.
        if (!hasShown || state != shownState || shownLanguage != LanguageController.Language)
        {
            LerpState(1f);
        }
    }

    // Real time: the switch also slides in the settings opened from the pause panel, where game time stands.
    private IEnumerator Slide()
    {
        var timer = 0f;
        var progress = 0f;
        while (progress < 1f)
        {
            progress = switchDuration > 0f ? MathF.Min(timer / switchDuration, 1f) : 1f;
            LerpState(progress);
            yield return null;
            timer += Time.UnscaledDeltaTime;
        }

        lerp = null;
    }

    private void Save(ToggleState target)
    {
        if (toggleIcon == null)
        {
            return;
        }

        target.color = toggleIcon.color;
        target.localPosition = toggleIcon.Transform.LocalPosition;
    }
}
