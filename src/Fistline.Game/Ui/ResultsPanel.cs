using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Localisation;
using Fistline.Game.Persistence;
namespace Fistline.Game.Ui;

/// <summary>
/// The tally under a won level's result: time, damage taken, best combo, enemies beaten and the grade, with a
/// mark when the grade or the time beats the best kept for this level and difficulty.
/// </summary>
public class ResultsPanel : Component
{
    public LocalizedFrasesDatabase? phrases;
    public UiText? timeText;
    public UiText? damageText;
    public UiText? comboText;
    public UiText? beatenText;
    public UiText? gradeText;
    public UiText? newBestText;

    /// <summary>Fades the tally in and out; the tally stays active, so the screen's own showing and hiding leave it alone.</summary>
    public UiGroup? group;

    public string timeKey = "results.time";
    public string damageKey = "results.damage";
    public string comboKey = "results.combo";
    public string beatenKey = "results.beaten";
    public string newGradeKey = "results.best.grade";
    public string newTimeKey = "results.best.time";

    /// <summary>The grades' colours, C to S.</summary>
    public Color[] gradeColours = [new(0.75f, 0.75f, 0.78f), new(0.45f, 0.8f, 1f), new(0.45f, 1f, 0.5f), new(1f, 0.82f, 0.2f)];

    /// <summary>The result last shown, and what of it was a new best.</summary>
    public LevelResult Shown { get; private set; }

    public bool NewBestGrade { get; private set; }

    public bool NewBestTime { get; private set; }

    public void Show(LevelResult result, bool newBestGrade, bool newBestTime)
    {
        Shown = result;
        NewBestGrade = newBestGrade;
        NewBestTime = newBestTime;
        SetVisible(true);
        Write(timeText, timeKey, "TIME {0}", LevelResult.Clock(result.Seconds));
        Write(damageText, damageKey, "DAMAGE {0}", result.DamageTaken);
        Write(comboText, comboKey, "BEST COMBO {0}", result.BestCombo);
        Write(beatenText, beatenKey, "BEATEN {0}", result.EnemiesBeaten);
        if (gradeText != null)
        {
            gradeText.Text = result.GradeLetter;
            gradeText.color = gradeColours.Length > result.Grade ? gradeColours[result.Grade] : Color.White;
        }

        if (newBestText != null)
        {
            Write(newBestText, newBestGrade ? newGradeKey : newTimeKey, newBestGrade ? "NEW BEST GRADE!" : "NEW BEST TIME!");
            if (!newBestGrade && !newBestTime)
            {
                newBestText.Text = string.Empty;
            }
        }
    }

    public void Hide() => SetVisible(false);

    /// <summary>Whether the tally is on show.</summary>
    public bool IsVisible => group == null ? SceneObject.ActiveInHierarchy : group.Alpha > 0f;

    private void SetVisible(bool visible)
    {
        if (group != null)
        {
            group.Alpha = visible ? 1f : 0f;
        }
        else
        {
            SceneObject.SetActive(visible);
        }
    }

    private void Write(UiText? text, string key, string fallback, params object?[] args)
    {
        if (text == null)
        {
            return;
        }

        var frase = phrases?.GetFrase(key);
        text.Text = frase != null ? frase.GetValue(args) : string.Format(CultureInfo.InvariantCulture, fallback, args);
    }
}
