/*
 * Checks the layout of the fight overlays, the stage marks and the level-complete card at several
 * window sizes. Each test sets the window size, shows the real screens, steps, forces a canvas
 * update and only then reads world rectangles, because positions read earlier could be out of
 * date. Inside, Overlaps and AssertApart then compare those rectangles in canvas units, not window
 * pixels. The card test also measures its texts in each shipped language.
 */
using Fistline.Content.Localisation;
using Fistline.Engine;
using Fistline.Game.Localisation;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

public sealed class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1000)]
    [InlineData(640, 360)]
    [InlineData(1900, 560)]
    [InlineData(1024, 768)]
    public void The_fight_overlays_stay_inside_the_window_and_clear_of_each_other(int width, int height)
    {
        using var ui = new HudFixture();
        Fistline.Engine.Screen.SetSize(width, height);
        var hud = ui.Shown<BattleHudScreen>();
        // The enemy panel is hidden until a blow lands, so it is switched on by hand to take part
        // in the layout.
        hud.enemy!.SceneObject.SetActive(true);
        var weapons = ui.Shown<ReloadWeaponScreen>();
        var progress = ui.Shown<ProgressScreen>();
        var level = ui.Shown<LevelPanelScreen>();
        ui.Run.Step();
        Canvas.ForceUpdateCanvases();
        var canvas = ui.Root.GetComponent<RectTransform>()!.WorldRect;

        // Some entries climb to a parent, because the component at hand is only an inner piece:
        // the progress fill, for instance, sits two levels below the panel that must stay clear.
        // Names are carried along for the failure messages.
        var parts = new (string Name, UiRect Rect)[]
        {
            ("player", Rect(hud.player)),
            ("enemy", Rect(hud.enemy)),
            ("progress", Rect(progress.progress!.SceneObject.Transform.Parent!.Parent!.SceneObject.GetComponent<RectTransform>())),
            ("heal", Rect(hud.healButton.btn)),
            ("level label", Rect(level.lvlPanel.defaultLevelPanel!.Transform.Parent!.SceneObject.GetComponent<RectTransform>())),
            ("hand", Rect(weapons.handBtn)),
            ("knife", Rect(weapons.knifeBtn)),
            ("pistol", Rect(weapons.pistolBtn)),
        };

        // The pause button's corner and the movement stick's square belong to other screens.
        var pauseCorner = new UiRect(canvas.XMax - 140f, canvas.YMax - 140f, 140f, 140f);
        // Covers 90 to 410 on both axes, measured from the canvas's lower left corner.
        var stick = new UiRect(90f, 90f, 320f, 320f);
        foreach (var (name, rect) in parts)
        {
            Assert.True(rect.XMin >= canvas.XMin && rect.XMax <= canvas.XMax && rect.YMin >= canvas.YMin && rect.YMax <= canvas.YMax, name + " leaves the window");
            Assert.False(Overlaps(rect, pauseCorner), name + " lies under the pause button");
            Assert.False(Overlaps(rect, stick), name + " lies on the movement stick");
        }

        // The fight buttons, laid from the bottom right corner, stay clear of every part too.
        foreach (var (name, fromCorner, size) in Fistline.Content.Combat.InputScreenLayout.Buttons)
        {
            // The layout gives each button's centre as an offset from the bottom right corner, so
            // half the size is taken off to get the lower left corner. A button 100 wide with an X
            // offset of -200 would start 250 left of the canvas edge.
            var button = new UiRect(canvas.XMax + fromCorner.X - (size / 2f), fromCorner.Y - (size / 2f), size, size);
            foreach (var (part, rect) in parts)
            {
                Assert.False(Overlaps(rect, button), $"{part} {rect} lies under the {name} button {button}");
            }
        }

        // In a wide window the weapon row keeps to the strip at the foot, out of the street the fighters walk.
        if (canvas.Width >= 1700f)
        {
            Assert.True(Rect(weapons.pistolBtn).YMax <= canvas.Height * 0.25f, "the weapon row stands over the street");
        }

        // The loops above compare the parts with the window and the controls; this compares them
        // with each other.
        AssertApart(parts, canvas);
    }

    [Theory]
    [InlineData(1280, 720, 2)]
    [InlineData(800, 1000, 3)]
    [InlineData(640, 360, 4)]
    [InlineData(1900, 560, 1)]
    public void Every_stage_mark_sits_on_the_progress_bar(int width, int height, int stages)
    {
        using var ui = new HudFixture();
        Fistline.Engine.Screen.SetSize(width, height);
        var progress = ui.Shown<ProgressScreen>();
        var hud = ui.Shown<BattleHudScreen>();
        hud.enemy!.SceneObject.SetActive(true);
        // Called for its effect in spite of its name: it sets the bar up for this number of
        // stages, which the count at the end confirms.
        progress.IsCorrectStagesCount(stages);
        ui.Run.Step(2);
        Canvas.ForceUpdateCanvases();

        var bar = progress.progress!.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var enemy = Rect(hud.enemy);
        var marks = new List<StageIndicator>();
        ui.Run.Runtime.Scenes.FindAll(marks, includeInactive: true);
        foreach (var mark in marks)
        {
            // The search includes inactive marks, and those are not on screen, so their positions
            // do not matter.
            if (!mark.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var dot = Rect(mark.bg);
            // Only the mark's centre must lie on the bar, so a mark may be taller than it. One
            // unit of slack across allows for rounding when a mark sits right at an end.
            Assert.True(dot.Center.X >= bar.XMin - 1f && dot.Center.X <= bar.XMax + 1f && dot.Center.Y >= bar.YMin && dot.Center.Y <= bar.YMax, $"a stage mark at {dot} lies off the bar {bar}");
            Assert.False(Overlaps(dot, enemy), $"a stage mark at {dot} lies on the enemy's panel {enemy}");
        }

        // The loop would pass with no marks to look at, so the number of stages is checked
        // separately.
        Assert.Equal(stages, progress.stages.Count);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1000)]
    [InlineData(640, 360)]
    [InlineData(1024, 768)]
    public void The_level_complete_card_holds_its_tally_and_nothing_on_it_overlaps(int width, int height)
    {
        using var ui = new HudFixture();
        Fistline.Engine.Screen.SetSize(width, height);
        // Fetched without Shown, because this screen is opened with the level's own values through
        // a different Show.
        var screen = ui.Screen<LevelCompleteScreen>();
        screen.Show(12, 4321, false, null);
        var tally = screen.GetComponentInChildren<ResultsPanel>()!;
        tally.Show(new LevelResult(754f, 38, 100, 27, 12), newBestGrade: true, newBestTime: true);
        // Gives the card time to finish appearing; the check on the next-level button below fails
        // if it has not.
        ui.Run.StepSeconds(2f);
        Canvas.ForceUpdateCanvases();
        var canvas = ui.Root.GetComponent<RectTransform>()!.WorldRect;
        var cardTransform = tally.SceneObject.Transform.Parent!;
        var card = cardTransform.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var ribbon = cardTransform.Find("Ribbon")!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(screen.nextLevelBtn.btn!.SceneObject.ActiveInHierarchy, "the next-level button is not up");

        var parts = new (string Name, UiRect Rect)[]
        {
            ("level", Rect(screen.levelLabel.text)),
            ("star 1", Rect(screen.stars[0].Transform.Parent!.SceneObject.GetComponent<RectTransform>())),
            ("star 2", Rect(screen.stars[1].Transform.Parent!.SceneObject.GetComponent<RectTransform>())),
            ("star 3", Rect(screen.stars[2].Transform.Parent!.SceneObject.GetComponent<RectTransform>())),
            ("score", Rect(screen.scoreLabel.text)),
            ("new best", Rect(tally.newBestText)),
            ("tally", Rect(tally)),
            ("next level", Rect(screen.nextLevelBtn.btn)),
        };

        // The ribbon is held to the window and not to the card, so it may stick out over the
        // card's edge. It is kept out of the parts for that reason.
        Assert.True(Inside(ribbon, canvas) && Inside(card, canvas), $"the card {card} or its ribbon {ribbon} leaves the window {canvas}");
        foreach (var (name, rect) in parts)
        {
            Assert.True(Inside(rect, card), $"{name} {rect} leaves the card {card}");
            Assert.False(Overlaps(rect, ribbon), $"{name} {rect} lies under the ribbon {ribbon}");
        }

        AssertApart(parts, canvas);

        // The tally's own texts keep to its box and clear of the grade, and in every language their words fit
        // their boxes with three-figure numbers.
        var grade = Rect(tally.gradeText);
        // The new-best text stands last and the loop below stops before it. It is a part of its
        // own that must not overlap the tally, so it cannot also lie inside it; only its width is
        // checked further down.
        var texts = new[] { tally.timeText!, tally.damageText!, tally.comboText!, tally.beatenText!, tally.newBestText! };
        for (int i = 0; i < 4; i++)
        {
            var rect = Rect(texts[i]);
            // Index 6 is the tally's entry in the parts above, so adding or moving an entry before
            // it means changing this number.
            Assert.True(Inside(rect, parts[6].Rect), $"{rect} leaves the tally");
            Assert.False(Overlaps(rect, grade), $"{rect} overlaps the grade {grade}");
        }

        LocalisationContent.BuildLanguageController();
        foreach (int language in ShippedLanguages.Codes)
        {
            LanguageController.Setlanguage(language);
            // The grade flag follows the parity of the language code, so a language is measured
            // with one setting of it only, while the time flag stays on.
            tally.Show(new LevelResult(5999f, 999, 100, 999, 999), newBestGrade: language % 2 == 0, newBestTime: true);
            // The new words must be laid out again before their lines and widths are read.
            ui.Run.Step();
            Canvas.ForceUpdateCanvases();
            foreach (var text in texts)
            {
                float widest = 0f;
                foreach (var line in text.Lines)
                {
                    widest = Math.Max(widest, text.MeasureWidth(line, text.ResolvedFontSize));
                }

                // Both conditions are needed: a text that wraps could have short lines and still
                // pass on width alone. Half a unit is allowed for rounding.
                Assert.True(text.Lines.Count == 1 && widest <= text.RectTransform.LayoutRect.Width + 0.5f, $"{(SystemLanguage)language} \"{text.Text}\" is {widest:0} wide on {text.Lines.Count} lines in {text.RectTransform.LayoutRect}");
            }
        }

        // The language is set through a static call, so it is put back to English and does not
        // carry over into later tests.
        LanguageController.Setlanguage((int)SystemLanguage.English);
    }

    /// <summary>
    /// The inner loop starts after the outer index, so a pair is compared once and no part with
    /// itself: eight parts give 28 comparisons.
    /// </summary>
    private static void AssertApart((string Name, UiRect Rect)[] parts, UiRect canvas)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            for (int j = i + 1; j < parts.Length; j++)
            {
                Assert.False(Overlaps(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect} in {canvas}");
            }
        }
    }

    /// <summary>
    /// Edges that coincide still count as inside, so a part may sit flush against its container.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) => inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;

    /// <summary>
    /// Takes a nullable component so that callers can pass optional fields directly; a missing one
    /// fails the test here.
    /// </summary>
    private static UiRect Rect(Component? component)
    {
        Assert.NotNull(component);
        return component.SceneObject.GetComponent<RectTransform>()!.WorldRect;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: spans of 0 to 10
    /// and 10 to 20 are apart.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
