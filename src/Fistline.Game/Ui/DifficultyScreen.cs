using Fistline.Engine;
using Fistline.Game.Difficulty;
namespace Fistline.Game.Ui;

/// <summary>
/// The difficulty choice: a button per preset with a line on what it means. The preset in force (Normal at the
/// first start) is marked and holds the keyboard's focus, so one key or one click accepts it. Offered once at
/// the first start, and from the settings and the pause panel.
/// </summary>
public class DifficultyScreen : CachedTransitionScreen, IMenuFirstFocus, IMenuBack
{
    /// <summary>One button per preset, in the presets' order (easiest first).</summary>
    public ButtonAndAction[] presetButtons = [];

    /// <summary>The marks that show the preset in force, in the same order.</summary>
    public SceneObject?[] presetMarks = [];

    private string source = GameDifficulty.SourceSettings;
    private bool overlaysHidden;
    private bool moved;

    /// <summary>Raised after a preset is taken.</summary>
    public event Action<DifficultyPreset>? Chosen;

    public Component? FirstFocus => ButtonOf(GameDifficulty.Preset);

    public override void InitButtons()
    {
        base.InitButtons();
        for (var i = 0; i < presetButtons.Length; i++)
        {
            var preset = (DifficultyPreset)i;
            presetButtons[i].RegisterAction(() => Choose(preset));
        }
    }

    /// <summary>Shows the choice over whatever is on screen; <paramref name="from"/> comes back after it.</summary>
    public void Offer(string where, CachedTransitionScreen? from = null)
    {
        source = where;
        moved = false;
        Transform.SetAsLastSibling();
        Mark(GameDifficulty.Preset);
        if (from != null)
        {
            Show(from, null);
        }
        else
        {
            // Over the main screen the fight's overlays (and their keys' caps) give way, as for the settings.
            receiverScreen = null;
            overlaysHidden = true;
            GameOverlays.SetVisible(false);
            Show();
        }
    }

    public void Choose(DifficultyPreset preset)
    {
        GameDifficulty.Choose(preset, source);
        GameDifficulty.OfferChoice = false;
        Mark(preset);
        Chosen?.Invoke(preset);
        Close();
    }

    // Enter before any other key takes the marked preset at once: one key accepts the offer. Once the arrows
    // have moved the focus, Enter presses the focused button as on every screen.
    protected override void Update()
    {
        var input = MenuInput.Current;
        if (!IsShow || input.Pressed == MenuCommand.None)
        {
            return;
        }

        if (!moved && input.IsPressed(MenuCommand.Confirm))
        {
            Choose(GameDifficulty.Preset);
            return;
        }

        moved = true;
    }

    // Back at the first start takes the highlighted Normal: the question is asked once and answered.
    public bool MenuBack()
    {
        if (source == GameDifficulty.SourceFirstStart)
        {
            Choose(GameDifficulty.Preset);
            return true;
        }

        Close();
        return true;
    }

    private void Close()
    {
        if (receiverScreen != null)
        {
            Back();
        }
        else
        {
            Hide();
        }

        if (overlaysHidden)
        {
            overlaysHidden = false;
            GameOverlays.SetVisible(true);
        }
    }

    private void Mark(DifficultyPreset preset)
    {
        for (var i = 0; i < presetMarks.Length; i++)
        {
            presetMarks[i]?.SetActive(i == (int)preset);
        }
    }

    private UiButton? ButtonOf(DifficultyPreset preset) => (int)preset < presetButtons.Length ? presetButtons[(int)preset].btn : null;
}
