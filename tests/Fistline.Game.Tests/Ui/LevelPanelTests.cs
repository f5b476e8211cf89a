/*
 * Drives the level panel and the screens beside it on a HudFixture and checks what the player
 * would see: the numbered label, its badge, its place over the start button and the fading
 * safe-zone label. Each test brings its screens up first, changes state through SetLevel, Show or
 * IsSafe, steps the run where an animation needs time, and then reads the live text, rectangle or
 * alpha.
 */
using Fistline.Content.Localisation;
using Fistline.Game.Localisation;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

public sealed class LevelPanelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_label_shows_the_number_with_the_boss_or_the_normal_badge(bool boss)
    {
        using var ui = new HudFixture();
        var panel = ui.Shown<LevelPanelScreen>().lvlPanel;
        panel.SetLevel(7, boss);

        Assert.Equal("LEVEL 7", panel.levelLabel.text!.Text);
        Assert.Equal(boss, panel.bossLevelPanel!.ActiveSelf);
        Assert.Equal(!boss, panel.defaultLevelPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1000)]
    public void The_level_label_stands_centred_over_the_start_button_it_is_shown_with(int width, int height)
    {
        using var ui = new HudFixture();
        Fistline.Engine.Screen.SetSize(width, height);
        var level = ui.Shown<LevelPanelScreen>();
        var main = ui.Shown<MainScreen>();
        // No frame is stepped after the resize, so the layout is forced here before the rectangles
        // are read.
        Fistline.Engine.Canvas.ForceUpdateCanvases();

        // The label is measured through the parent of the normal badge, so moving that badge under
        // another parent changes what this test compares.
        var label = level.lvlPanel.defaultLevelPanel!.Transform.Parent!.SceneObject.GetComponent<Fistline.Engine.RectTransform>()!.WorldRect;
        var start = main.startGameBtn.btn!.SceneObject.GetComponent<Fistline.Engine.RectTransform>()!.WorldRect;
        var canvas = ui.Root.GetComponent<Fistline.Engine.RectTransform>()!.WorldRect;
        Assert.Equal(canvas.Center.X, start.Center.X, 1f);
        Assert.Equal(start.Center.X, label.Center.X, 1f);
    }

    [Fact]
    public void Numbered_texts_follow_a_change_of_language_while_they_are_shown()
    {
        using var ui = new HudFixture();
        LocalisationContent.BuildLanguageController();
        ui.Run.Step();
        var panel = ui.Shown<LevelPanelScreen>().lvlPanel;
        panel.SetLevel(4, false);
        var complete = ui.Screen<LevelCompleteScreen>();
        complete.Show(4, 0, false, null);
        ui.Run.StepSeconds(0.5f);

        // SetLevel and Show are not called again after the switch, so the shown texts must rebuild
        // themselves, numbers included, from the language change alone.
        LanguageController.Setlanguage((int)SystemLanguage.Russian);
        Assert.Equal("УРОВЕНЬ 4", panel.levelLabel.text!.Text);
        Assert.Equal("УРОВЕНЬ 4", complete.levelLabel.text!.Text);
        Assert.StartsWith("ОЧКИ", complete.scoreLabel.text!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_safe_zone_label_fades_in_and_out_on_the_battle_hud()
    {
        using var ui = new HudFixture();
        ui.Shown<BattleHudScreen>();
        var label = ui.Screen<LevelPanelScreen>().savePanel!;
        var group = label.safeZone.panel!;
        Assert.Equal(0f, group.Alpha);

        label.IsSafe = true;
        // The extra 0.1 s carries the fade past its end, which lets the alpha be compared with
        // exactly 1.
        ui.Run.StepSeconds(label.showDuration + 0.1f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(label.SceneObject.ActiveInHierarchy);

        label.IsSafe = false;
        ui.Run.StepSeconds(label.showDuration + 0.1f);
        Assert.Equal(0f, group.Alpha);
    }
}
