/*
 * Checks how the weapon panel turns stored ammunition, capacity, safe zone and selected weapon
 * into gauges, colours and buttons. Tests write the values into the HudFixture's settings first
 * and then fetch the shown ReloadWeaponScreen, or set a button's Progress directly. The asserts
 * read the resulting fill amounts, colours and flags without stepping the run, so the panel must
 * update within the call.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

public sealed class WeaponPanelTests
{
    /// <summary>
    /// In these rows a full gauge stands for 8 uses: a capacity of 3 gives a background of 3 / 8 =
    /// 0.375, and 2 stored uses fill 2 / 8 = 0.25. A capacity of 0 forces both to 0, even with 5
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0.375f, 0.375f, "3")]
    [InlineData(3, 2, 0.375f, 0.25f, "2")]
    [InlineData(8, 4, 1f, 0.5f, "4")]
    [InlineData(3, 0, 0.375f, 0f, "0")]
    [InlineData(0, 0, 0f, 0f, null)] // a weapon with no capacity: an empty gauge, never NaN
    [InlineData(0, 5, 0f, 0f, null)]
    public void The_knife_gauge_is_sized_by_the_capacity_and_filled_by_the_stored_ammunition(int capacity, int stored, float size, float fill, string? uses)
    {
        using var ui = new HudFixture(settings => settings.gameSettings.playerKnifeAmmo = capacity);
        ui.Settings.knifeAmmo!.Value = stored;
        var knife = ui.Shown<ReloadWeaponScreen>().knifeBtn!;

        Assert.Equal(size, knife.background!.FillAmount, 4);
        Assert.Equal(fill, knife.progress!.FillAmount, 4);
        Assert.Equal(uses ?? "0", knife.usesLabel!.Text);

        // What the level controller sends as the fraction (stored ÷ capacity) is shown the same way.
        knife.Progress = (float)stored / capacity;
        // The fraction is scaled by the gauge's size: 2 / 3 of 0.375 is 0.25. For zero capacity
        // the float division does not throw but gives NaN for 0 / 0 and infinity for 5 / 0, and
        // both must show as an empty gauge.
        Assert.Equal(fill, knife.progress.FillAmount, 4);
        Assert.False(float.IsNaN(knife.progress.color.R));
    }

    [Fact]
    public void The_gauge_colour_blends_empty_to_half_up_to_the_middle_and_half_to_full_above_it()
    {
        using var ui = new HudFixture();
        var pistol = ui.Shown<ReloadWeaponScreen>().pistolBtn!;
        // Each colour uses a single channel, so the result shows directly how much of it was mixed
        // in.
        pistol.emptyColor = new Color(1f, 0f, 0f);
        pistol.halfColor = new Color(0f, 1f, 0f);
        pistol.fullColor = new Color(0f, 0f, 1f);

        pistol.Progress = 0.5f;
        Assert.Equal(new Color(0.5f, 0.5f, 0f), pistol.progress!.color);

        // The same factor is used in the upper half, not rescaled: just above the middle it is half-way to full.
        pistol.Progress = 0.5001f;
        // At 0.5 the blend is half empty and half middle colour; just above, it is half middle and
        // half full. The colour therefore jumps at the middle, and red drops from 0.5 to 0.
        Assert.Equal(0f, pistol.progress.color.R, 3);
        Assert.Equal(0.5f, pistol.progress.color.G, 3);
        Assert.Equal(0.5f, pistol.progress.color.B, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Refill_buttons_are_offered_in_a_safe_zone_for_weapons_below_capacity_only(bool knifeShort)
    {
        using var ui = new HudFixture();
        var game = ui.Settings.gameSettings;
        // One weapon is left with a single use and the other is filled to capacity, so just one
        // refill button may appear.
        ui.Settings.knifeAmmo!.Value = knifeShort ? 1 : game.playerKnifeAmmo;
        ui.Settings.pistolAmmo!.Value = knifeShort ? game.playerPistolAmmo : 1;
        var screen = ui.Shown<ReloadWeaponScreen>();

        screen.SetSafeZoneState(true);
        Assert.Equal(knifeShort, screen.knifeBtn!.AdditionButton);
        Assert.Equal(!knifeShort, screen.pistolBtn!.AdditionButton);
        if (!knifeShort)
        {
            return;
        }

        Assert.True(screen.knifeBtn.animator!.GetBool("show"));
        Assert.True(screen.knifeBtn.additionAction.btn!.interactable);

        // Leaving the safe zone withdraws the offer even though the knife is still short.
        screen.SetSafeZoneState(false);
        Assert.False(screen.knifeBtn.animator.GetBool("show"));
        Assert.False(screen.knifeBtn.additionAction.btn.interactable);
    }

    [Theory]
    [InlineData(WeaponType.Hand, true, false, false)]
    [InlineData(WeaponType.Knife, false, true, false)]
    [InlineData(WeaponType.Pistol, false, false, true)]
    public void Exactly_one_weapon_button_is_selected(WeaponType weapon, bool hand, bool knife, bool pistol)
    {
        using var ui = new HudFixture();
        var screen = ui.Shown<ReloadWeaponScreen>();
        screen.SetActiveWeapon(weapon);

        Assert.Equal(new[] { hand, knife, pistol }, new[] { screen.handBtn!.IsSelected, screen.knifeBtn!.IsSelected, screen.pistolBtn!.IsSelected });
        // The knife's disable indicator is the reverse of its selection, so it shows while another
        // weapon is active.
        Assert.Equal(!knife, screen.knifeBtn.disableIndicator!.ActiveSelf);
    }
}
