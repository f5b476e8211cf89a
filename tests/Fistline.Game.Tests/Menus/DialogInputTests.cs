/*
 * Drives dialogs by key and checks which action runs, using counters on the competing buttons to
 * show that only the intended one fired. Most tests open a single screen in a MenuFixture; the
 * death test runs a whole FlowGame to reach the same offer through play. Input comes from
 * MenuInput.Current, where Held is what is down and Pressed is what acts in a frame, so a test
 * that sets these by hand must also clear them.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Tests.Flow;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Menus;

/// <summary>Keys on the dialogs over a fight: confirm before any arrow takes the main action, and the fight's key caps give way.</summary>
public class DialogInputTests
{
    [Fact]
    public void Confirm_on_the_revive_offer_revives()
    {
        using var menu = new MenuFixture();
        var revive = menu.Screen<ReviveScreen>();
        int revives = 0, agains = 0;
        revive.reviveBtnClick += () => revives++;
        revive.againBtnClick += () => agains++;
        revive.Show();

        // Late enough that the again button has faded in and is a candidate too.
        menu.Run.StepSeconds(revive.showAgainAnimation + 1.5f);
        menu.Press(MenuCommand.Confirm);

        // Both counts are compared together, so a press that reached both buttons would fail as
        // well.
        Assert.Equal((1, 0), (revives, agains));
    }

    [Fact]
    public void Confirm_after_a_death_in_the_game_revives()
    {
        using var game = new FlowGame();
        game.Start();
        var player = game.Player!;
        // Far more damage than needed, so that one call is a death. The offer then has up to three
        // seconds to appear.
        player.GetComponent<HealthSystem>()!.SubstractHealth(1000);
        Assert.True(game.Run.RunUntil(game.Shown<ReviveScreen>, 3f));
        game.Run.StepSeconds(0.5f);

        // Pressed is set for exactly one frame. Left set, it would count as a new press in each
        // later frame.
        MenuInput.Current.Pressed = MenuCommand.Confirm;
        game.Run.Step();
        MenuInput.Current.Pressed = MenuCommand.None;

        Assert.True(game.Run.RunUntil(() => !player.isDead, 20f), "confirm did not revive");
        // The level must also count the revive, not merely bring the player back.
        Assert.Equal(1, game.Level!.stats.reviveUsed);
    }

    [Fact]
    public void Confirm_on_a_refill_offer_starts_the_advertisement()
    {
        using var menu = new MenuFixture();
        var offer = menu.Screen<BuyAmmoScreen>();
        offer.Show(_ => { }, null, null);
        int watches = 0, closes = 0;
        offer.adsPanel!.button.btn!.onClick.AddListener(() => watches++);
        offer.close.btn!.onClick.AddListener(() => closes++);
        menu.Run.StepSeconds(0.6f);

        menu.Press(MenuCommand.Confirm);

        Assert.Equal((1, 0), (watches, closes));
    }

    [Fact]
    public void A_dialog_or_the_pause_panel_covers_the_fight()
    {
        using var menu = new MenuFixture();
        PauseTests.Fight(menu);
        Assert.False(ModalDialogs.CoverFight);

        var revive = menu.Screen<ReviveScreen>();
        revive.Show();
        menu.Run.Step();
        Assert.True(ModalDialogs.CoverFight);
        revive.Hide();
        // The cover is checked only after the closing dialog has had time to go.
        menu.Run.StepSeconds(0.6f);
        Assert.False(ModalDialogs.CoverFight);

        menu.Screen<PauseScreen>().Pause();
        menu.Run.Step();
        Assert.True(ModalDialogs.CoverFight);
    }

    [Fact]
    public void Keys_down_as_a_screen_opens_act_on_it_only_once_let_go()
    {
        using var menu = new MenuFixture();
        var focus = menu.Run.Runtime.FindFirst<MenuFocus>()!;
        menu.Press(MenuCommand.Down);
        Assert.NotNull(focus.Focused);

        // Up and Enter are down when the settings open, and keep repeating over them.
        var input = MenuInput.Current;
        // Held is set one frame before the settings open, so the keys are already down when the
        // screen appears.
        input.Held = MenuCommand.Up | MenuCommand.Confirm;
        menu.Run.Step();
        var settings = menu.Screen<SettingsScreen>();
        settings.Show();
        for (var i = 0; i < 10; i++)
        {
            // Frames 0, 3, 6 and 9 carry a press, imitating key repeat while both keys stay down.
            input.Pressed = i % 3 == 0 ? MenuCommand.Up | MenuCommand.Confirm : MenuCommand.None;
            menu.Run.Step();
        }

        input.Pressed = MenuCommand.None;
        // Confirm has not closed the screen and Up has not placed a focus, so the repeats were
        // ignored.
        Assert.True(settings.IsShow);
        Assert.Null(focus.Focused);

        // A frame with nothing held has to pass before a new press counts.
        input.Held = MenuCommand.None;
        menu.Run.Step();
        menu.Press(MenuCommand.Down);
        Assert.NotNull(focus.Focused);
    }
}
