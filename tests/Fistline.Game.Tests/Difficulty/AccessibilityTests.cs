/*
 * Checks the aids to seeing the game: limited flashes, larger text, a low-health mark and arrows
 * for enemies out of view. The simpler tests build one component in a bare runner and compare its
 * state with the expected value. The arrow tests play a small level, switch the assist on, freeze
 * the enemies' AI and place them by hand, then call Refresh so that the counts reflect the new
 * positions. Time moves only when a test steps the runner, which keeps the results repeatable.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Difficulty;
using Fistline.Game.Persistence;
using Fistline.Game.Tests.Flow;
using Fistline.Game.Ui;
using static Fistline.Game.Tests.Flow.LevelRecords;

namespace Fistline.Game.Tests.Difficulty;

/// <summary>The arrows at the screen's edges, and the limit on full-screen flashes.</summary>
public sealed class AccessibilityTests
{
    // Blows at any pace: never more than three flashes start in a second, and a slow pace is never held back.
    [Theory]
    [InlineData(1, 2f, 6)]
    [InlineData(6, 2f, 6)]
    [InlineData(20, 3f, 9)]
    [InlineData(30, 2f, 4)]
    [InlineData(60, 1f, 1)]
    public void No_more_than_three_hurt_flashes_start_in_a_second(int framesApart, float seconds, int most)
    {
        using var run = new HeadlessRunner();
        var flash = new SceneObject("Flash");
        var blink = flash.AddComponent<BlinkPopup>();
        blink.blinkBG = flash.AddComponent<UiImage>();
        blink.stopActiveAction = true;
        var frames = (int)(seconds * 60f);
        var starts = new List<float>();

        for (var frame = 0; frame < frames; frame++)
        {
            // Frame 0 counts as a blow, so each case asks for a flash at once and then every
            // framesApart frames.
            if (frame % framesApart == 0)
            {
                var before = blink.FlashCount;
                blink.Blink();
                // A refused blink leaves the count unchanged, so only flashes that really began
                // are given a start time.
                if (blink.FlashCount > before)
                {
                    starts.Add(Time.UnscaledTime);
                }
            }

            run.Step();
        }

        Assert.InRange(starts.Count, 1, most);
        // The division rounds up to the number of blows asked for. With 6 frames apart over 120
        // frames that is 20 blows, capped at 6; with 30 apart it is 4, which must all flash.
        Assert.Equal(Math.Min(most, (frames + framesApart - 1) / framesApart), starts.Count);
        // Each start is compared with the one a full allowance earlier, which covers any
        // one-second window and not just whole seconds. The 0.99 leaves room for rounding in the
        // summed frame times.
        for (var i = BlinkPopup.MaxFlashesPerSecond; i < starts.Count; i++)
        {
            Assert.True(starts[i] - starts[i - BlinkPopup.MaxFlashesPerSecond] >= 0.99f, $"four flashes within a second at {starts[i]}");
        }
    }

    /// <summary>
    /// Values outside the range go to the nearer end, so 0.5 becomes 1 and 9 becomes 1.5. NaN has
    /// no nearer end and falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1.25f)]
    [InlineData(0.5f, 1f)]
    [InlineData(9f, 1.5f)]
    [InlineData(float.NaN, 1f)]
    public void The_text_size_is_stored_held_between_100_and_150_percent_and_laid_out_at_once(float asked, float kept)
    {
        using var run = new HeadlessRunner();
        var text = new SceneObject("Text").AddComponent<UiText>();
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(800f, 200f);
        text.FontSize = 40f;
        text.Text = "LEVEL";

        TextSizeOption.Value = asked;

        Assert.Equal(kept, TextSizeOption.Value);
        Assert.Equal(kept, TextScale.Current.Value);
        // Compared to the nearest whole unit: 40 at 1.25 gives 50, and at 1.5 gives 60. No frame
        // is stepped first, so the new size must apply immediately.
        Assert.Equal(40f * kept, text.ResolvedFontSize, 0);
    }

    /// <summary>
    /// The mark covers shares above 0 up to and including 0.3; an empty bar shows none.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.31f, false)]
    [InlineData(0.3f, true)]
    [InlineData(0.05f, true)]
    [InlineData(0f, false)]
    public void Low_health_shows_a_mark_beside_the_bar_not_only_its_colour(float share, bool marked)
    {
        using var run = new HeadlessRunner();
        var bar = new SceneObject("Bar").AddComponent<HealthBar>();
        bar.lowMark = new SceneObject("Low");

        bar.SetPercentage(share, instance: true);

        Assert.Equal(marked, bar.lowMark.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_arrow_at_each_edge_counts_the_enemies_beyond_it_under_the_assist(bool on)
    {
        using var game = new FlowGame();
        game.Play(Level(Battle(40f, Wave(0f, 3))));
        game.Start();
        Assert.True(game.Run.RunUntil(() => game.Units(0, 0).TrueForAll(u => u.SceneObject.ActiveInHierarchy), 10f), "the units never came");
        GameDifficulty.SetAssist(Assist.EdgeArrows, on, GameDifficulty.SourceSettings);
        var arrows = game.Run.Runtime.FindFirst<EdgeArrows>()!;
        var player = game.Player!.Transform.Position;
        var units = game.Units(0, 0);
        // With their AI off the units stay where the test puts them, so the counts depend only on
        // the positions set below.
        foreach (var unit in units)
        {
            unit.GetComponent<Fistline.Game.Combat.EnemyAI>()!.enableAI = false;
        }

        units[0].Transform.Position = player + new Vector3(18f, 0f, 0f);
        units[1].Transform.Position = player + new Vector3(20f, 0f, 1f);
        units[2].Transform.Position = player + new Vector3(-18f, 0f, 0f);
        arrows.Refresh();
        // The test does not assume which screen edge the world's +x side falls on; the names are
        // only labels for the two counts.
        var (plus, minus) = (arrows.LeftCount, arrows.RightCount);

        if (!on)
        {
            Assert.Equal((0, 0), (plus, minus));
            Assert.False(arrows.leftArrow!.ActiveSelf || arrows.rightArrow!.ActiveSelf);
            return;
        }

        // Two units stand on the +x side and one on the other, so the sorted counts must be 1 and
        // 2 whichever edge each belongs to.
        Assert.Equal(new[] { 1, 2 }, new[] { plus, minus }.Order());
        Assert.True(arrows.leftArrow!.ActiveSelf && arrows.rightArrow!.ActiveSelf);
        Assert.Equal("2", (plus == 2 ? arrows.leftCount : arrows.rightCount)!.Text);

        // The lone unit on its side comes within view, so that side's count drops to 0 while the
        // other pair stays out of sight.
        units[2].Transform.Position = player + new Vector3(1.5f, 0f, 0f);
        arrows.Refresh();
        Assert.Equal(0, Math.Min(arrows.LeftCount, arrows.RightCount));
    }
    // Waves enter a few metres from the player, inside the view: the arrow names the side and count before
    // the next wave enters, and while it does, then gives way once those enemies are in view.
    [Fact]
    public void An_arrow_announces_a_wave_about_to_enter_from_its_side_with_its_count()
    {
        using var game = new FlowGame();
        var next = Wave(0.5f, 3);
        // The whole second wave enters from the right, so its three units must appear in the right
        // count alone.
        foreach (var entry in next.enemyPresets)
        {
            entry.spawnType = Fistline.Game.Data.EnemySpawnType.OffScreenRight;
        }

        game.Play(Level(Battle(40f, Wave(0.5f, 1), next)));
        GameDifficulty.SetAssist(Assist.EdgeArrows, true, GameDifficulty.SourceSettings);
        game.Start();
        var arrows = game.Run.Runtime.FindFirst<EdgeArrows>()!;
        var first = game.Units(0, 0)[0];
        first.GetComponent<Fistline.Game.Combat.EnemyAI>()!.enableAI = false;
        first.Transform.Position = game.Player!.Transform.Position + new Vector3(1.5f, 0f, 0f);
        arrows.Refresh();
        Assert.Equal((0, 1), (arrows.LeftCount, arrows.RightCount));

        // The first unit is already near the player, yet it is still counted until the hold after
        // its entry has run out.
        game.Run.StepSeconds(EnemyEntries.EnteredHold + 0.5f);
        arrows.Refresh();
        Assert.Equal((0, 0), (arrows.LeftCount, arrows.RightCount));
        Assert.False(arrows.rightArrow!.ActiveSelf);

        var health = first.GetComponent<Fistline.Game.Combat.HealthSystem>()!;
        // This first wound brings the announcement while the next wave is still inactive: the
        // arrow counts units that have not entered yet.
        game.Hurt(first, (int)(health.MaxHp * 0.35f));
        Assert.All(game.Units(0, 1), u => Assert.False(u.SceneObject.ActiveInHierarchy));
        arrows.Refresh();
        Assert.Equal((0, 3), (arrows.LeftCount, arrows.RightCount));
        Assert.True(arrows.rightArrow!.ActiveSelf);
        Assert.False(arrows.leftArrow!.ActiveSelf);
        Assert.Equal("3", arrows.rightCount!.Text);

        game.Hurt(first, (int)(health.MaxHp * 0.3f));
        var units = game.Units(0, 1);
        Assert.All(units, u => Assert.True(u.SceneObject.ActiveInHierarchy));
        foreach (var unit in units)
        {
            unit.GetComponent<Fistline.Game.Combat.EnemyAI>()!.enableAI = false;
            // The units are put in view on the −x side, yet the right arrow must keep its 3 for
            // now: during the hold it tells the side of entry, not the present position.
            unit.Transform.Position = game.Player!.Transform.Position + new Vector3(-1.5f, 0f, 0f);
        }

        arrows.Refresh();
        Assert.Equal((0, 3), (arrows.LeftCount, arrows.RightCount));

        game.Run.StepSeconds(EnemyEntries.EnteredHold + 0.5f);
        arrows.Refresh();
        Assert.Equal((0, 0), (arrows.LeftCount, arrows.RightCount));
    }
}
