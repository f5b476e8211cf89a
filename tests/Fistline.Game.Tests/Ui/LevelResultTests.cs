/*
 * Checks how a finished level is graded, how its time is written, how bests are stored, and that a
 * level really played ends in the same figures on screen. The first tests call LevelResult and
 * LevelBests directly; the last lets a bot win level 1, then follows the result from the tracker
 * to the results panel and into the stored bests.
 */
using Fistline.Engine;
using Fistline.Game.Flow;
using Fistline.Game.Persistence;
using Fistline.Game.Tests.Enemies;
using Fistline.Game.Tests.Flow;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

/// <summary>
/// In the grade rows, neighbours isolate one factor: at 40 s and 20 damage a best combo of 9 gives
/// S but 5 gives A, and at 60 s with a combo of 5, raising damage from 5 to 20 turns A into B.
/// Damage may exceed the 100 hit points, as in the row with 150.
/// </summary>
public sealed class LevelResultTests
{
    // Seconds, damage of 100 hit points, best combo, enemies beaten (par 48 s for six), the grade.
    [Theory]
    [InlineData(40f, 5, 9, 6, "S")]
    [InlineData(40f, 20, 9, 6, "S")]
    [InlineData(40f, 20, 5, 6, "A")]
    [InlineData(60f, 5, 5, 6, "A")]
    [InlineData(60f, 20, 5, 6, "B")]
    [InlineData(80f, 50, 4, 6, "C")]
    [InlineData(100f, 150, 12, 6, "B")]
    [InlineData(20f, 0, 0, 2, "A")]
    public void The_grade_weighs_speed_against_par_health_kept_and_the_longest_chain(float seconds, int damage, int combo, int beaten, string grade) =>
        Assert.Equal(grade, new LevelResult(seconds, damage, 100, combo, beaten).GradeLetter);

    /// <summary>
    /// Seconds are rounded before they are split into minutes: 599.6 becomes 600 and reads 10:00,
    /// not 9:60, while 65.4 becomes 65 and reads 1:05.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(65.4f, "1:05")]
    [InlineData(599.6f, "10:00")]
    public void Times_read_as_minutes_and_seconds(float seconds, string clock) => Assert.Equal(clock, LevelResult.Clock(seconds));

    [Fact]
    public void Bests_are_kept_per_level_and_difficulty_and_only_a_better_one_replaces_them()
    {
        using var run = new HeadlessRunner(1);
        Assert.Equal((null, null), LevelBests.Get(3, "Normal"));

        // Offer answers whether the grade and the time were new bests, in that order. The two are
        // kept apart: 80 s improves only the time, then grade 2 at 85 s only the grade, so the
        // stored pair (2, 80) comes from two different offers.
        Assert.Equal((true, true), LevelBests.Offer(3, "Normal", 1, 90f));
        Assert.Equal((false, true), LevelBests.Offer(3, "Normal", 1, 80f));
        Assert.Equal((true, false), LevelBests.Offer(3, "Normal", 2, 85f));
        Assert.Equal((false, false), LevelBests.Offer(3, "Normal", 0, 200f));

        Assert.Equal((2, 80f), LevelBests.Get(3, "Normal"));
        Assert.Equal((null, null), LevelBests.Get(3, "Hard"));
        Assert.Equal((null, null), LevelBests.Get(4, "Normal"));
    }

    [Fact]
    public void A_won_level_shows_its_tally_and_grade_under_the_result_and_keeps_the_best()
    {
        using var game = new FlowGame(seed: 11);
        Assert.True(game.Click(game.Screen<MainScreen>().startGameBtn));
        var controls = game.Screen<InputScreen>();
        Assert.True(game.Run.RunUntil(() => controls.SceneObject.ActiveInHierarchy && game.Player is not null, 3f));
        using (var bot = new ArenaBot(game.Run, controls, game.Enemies, game.Shown<LevelCompleteScreen>))
        {
            Assert.True(bot.Play(60 * 240), "level 1 was not won");
            bot.LetGo();
        }

        var tracker = GameRuntime.Current.FindFirst<LevelResultsTracker>()!;
        // The tally may arrive after the win, so Last is awaited before its value is taken.
        Assert.True(game.Run.RunUntil(() => tracker.Last is not null, 2f), "no tally for the won level");
        var result = tracker.Last!.Value;
        var panel = game.Screen<LevelCompleteScreen>().GetComponentInChildren<ResultsPanel>()!;
        game.Run.StepSeconds(2f);
        Assert.True(panel.IsVisible);
        // The panel must show the tracker's own result, so the two cannot disagree about the grade
        // or the time.
        Assert.Equal(result, panel.Shown);
        Assert.True(result.Seconds > 10f && result.EnemiesBeaten > 0 && result.BestCombo > 0, result.ToString());
        Assert.Equal(result.GradeLetter, panel.gradeText!.Text);
        Assert.True(panel.NewBestGrade && panel.NewBestTime);
        Assert.Equal(result.Grade, LevelBests.Get(1, "Normal").Grade);
    }
}
