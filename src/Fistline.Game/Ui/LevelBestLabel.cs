/*
 * Shows the kept best by polling: the stored values are read on enabling and again after a
 * countdown of frames, so a changed level, preset or phrase appears without an event.
 */
using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Difficulty;
using Fistline.Game.Localisation;
using Fistline.Game.Persistence;
namespace Fistline.Game.Ui;

/// <summary>The best grade and time kept for the level about to be played, on the chosen difficulty, under its label.</summary>
public class LevelBestLabel : Component
{
    private const int RefreshFrames = 30;

    public UiText? text;
    public LocalizedFrasesDatabase? phrases;
    public string bestKey = "results.best";

    private int framesToRefresh;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        // Counts frames, not seconds: at 60 frames a second the 30 frames make two reads a second.
        if (--framesToRefresh <= 0)
        {
            Refresh();
        }
    }

    /// <summary>Reads the stored bests of the current level again.</summary>
    public void Refresh()
    {
        framesToRefresh = RefreshFrames;
        if (text == null)
        {
            return;
        }

        var level = GameRuntime.Current.Preferences.GetSecureInt(PreferenceKeys.CurrentGameLevelIndex, PreferenceKeys.CurrentGameLevelIndexDefault);
        var (grade, seconds) = LevelBests.Get(level, GameDifficulty.Preset.ToString());
        if (grade is not { } g)
        {
            text.Text = string.Empty;
            return;
        }

        // The clamp keeps a stored grade outside 0 to 3 within the letters: 5 reads as S, -1 as C.
        var letter = LevelResult.GradeLetters[Math.Clamp(g, 0, 3)];
        // A grade can come without a time, which then shows as a dash.
        var clock = seconds is { } s ? LevelResult.Clock(s) : "-";
        var frase = phrases?.GetFrase(bestKey);
        text.Text = frase != null ? frase.GetValue(letter, clock) : string.Format(CultureInfo.InvariantCulture, "BEST {0} — {1}", letter, clock);
    }
}
