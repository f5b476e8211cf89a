/*
 * Checks weapon ammunition and healing by writing the stored counts and then reading the gauges,
 * the level's statistics and the player's current weapon. Most tests call the level directly to
 * choose, use or refill a weapon. The last one presses the on-screen buttons instead and waits for
 * the advertisement to pay out, so it has to start the game first. The knife's weapon data is the
 * settings entry clanWeapon.
 */
using Fistline.Game.Combat;
using Fistline.Game.Flow;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Flow;

/// <summary>Knife and pistol from the stored ammunition: gauges, uses, running dry, refills and the heal.</summary>
public sealed class WeaponTests
{
    /// <summary>
    /// With a maximum of three the fill is the stored count over eight: 3/8 is 0.375 and 2/8 is
    /// 0.25, so a full knife does not fill the whole gauge.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0.375f)]
    [InlineData(2, 3, 0.25f)]
    [InlineData(0, 3, 0f)]
    public void A_gauge_fills_its_share_of_a_magazine_of_eight(int stored, int maximum, float fill)
    {
        using var game = new FlowGame();
        game.Settings.gameSettings.playerKnifeAmmo = maximum;
        // No frame is stepped between this write and the reads below, so the gauge has to show the
        // stored value at once.
        game.Settings.knifeAmmo!.Value = stored;
        var knife = game.Screen<ReloadWeaponScreen>().knifeBtn!;
        Assert.Equal(fill, knife.progress!.FillAmount, 3);
        Assert.Equal(stored == 0, knife.notAvailableIndicator!.ActiveSelf);
    }

    /// <summary>
    /// 5 of 3 would be 1.67 and is capped at 1. Dividing 2 by 0 would give infinity and 0 by 0 NaN;
    /// both must come out as 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1f)]
    [InlineData(1, 4, 0.25f)]
    [InlineData(5, 3, 1f)]
    [InlineData(2, 0, 0f)]
    [InlineData(0, 0, 0f)]
    public void The_ammunition_share_is_never_beyond_0_to_1_nor_nan(int ammo, int maximum, float share) =>
        Assert.Equal(share, AbstractLevelController.AmmoFill(ammo, maximum), 3);

    [Fact]
    public void A_maximum_of_zero_shows_an_empty_gauge_not_a_broken_one()
    {
        using var game = new FlowGame();
        game.Settings.gameSettings.playerKnifeAmmo = 0;
        game.Settings.knifeAmmo!.Value = 2;
        var knife = game.Screen<ReloadWeaponScreen>().knifeBtn!;
        Assert.True(float.IsFinite(knife.progress!.FillAmount));
        // Two are stored, yet a maximum of zero still marks the knife as unavailable.
        Assert.True(knife.notAvailableIndicator!.ActiveSelf);
    }

    [Fact]
    public void Uses_spend_the_named_weapon_down_to_zero_and_no_further()
    {
        using var game = new FlowGame();
        var level = game.Level!;
        game.Settings.knifeAmmo!.Value = 1;
        game.Settings.pistolAmmo!.Value = 2;
        level.UseWeapon(game.Settings.clanWeapon.weaponName);
        // The second use finds the count at 0 and leaves it there rather than at −1, but it is
        // still counted, which is why knifeUsed ends at 2.
        level.UseWeapon(game.Settings.clanWeapon.weaponName);
        // An unknown name must change neither the counts nor the statistics.
        level.UseWeapon("no such weapon");
        level.UseWeapon(game.Settings.pistolWeapon.weaponName);

        Assert.Equal(0, game.Settings.knifeAmmo.Value);
        Assert.Equal(1, game.Settings.pistolAmmo.Value);
        Assert.Equal(2, level.stats.knifeUsed);
        Assert.Equal(1, level.stats.pistolUsed);
    }

