using System.Globalization;
using Fistline.Engine;
namespace Fistline.Game.Persistence;

/// <summary>
/// The best grade and the best time of each level on each difficulty, kept in the preferences. Grades are
/// 0 (C) to 3 (S); a level never won has neither.
/// </summary>
public static class LevelBests
{
    private const int None = -1;

    /// <summary>The stored best grade and time of a level on a difficulty, or nulls when it was never won there.</summary>
    public static (int? Grade, float? Seconds) Get(int level, string difficulty)
    {
        var prefs = GameRuntime.Current.Preferences;
        var grade = prefs.GetInt(Key(PreferenceKeys.BestGradeFormat, level, difficulty), None);
        var seconds = prefs.GetFloat(Key(PreferenceKeys.BestTimeFormat, level, difficulty), -1f);
        return (grade < 0 ? null : grade, seconds < 0f || !float.IsFinite(seconds) ? null : seconds);
    }

    /// <summary>Keeps a won level's grade and time where they beat the stored ones; says which did.</summary>
    public static (bool Grade, bool Time) Offer(int level, string difficulty, int grade, float seconds)
    {
        var (bestGrade, bestSeconds) = Get(level, difficulty);
        var prefs = GameRuntime.Current.Preferences;
        var newGrade = bestGrade is not { } g || grade > g;
        var newTime = float.IsFinite(seconds) && seconds >= 0f && (bestSeconds is not { } t || seconds < t);
        if (newGrade)
        {
            prefs.SetInt(Key(PreferenceKeys.BestGradeFormat, level, difficulty), Math.Clamp(grade, 0, 3));
        }

        if (newTime)
        {
            prefs.SetFloat(Key(PreferenceKeys.BestTimeFormat, level, difficulty), seconds);
        }

        return (newGrade, newTime);
    }

    private static string Key(string format, int level, string difficulty) =>
        string.Format(CultureInfo.InvariantCulture, format, level, difficulty);
}
