using System.Globalization;
namespace Fistline.Game.Ui;

/// <summary>
/// What a won level is graded on: how long the fight took, the hit points lost (falls count the whole bar
/// again), the longest chain of blows and the enemies beaten; and the grade, 0 (C) to 3 (S).
/// </summary>
public readonly record struct LevelResult(float Seconds, int DamageTaken, int MaxHp, int BestCombo, int EnemiesBeaten)
{
    public static readonly string[] GradeLetters = ["C", "B", "A", "S"];

    /// <summary>Seconds a level of this many enemies is par for: eight each, and never under half a minute.</summary>
    public float ParSeconds => MathF.Max(30f, EnemiesBeaten * 8f);

    /// <summary>
    /// Two points each for speed, for keeping one's health and for chaining blows, one for doing well at
    /// each: S takes five or six, A four, B two or three, C less.
    /// </summary>
    public int Grade
    {
        get
        {
            var points = 0;
            points += Seconds <= ParSeconds ? 2 : Seconds <= ParSeconds * 1.5f ? 1 : 0;
            var lost = MaxHp > 0 ? (float)DamageTaken / MaxHp : 1f;
            points += lost <= 0.1f ? 2 : lost <= 0.35f ? 1 : 0;
            points += BestCombo >= 8 ? 2 : BestCombo >= 4 ? 1 : 0;
            return points >= 5 ? 3 : points == 4 ? 2 : points >= 2 ? 1 : 0;
        }
    }

    public string GradeLetter => GradeLetters[Grade];

    /// <summary>"1:05" for 65 seconds.</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Round(MathF.Max(0f, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