    [Fact]
    public void Choosing_the_held_weapon_puts_it_away_and_a_weapon_without_ammunition_cannot_be_chosen()
    {
        using var game = new FlowGame();
        var level = game.Level!;
        var player = game.Player!;
        game.Settings.knifeAmmo!.Value = 2;
        game.Settings.pistolAmmo!.Value = 0;

        level.SetPlayerWeapon(WeaponType.Knife);
        Assert.Equal(game.Settings.clanWeapon.weaponName, player.currentWeapon?.weaponName);
        // Asking for the empty pistol is ignored: the knife stays in hand instead of being put
        // away.
        level.SetPlayerWeapon(WeaponType.Pistol);
        Assert.Equal(game.Settings.clanWeapon.weaponName, player.currentWeapon?.weaponName);
        // Choosing the weapon already held works as a toggle, so this call empties the hands and
        // the next one takes the knife again.
        level.SetPlayerWeapon(WeaponType.Knife);
        Assert.Null(player.currentWeapon);
        level.SetPlayerWeapon(WeaponType.Knife);
        Assert.Equal(game.Settings.clanWeapon.weaponName, player.currentWeapon?.weaponName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pistol_run_dry_goes_back_to_hands_after_its_shot_unless_another_weapon_was_taken(bool takeKnife)
    {
        using var game = new FlowGame();
        var level = game.Level!;
        var player = game.Player!;
        game.Settings.pistolAmmo!.Value = 1;
        game.Settings.knifeAmmo!.Value = 2;
        level.SetPlayerWeapon(WeaponType.Pistol);

        level.UseWeapon(game.Settings.pistolWeapon.weaponName);
        Assert.True(game.Screen<ReloadWeaponScreen>().pistolBtn!.notAvailableIndicator!.ActiveSelf);
        // The last shot leaves the pistol at 0 and its button unavailable, but the weapon stays in
        // hand until the shot's duration is over.
        Assert.NotNull(player.currentWeapon);
        if (takeKnife)
        {
            // The knife is taken shortly after the shot, so the delayed return to bare hands must
            // notice that the held weapon has changed and leave it alone.
            game.Run.StepSeconds(0.2f);
            level.SetPlayerWeapon(WeaponType.Knife);
        }

        // The extra 0.2 s carries the run past the end of the shot in both cases.
        game.Run.StepSeconds(game.Settings.pistolWeapon.damageObject.duration + 0.2f);
        Assert.Equal(takeKnife ? game.Settings.clanWeapon.weaponName : null, player.currentWeapon?.weaponName);
    }

    [Fact]
    public void A_granted_refill_stops_at_the_maximum_and_a_granted_heal_restores_full_health()
    {
        using var game = new FlowGame();
        var level = game.Level!;
        // One refill is worth 2, as the advertisement test shows from 0, so 2 + 2 would be 4 and
        // the maximum of 3 cuts it off.
        game.Settings.knifeAmmo!.Value = 2;
        level.ReceiveKnifeAmmo(true);
        Assert.Equal(3, game.Settings.knifeAmmo.Value);
        Assert.Equal(1, level.stats.reloadKnifeUsed);

        var health = game.Player!.GetComponent<HealthSystem>()!;
        game.Run.StepSeconds(0.3f);
        health.SubstractHealth(60);
        level.HealPlayer(true);
        Assert.Equal(health.MaxHp, health.CurrentHp);
        Assert.Equal(1, level.stats.healUsed);
    }

    [Fact]
    public void The_heal_and_refill_buttons_pay_out_through_a_watched_advertisement()
    {
        using var game = new FlowGame();
        var level = game.Level!;
        game.Start();
        game.Run.StepSeconds(0.5f);
        var health = game.Player!.GetComponent<HealthSystem>()!;

        // The offers come on in a safe zone; the heal button opens the rewarded advertisement.
        game.Game.SetSafeZone(true, true);
        health.SubstractHealth(50);
        Assert.True(game.Click(game.Screen<BattleHudScreen>().healButton));
        // The heal is not granted by the click itself but once the advertisement has played, so
        // the test polls for up to 20 seconds.
        Assert.True(game.Run.RunUntil(() => health.CurrentHp == health.MaxHp, 20f), "the heal was not granted");
        Assert.Equal(1, level.stats.healUsed);

        game.Settings.knifeAmmo!.Value = 0;
        var knife = game.Screen<ReloadWeaponScreen>().knifeBtn!;
        // With the knife at 0, the button's extra action opens the ammunition offer, whose
        // advertisement button then grants the refill.
        Assert.True(game.Click(knife.additionAction));
        Assert.True(game.Run.RunUntil(game.Shown<BuyAmmoScreen>, 3f), "no ammunition offer");
        Assert.True(game.Click(game.Screen<BuyAmmoScreen>().adsPanel!.button));
        Assert.True(game.Run.RunUntil(() => game.Settings.knifeAmmo.Value == 2, 20f), "the refill was not granted");
        Assert.Equal(1, level.stats.reloadKnifeUsed);
    }
}
