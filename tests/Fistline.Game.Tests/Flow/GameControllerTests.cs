/*
 * Drives the game's outer loop through FlowGame, a game stepped frame by frame without a display,
 * and checks which level is playing, which screens are shown and what was logged or reported.
 * Apart from the theory on record selection, which calls SelectLevel directly, each test builds
 * its own game, acts on GameController and then steps until the load or screen has had time to
 * come. A reload is recognised by a new level object, so the tests keep the old one and hand it to
 * WaitForLevel.
 */
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Ui;
using static Fistline.Game.Tests.Flow.LevelRecords;
namespace Fistline.Game.Tests.Flow;

/// <summary>The outer loop: which record a number plays, when interstitials are asked for, loads that must not double.</summary>
public sealed class GameControllerTests
{
    /// <summary>
    /// Numbers count from 1, so the index is the number less one, modulo the count: 25 over 10
    /// records gives 24 % 10 = 4, and 11 comes round to 0. Zero and negative numbers land on index
    /// 0 instead of wrapping backwards.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 0)]
    [InlineData(10, 10, 9)]
    [InlineData(10, 11, 0)]
    [InlineData(10, 25, 4)]
    [InlineData(3, 4, 0)]
    [InlineData(3, 6, 2)]
    [InlineData(3, 0, 0)]
    [InlineData(3, -7, 0)]
    [InlineData(1, 1000, 0)]
    public void The_level_number_wraps_over_the_list_and_a_damaged_number_plays_the_first_record(int count, int number, int expected)
    {
        using var run = new HeadlessRunner();
        var levels = new List<Level>();
        for (var i = 0; i < count; i++)
        {
            levels.Add(new Level { SecretUniqueKey = "level-" + i });
        }

        // Records are compared by reference, so an equal copy would not pass. An empty list and a
        // null list both yield null, whatever the number.
        Assert.Same(levels[expected], GameController.SelectLevel(levels, number));
        Assert.Null(GameController.SelectLevel(new List<Level>(), number));
        Assert.Null(GameController.SelectLevel(null, number));
    }

    [Fact]
    public void A_registration_without_a_level_is_logged_and_leaves_the_registered_level()
    {
        using var game = new FlowGame();
        var level = game.Game.level;
        game.Run.ExpectLog(LogLevel.Warning, "A level registered without its level controller");

        game.Game.LevelIsLoaded(null);

        Assert.Same(level, game.Game.level);
        Assert.True(game.Shown<MainScreen>());
    }

    // Shipped: interstitials from level 3 on. NextLevel runs with the number already advanced.
    [Theory]
    [InlineData(2, "NextLevel", false, 0)]
    [InlineData(3, "NextLevel", false, 1)]
    [InlineData(3, "NextLevel", true, 0)]
    [InlineData(2, "Again", false, 0)]
    [InlineData(3, "Again", false, 1)]
    [InlineData(3, "Again", true, 1)]
    public void Interstitials_are_asked_for_from_their_level_on_and_not_on_the_way_to_a_due_rating(int number, string path, bool rateDue, int expected)
    {
        using var game = new FlowGame(startLevel: number);
        // The load that brought the game up asks for no interstitial, even at level 3, so the
        // later counts belong to the path under test.
        Assert.Equal(0, game.Run.Log.Count(LogLevel.Info, "Interstitial requested"));
        // A frequency of 1 makes the rating due and 0 keeps it away. A due rating holds the
        // interstitial back on NextLevel but not on Again, which is why the two rows with rateDue
        // expect 0 and 1.
        game.Settings.rateScreenSettings.levelsFrequency = rateDue ? 1 : 0;
        var before = game.Level;
        if (path == "Again")
        {
            game.Game.Again();
        }
        else
        {
            game.Game.NextLevel();
        }

        Assert.Equal(expected, game.Run.Log.Count(LogLevel.Info, "Interstitial requested: " + path));
        Assert.True(game.WaitForLevel(before));

        // The shown advertisement is reported under the path's reward name, at its start and its end.
        game.Run.StepSeconds(3f);
        var rewards = game.Events("adStarted").Concat(game.Events("adFinished")).Select(e => e.Parameters["reward"]).ToList();
        // One advertisement gives one start and one finish, hence twice the expected count; with 0
        // expected the list must be empty.
        Assert.Equal(Enumerable.Repeat(path, expected * 2), rewards);
    }

    [Fact]
    public void A_second_load_asked_for_while_one_runs_is_ignored_and_asks_for_no_second_interstitial()
    {
        using var game = new FlowGame(startLevel: 5);
        var before = game.Level;
        game.Game.NextLevel();
        // One frame puts the first load under way, so the two calls after it meet a load in
        // progress and are dropped.
        game.Run.Step();
        game.Game.NextLevel();
        game.Game.Again();
        Assert.True(game.WaitForLevel(before));
        game.Run.StepSeconds(3f);
        Assert.Equal(1, game.Run.Log.Count(LogLevel.Info, "Interstitial requested"));
        // The two loads are the one that set the game up and the first NextLevel. The number stays
        // 5 because winning a level advances it, not NextLevel.
        Assert.Equal(2, game.Run.Log.Count(LogLevel.Info, "Scene 'Night District' (5) loaded"));
        Assert.Equal(5, game.Game.CurrentLevelNumber);
    }

