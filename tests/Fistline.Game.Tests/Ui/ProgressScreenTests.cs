using Fistline.Engine;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

public sealed class ProgressScreenTests
{
    [Theory]
    [InlineData(0f, 3, 0, 0f)] // a fresh level of three battle stages
    [InlineData(0f, 3, 1, 1f / 3f)] // first stage beaten
    [InlineData(0.5f, 3, 1, 0.5f)] // one third plus half of the second stage's share
    [InlineData(0f, 2, 1, 0.5f)] // battle, safe, battle: the safe stage adds nothing after the first battle
    [InlineData(0.5f, 4, 1, 0.375f)]
    [InlineData(1f, 3, 2, 1f)]
    [InlineData(0.7f, 0, 0, 0f)] // no battle stages: an empty bar, no division by zero
    [InlineData(float.NaN, 3, 1, 1f / 3f)]
    public void Each_battle_stage_owns_an_equal_share_and_the_current_one_fills_with_its_progress(float value, int total, int stage, float expected)
    {
        Assert.Equal(expected, ProgressScreen.Fill(value, total, stage), 4);
    }

    [Theory]
    [InlineData(4, 5, 3)]
    [InlineData(4, 3, 0)]
    [InlineData(0, 5, 0)]
    [InlineData(1, 5, 0)]
    public void The_bar_artwork_follows_the_number_of_battle_stages_and_falls_back_to_the_first(int total, int artworks, int expected)
    {
        Assert.Equal(expected, ProgressScreen.ArtworkIndex(total, artworks));
    }

    [Fact]
    public void The_shipped_bar_shows_the_level_numbers_its_fill_and_a_mark_per_battle_stage()
    {
        using var ui = new HudFixture();
        var screen = ui.Shown<ProgressScreen>();

        screen.SetCurrentLevel(12);
        Assert.Equal("12", screen.currentLevel!.Text);
        Assert.Equal("13", screen.nextLevel!.Text);
        Assert.Equal(0f, screen.progress!.FillAmount);

        screen.SetProgress(0.5f, 4, 1);
        Assert.Equal(0.375f, screen.progress.FillAmount, 4);
        Assert.Same(screen.progressBarsList[3], screen.progress.sprite);
        Assert.Same(screen.progressBackList[3], screen.progressBack!.sprite);
        Assert.Equal(4, screen.stages.Count);
        Assert.True(screen.stages[0].progress!.SceneObject.ActiveSelf);
        Assert.False(screen.stages[1].progress!.SceneObject.ActiveSelf);

        // The same count keeps the marks; another count rebuilds the row.
        var first = screen.stages[0];
        screen.SetProgress(0f, 4, 2);
        Assert.Same(first, screen.stages[0]);
        Assert.True(screen.stages[1].progress!.SceneObject.ActiveSelf);
        screen.SetProgress(0f, 2, 0);
        ui.Run.Step();
        Assert.Equal(2, screen.stages.Count);
        Assert.True(first.IsDestroyed || first.SceneObject.IsDestroyed);

        // The marks sit one per stage along the bar, the last at its end.
        Canvas.ForceUpdateCanvases();
        var bar = screen.stagesParent!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var last = screen.stages[1].bg!.RectTransform.WorldRect;
        var middle = screen.stages[0].bg!.RectTransform.WorldRect;
        Assert.Equal(bar.XMax, last.Center.X, 1);
        Assert.Equal(bar.XMin + (bar.Width / 2f), middle.Center.X, 1);
    }
}
