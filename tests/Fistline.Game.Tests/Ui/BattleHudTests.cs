/*
 * Checks the fight HUD by feeding it health values and reading back its panels, bars and buttons.
 * Most tests build a HudFixture, show BattleHudScreen, call UpdateHealth with a tagged unit and
 * step the clock to points just before and after a delay or fade ends. Those points are computed
 * from the HUD's own duration fields, so retuning them does not break the tests. The unit's tag
 * decides which panel a value reaches, and the fraction passed in, not the unit's own hit points,
 * is what the bar shows.
 */
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Localisation;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

public sealed class BattleHudTests
{
    /// <summary>
    /// Makes the least that the HUD needs from a fighter: a tag to choose the panel and a
    /// HealthSystem to supply the name.
    /// </summary>
    private static SceneObject Unit(string name, string tag, string shownName)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.AddComponent<HealthSystem>().PlayerName = shownName;
        return obj;
    }

    [Fact]
    public void Striking_another_enemy_moves_the_panel_to_it_with_its_bar_set_at_once()
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        var a = Unit("A", "Enemy", "Runner");
        var b = Unit("B", "Enemy", "Bruiser");

        hud.UpdateHealth(0.6f, a);
        Assert.True(ui.Logged("new enemy A hit"));
        Assert.True(hud.enemy!.SceneObject.ActiveSelf);
        Assert.Equal("Runner", hud.enemy.Name);

        hud.UpdateHealth(0.8f, b);
        Assert.True(ui.Logged("new enemy B hit"));
        Assert.Equal("Bruiser", hud.enemy.Name);
        // No time has passed since the blow, so both bars at 0.8 show that a new enemy's values
        // are set outright, with no trail running from the last enemy's 0.6.
        Assert.Equal(0.8f, hud.enemy.health!.healthBar!.FillAmount);
        Assert.Equal(0.8f, hud.enemy.health.healthBarImpact!.FillAmount);
    }

    [Fact]
    public void The_names_on_both_panels_follow_a_change_of_language_at_once()
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        var playerName = new LocalizedFrase("player", "Brawler");
        playerName.AddLanguage((int)SystemLanguage.Russian, "Драчун");
        var enemyName = new LocalizedFrase("enemy", "Thug");
        enemyName.AddLanguage((int)SystemLanguage.Russian, "Бандит");
        // The plain name is "unused" because it must not appear: once NameFrase is set, the panels
        // show the phrase's text instead.
        var player = Unit("P", "Player", "unused");
        player.GetComponent<HealthSystem>()!.NameFrase = playerName;
        var enemy = Unit("E", "Enemy", "unused");
        enemy.GetComponent<HealthSystem>()!.NameFrase = enemyName;
        hud.player!.Init(player.GetComponent<HealthSystem>()!.PlayerName, 1f, null);
        hud.UpdateHealth(1f, player);
        hud.UpdateHealth(0.5f, enemy);
        Assert.Equal(("Brawler", "Thug"), (hud.player.Name, hud.enemy!.Name));

        // The language is switched through the saved preference alone. One frame must be enough
        // for both panels to pick it up, with no new blow to refresh them.
        ui.Run.Runtime.Preferences.SetInt(LanguageController.SavedLanguageKey, (int)SystemLanguage.Russian);
        ui.Run.Step();
        Assert.Equal(("Драчун", "Бандит"), (hud.player.Name, hud.enemy.Name));
    }

    [Fact]
    public void Striking_the_same_enemy_again_drops_the_bar_and_the_trail_follows_after_its_delay()
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        var a = Unit("A", "Enemy", "Runner");
        hud.UpdateHealth(0.6f, a);

        hud.UpdateHealth(0.3f, a);
        Assert.True(ui.Logged("current enemy A hit"));
        var bar = hud.enemy!.health!;
        Assert.Equal(0.3f, bar.healthBar!.FillAmount);
        Assert.Equal(0.3f, hud.enemy.Health);

        // At 0.8 of the delay the trail has not moved from 0.6, though the bar already stands at
        // 0.3.
        ui.Run.StepSeconds(bar.impactDelay * 0.8f);
        Assert.Equal(0.6f, bar.healthBarImpact!.FillAmount);
        // The remaining 0.2 of the delay passes, then half of the slide. Halfway from 0.6 to 0.3
        // is about 0.45, and the range leaves room for easing and frame steps.
        ui.Run.StepSeconds((bar.impactDelay * 0.2f) + (bar.impactShowDuration * 0.5f));
        Assert.InRange(bar.healthBarImpact.FillAmount, 0.35f, 0.55f);
        ui.Run.StepSeconds(bar.impactShowDuration);
        Assert.Equal(0.3f, bar.healthBarImpact.FillAmount, 4);
    }

    [Fact]
    public void A_new_value_during_the_trail_restarts_it_from_where_the_trail_stands()
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        var bar = hud.player!.health!;
        bar.SetPercentage(1f, true);
        bar.SetPercentage(0.5f, false);
        ui.Run.StepSeconds(bar.impactDelay + (bar.impactShowDuration * 0.5f));
        // Halfway from 1 to 0.5 the trail stands near 0.75. The exact value is kept because the
        // restarted trail has to begin from it.
        float standing = bar.healthBarImpact!.FillAmount;
        Assert.InRange(standing, 0.6f, 0.9f);

        bar.SetPercentage(0.2f, false);
        // One frame later the trail has not jumped to 0.5 or back to 1: it waits out a fresh delay
        // where it stood, then slides to 0.2.
        ui.Run.Step();
        Assert.Equal(standing, bar.healthBarImpact.FillAmount, 3);
        ui.Run.StepSeconds(bar.impactDelay + bar.impactShowDuration + 0.1f);
        Assert.Equal(0.2f, bar.healthBarImpact.FillAmount, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_felled_enemy_stays_on_the_panel_for_the_delay_then_goes(bool felledByFirstBlow)
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        var a = Unit("A", "Enemy", "Runner");
        // Covers both ways in: an enemy already on the panel when it falls, and one whose first
        // reported value is zero, so that it must be shown and timed for hiding by the same call.
        if (!felledByFirstBlow)
        {
            hud.UpdateHealth(0.4f, a);
        }

        hud.UpdateHealth(0f, a);
        float delay = hud.config.delayForHideEnemyHud;
        ui.Run.StepSeconds(delay * 0.8f);
        Assert.True(hud.enemy!.SceneObject.ActiveSelf);
        // The two steps add up to 1.2 delays, which is past the hide, while the check at 0.8 came
        // before it.
        ui.Run.StepSeconds(delay * 0.4f);
        Assert.False(hud.enemy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_fighter_without_a_portrait_hides_the_portrait_and_its_frame_and_one_with_a_portrait_shows_them()
    {
        using var ui = new HudFixture();
        var panel = ui.Shown<BattleHudScreen>().enemy!;
        // Assert.All passes on an empty list, so the checks below would mean nothing without this
        // one.
        Assert.NotEmpty(panel.iconElements);

        panel.Init("Faceless", 1f, null);
        Assert.False(panel.icon!.SceneObject.ActiveSelf);
        Assert.All(panel.iconElements, element => Assert.False(element.ActiveSelf));

        var face = GameSprites.Create(GameSprites.Heart);
        panel.Init("Known", 1f, face);
        Assert.Same(face, panel.Icon);
        Assert.True(panel.icon.SceneObject.ActiveSelf);
        Assert.All(panel.iconElements, element => Assert.True(element.ActiveSelf));
    }

    [Fact]
    public void A_later_hide_leaves_an_earlier_one_running_and_showing_a_fighter_cancels_only_the_latest()
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        var panel = hud.enemy!;
        panel.Init("A", 1f, null);
        panel.Hide(1f);
        // Both hides are now pending. The one-second hide still fires, so a later request does not
        // replace an earlier one.
        panel.Hide(3f);
        ui.Run.StepSeconds(1.1f);
        Assert.False(panel.SceneObject.ActiveSelf);

        // Showing B drops the three-second hide, which is the latest, and the one-second hide has
        // already fired. Two new hides are then queued, and showing C drops only the two-second
        // one.
        panel.Init("B", 1f, null);
        panel.Hide(1f);
        panel.Hide(2f);
        panel.Init("C", 1f, null);
        ui.Run.StepSeconds(1.1f);
        Assert.False(panel.SceneObject.ActiveSelf);
        panel.Show();
        // This reaches 2.6 seconds after C was shown, later than the two-second hide was due, so a
        // panel that is still up means the hide did not fire.
        ui.Run.StepSeconds(1.5f);
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Another_enemy_struck_before_the_delay_keeps_the_panel()
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        hud.UpdateHealth(0.4f, Unit("A", "Enemy", "Runner"));
        // A2 shares the shown name with A but is another object, so it takes the panel over as a
        // felled enemy and starts the hide that B must then stop.
        hud.UpdateHealth(0f, Unit("A2", "Enemy", "Runner"));
        hud.UpdateHealth(0.7f, Unit("B", "Enemy", "Bruiser"));
        ui.Run.StepSeconds(hud.config.delayForHideEnemyHud + 0.5f);
        Assert.True(hud.enemy!.SceneObject.ActiveSelf);
        Assert.Equal("Bruiser", hud.enemy.Name);
    }

    [Fact]
    public void A_new_enemy_at_full_health_does_not_take_over_a_panel_showing_a_living_enemy()
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        hud.UpdateHealth(0.5f, Unit("A", "Enemy", "Runner"));
        // The panel is switched off by hand so that the next call can be seen to bring it back,
        // still with the Runner on it.
        hud.enemy!.SceneObject.SetActive(false);

        hud.UpdateHealth(1f, Unit("B", "Enemy", "Bruiser"));
        Assert.True(hud.enemy.SceneObject.ActiveSelf);
        Assert.Equal("Runner", hud.enemy.Name);
        Assert.False(ui.Logged("new enemy B hit"));
    }

    [Fact]
    public void The_player_panel_follows_the_player_and_other_units_are_ignored()
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        var player = Unit("Hero", "Player", "Brawler");
        var health = player.GetComponent<HealthSystem>()!;
        health.MaxHp = 20;
        health.CurrentHp = 5;

        // Nothing calls the HUD here. The event must reach it by itself, and 5 of 20 hit points
        // gives the 0.25 expected.
        health.SendHealthUpdateEvent();
        Assert.Equal(0.25f, hud.player!.Health);

        // The crate has neither the Player nor the Enemy tag, so its value must reach neither
        // panel.
        hud.UpdateHealth(0.1f, new SceneObject("Crate"));
        Assert.False(hud.enemy!.SceneObject.ActiveSelf);
        Assert.Equal(0.25f, hud.player.Health);
    }

    [Fact]
    public void Showing_the_hud_fills_both_bars_but_keeps_their_last_value_and_hides_the_enemy_panel()
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        hud.UpdateHealth(0.5f, Unit("A", "Enemy", "Runner"));
        hud.SetHealth(0.35f, true);
        hud.Hide();
        ui.Run.StepSeconds(0.5f);

        ui.Shown<BattleHudScreen>();
        // The bars are drawn full on showing, while Health keeps the 0.35 set before the hide. The
        // drawn fill and the stored value are therefore separate, and code that needs the player's
        // last value must read Health.
        Assert.Equal(1f, hud.player!.health!.healthBar!.FillAmount);
        Assert.Equal(1f, hud.player.health.healthBarImpact!.FillAmount);
        Assert.Equal(0.35f, hud.player.Health);
        Assert.False(hud.enemy!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_flash_during_one_is_ignored_unless_it_may_restart(bool restart)
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        var blink = hud.blink!;
        blink.stopActiveAction = restart;
        var image = blink.blinkBG!;
        Assert.False(image.Enabled);

        hud.Blink();
        Assert.True(image.Enabled);
        ui.Run.StepSeconds(blink.duration * 0.6f);
        hud.Blink();

        // An ignored flash ends with the first one; a restarted one runs its whole duration from its start.
        ui.Run.StepSeconds(blink.duration * 0.6f);
        // The second flash came at 0.6 durations and it is now 1.2. An ignored one leaves the
        // image off since 1.0, and a restarted one keeps it on until 1.6. The last check, at 1.8,
        // is past both.
        Assert.Equal(restart, image.Enabled);
        ui.Run.StepSeconds(blink.duration * 0.6f);
        Assert.False(image.Enabled);
    }

    [Fact]
    public void The_heal_button_fades_in_only_in_a_safe_zone()
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        var panel = hud.healButton.panel!;
        Assert.Equal(0f, panel.Alpha);

        hud.SetSafeZoneState(true);
        // The extra tenth of a second carries the step past the end of the fade, where the alpha
        // is exactly 1 and the panel takes input.
        ui.Run.StepSeconds(hud.healShowDuration + 0.1f);
        Assert.Equal(1f, panel.Alpha);
        Assert.True(panel.interactable);

        hud.SetSafeZoneState(false);
        ui.Run.StepSeconds(hud.healShowDuration + 0.1f);
        Assert.Equal(0f, panel.Alpha);
        Assert.False(panel.interactable);
    }

    [Fact]
    public void By_default_the_heal_follows_the_safe_zone_only_and_a_full_player_can_press_it()
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        Assert.False(hud.dimHealAtFullHealth);
        hud.SetSafeZoneState(true);
        ui.Run.StepSeconds(hud.healShowDuration + 0.1f);

        Assert.True(hud.HealOffered);
        Assert.True(hud.healButton.btn!.IsInteractable());
    }

    [Fact]
    public void Switched_on_the_heal_is_dimmed_and_takes_no_press_while_the_player_is_at_full_health()
    {
        using var ui = new HudFixture();
        var hud = ui.Shown<BattleHudScreen>();
        hud.dimHealAtFullHealth = true;
        var button = hud.healButton.btn!;
        var label = button.GetComponentInChildren<UiText>()!;
        var player = Unit("Player", "Player", "Hero");
        hud.SetSafeZoneState(true);
        ui.Run.StepSeconds(hud.healShowDuration + 0.1f);
        // No health has been reported yet, and the heal is already withheld: until the first
        // update the HUD counts the player as full.
        Assert.False(hud.HealOffered);
        Assert.False(button.IsInteractable());
        // The dimmed alpha is read from the label instead of written as a number, so the later
        // checks hold whatever the dimming strength is.
        var dimmed = label.color.A;

        hud.UpdateHealth(0.4f, player);
        ui.Run.Step();
        Assert.True(hud.HealOffered);
        Assert.True(button.IsInteractable());
        Assert.True(label.color.A > dimmed);

        hud.UpdateHealth(1f, player);
        ui.Run.Step();
        Assert.Equal(dimmed, label.color.A);
        Assert.False(button.IsInteractable());
    }
}