    [Fact]
    public void A_level_naming_an_unregistered_scene_is_an_error_that_lifts_the_fade_and_brings_the_main_screen_back()
    {
        using var game = new FlowGame();
        game.Run.ExpectLog(LogLevel.Error, "names scene 42, which is not registered");
        // With a single record left, every level number wraps onto it, so Again must pick the
        // level with scene 42.
        var list = game.Settings.levels.objectsList;
        list.Clear();
        list.Add(Level(42, Battle(16f, Wave(0f, 1))));
        var level = game.Level;

        game.Game.Again();
        // The failed load has to end by itself, and the extra second gives the fade time to lift.
        // The old level object stays because no scene replaced it.
        Assert.True(game.Run.RunUntil(() => !game.Game.IsLoading, 5f));
        game.Run.StepSeconds(1f);
        Assert.False(game.Shown<FadeScreen>());
        Assert.True(game.Shown<MainScreen>());
        Assert.Same(level, game.Level);
    }

    [Fact]
    public void The_revive_offer_comes_after_its_delay_and_refusing_it_plays_the_level_again()
    {
        using var game = new FlowGame();
        game.Start();
        var level = game.Level!;
        var delay = game.Settings.reviveScreenSettings.showScreenDelay;
        // Keeps the wait of delay - 0.2 positive. The offer must then appear between 0.2 seconds
        // before the delay and about 0.3 seconds after it.
        Assert.True(delay >= 0.5f, "the offer waits a moment after the defeat");
        game.Player!.GetComponent<HealthSystem>()!.SubstractHealth(1000);

        game.Run.StepSeconds(delay - 0.2f);
        Assert.False(game.Shown<ReviveScreen>(), "the offer came before its delay");
        Assert.True(game.Run.RunUntil(game.Shown<ReviveScreen>, 0.5f), "no offer after the delay");

        game.Game.ReviveFailed();
        Assert.True(game.WaitForLevel(level), "refusing the revive did not play the level again");
    }

    [Fact]
    public void A_fallen_fighter_is_offered_no_heal_on_the_revive_offer_nor_while_the_retry_loads()
    {
        using var game = new FlowGame();
        game.Start();
        var level = game.Level!;
        var hud = game.Screen<BattleHudScreen>();
        game.Run.StepSeconds(0.5f);
        game.Player!.GetComponent<HealthSystem>()!.SubstractHealth(1000);
        Assert.True(game.Run.RunUntil(game.Shown<ReviveScreen>, 3f));
        Assert.False(hud.healButton.btn!.IsInteractable());

        // The retry shows the safe zone's offers while the fallen fighter still lies in the old street.
        game.Game.Again();
        game.Run.StepSeconds(0.5f);
        // Proves that the next check falls inside the load; once the new level is in, the heal is
        // rightly on offer again.
        Assert.True(game.Game.IsLoading);
        Assert.False(hud.HealOffered, "the heal is offered to a fighter lying dead");

        Assert.True(game.WaitForLevel(level));
        game.Run.StepSeconds(0.5f);
        Assert.True(hud.HealOffered, "the new fighter is offered no heal");
    }

    [Fact]
    public void A_granted_revive_is_not_undone_by_the_close_that_follows_and_a_second_defeat_offers_the_fail_screen()
    {
        using var game = new FlowGame();
        game.Start();
        var level = game.Level!;
        var player = game.Player!;
        player.GetComponent<HealthSystem>()!.SubstractHealth(1000);
        Assert.True(game.Run.RunUntil(game.Shown<ReviveScreen>, 3f));

        game.Game.Revive();
        // The grant comes some time after the call, so the test waits for the fighter to be alive
        // instead of checking at once.
        Assert.True(game.Run.RunUntil(() => !player.isDead, 20f), "the revive was not granted");

        // However the network reports the close that follows the reward, the revive stands.
        game.Game.ReviveFailed();
        // Three seconds leave room for a retry set off by ReviveFailed to show up as a load or a
        // new level.
        game.Run.StepSeconds(3f);
        Assert.Same(level, game.Level);
        Assert.False(game.Game.IsLoading);
        // The used revive is counted on the level, and the next defeat leads to the fail screen
        // instead of a second offer.
        Assert.Equal(1, level.stats.reviveUsed);

        player.GetComponent<HealthSystem>()!.SubstractHealth(1000);
        Assert.True(game.Run.RunUntil(game.Shown<LevelFailScreen>, 3f));
        Assert.False(game.Shown<ReviveScreen>());
    }

    [Fact]
    public void Loading_offers_the_heal_and_plays_the_calm_track_until_the_start_button_begins_the_fight()
    {
        using var game = new FlowGame(startLevel: 3);
        var heal = game.Screen<BattleHudScreen>().healButton;
        var music = MusicManager.Instance!.GetComponent<AudioSource>()!;
        // FlowGame has already loaded the level here, so loading alone must have set the heal
        // panel and the menu track.
        Assert.True(heal.panel!.interactable);
        Assert.Equal(SoundNames.MenuMusic, music.Clip?.Name);
        game.Start();
        // Gives the panel and the music time to change over before they are read.
        game.Run.StepSeconds(1f);
        Assert.False(heal.panel.interactable);
        Assert.Equal(SoundNames.FightMusic, music.Clip?.Name);
        Assert.Equal(1, AbstractLevelController.attempt);
    }
}
