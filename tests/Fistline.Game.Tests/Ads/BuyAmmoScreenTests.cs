/*
 * Drives the ammo purchase panel against simulated advertisements and checks which handlers an
 * offer keeps, when the offer returns and when its texts are chosen. Each test builds its own
 * AdsFixture and fills the offers before opening a panel. Time moves only when the test steps or
 * waits, so an outcome is checked after the frames that deliver it.
 */
using Fistline.Content.Ads;
using Fistline.Game.Localisation;
namespace Fistline.Game.Tests.Ads;

public sealed class BuyAmmoScreenTests
{
    [Fact]
    public void The_pistol_offer_opened_after_the_knife_offer_replaces_its_handlers()
    {
        using var ads = new AdsFixture();
        AdsContent.FillOffers(ads.Settings);
        ads.WaitUntilLoaded();
        var calls = new List<string>();
        ads.BuyAmmo.Show(ok => calls.Add("knife " + ok), () => calls.Add("knife start"), ads.Settings.adsPanelClan);
        // The knife offer is still open here. Both offers write to one list, so a surviving knife
        // handler would add an entry and break the exact comparison below.
        ads.BuyAmmo.Show(ok => calls.Add("pistol " + ok), () => calls.Add("pistol start"), ads.Settings.adsPanelPistol);
        Assert.Equal("BULLETS", ads.BuyAmmo.adsPanel!.productHeader!.Text);

        ads.BuyAmmo.adsPanel.button.btn!.onClick.Invoke();
        Assert.False(ads.BuyAmmo.IsShow);
        ads.WaitUntilClosed();
        ads.Run.Step(3);
        Assert.Equal(new[] { "pistol start", "pistol True" }, calls);
        Assert.False(ads.BuyAmmo.IsShow);
    }

    [Fact]
    public void An_advertisement_closed_without_its_reward_brings_the_same_offer_back_and_a_reward_never_does()
    {
        var settings = AdsFixture.Quick();
        settings.AutoDismiss = false;
        using var ads = new AdsFixture(settings);
        AdsContent.FillOffers(ads.Settings);
        ads.WaitUntilLoaded();
        var granted = 0;
        ads.BuyAmmo.Show(_ => granted++, null, ads.Settings.adsPanelClan);
        ads.BuyAmmo.adsPanel!.button.btn!.onClick.Invoke();
        ads.Run.Step();
        // With AutoDismiss off the advertisement stays up until this call. Only one frame has
        // passed since the click, too early for a reward, so the close counts as abandoned.
        ads.Simulated!.RequestClose();
        ads.Run.Step(2);
        Assert.True(ads.BuyAmmo.IsShow);
        Assert.Equal("KNIVES", ads.BuyAmmo.adsPanel.productHeader!.Text);
        Assert.Equal(0, granted);

        // The abandoned advertisement used up the loaded one, so another must load before the
        // returned offer is clicked.
        ads.WaitUntilLoaded();
        ads.BuyAmmo.adsPanel.button.btn.onClick.Invoke();
        Assert.True(ads.Run.RunUntil(() => ads.Simulated.Showing?.RewardGranted == true, 5f));
        ads.Run.Step();
        ads.Simulated.RequestClose();
        ads.Run.Step(3);
        Assert.Equal(1, granted);
        Assert.False(ads.BuyAmmo.IsShow);
    }

    [Fact]
    public void The_panel_shows_the_language_of_the_moment_it_was_opened()
    {
        using var ads = new AdsFixture();
        AdsContent.FillOffers(ads.Settings);
        // Set before Show, because the header is filled on opening and does not follow a later
        // switch.
        LanguageController.SavedLanguage = (int)SystemLanguage.Russian;
        ads.BuyAmmo.Show(_ => { }, null, ads.Settings.adsPanelClan);
        Assert.Equal("НОЖИ", ads.BuyAmmo.adsPanel!.productHeader!.Text);
        LanguageController.SavedLanguage = (int)SystemLanguage.English;
        Assert.Equal("НОЖИ", ads.BuyAmmo.adsPanel.productHeader.Text);
        ads.BuyAmmo.close.btn!.onClick.Invoke();
        Assert.False(ads.BuyAmmo.IsShow);
    }
}
