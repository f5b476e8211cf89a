/*
 * Checks the advertising rules from a placement's request through the controller and provider to
 * the network and back through the callbacks. Tests about timing use the fixture's simulated
 * network, which loads, shows and closes as the runner advances. Tests about the order of events
 * pass a ScriptedAdNetwork and raise each event by hand, so they can repeat events or send them
 * late. The pacing between advertisements is observed through the controller's LastAdsShowTime.
 * RewardedStateControllerTests covers the panels that follow a placement's loaded state.
 */
using Fistline.Engine;
using Fistline.Game.Ads;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Ads;

public sealed class AdsControllerTests
{
    [Theory]
    [InlineData(10f, 30, false)]
    [InlineData(30f, 30, true)]
    [InlineData(10f, 0, true)]
    public void An_interstitial_after_a_rewarded_advertisement_waits_for_the_delay(float after, int delay, bool allowed)
    {
        using var ads = new AdsFixture(interstitialDelay: delay);
        ads.WaitUntilLoaded();
        Assert.True(ads.Rewarded.ShowRewarded(_ => { }, () => { }));
        ads.WaitUntilClosed();
        // The interstitial must be loaded again before it is asked for, so that a refusal can only
        // come from the pacing.
        ads.WaitUntilLoaded();
        // The wait is measured from the controller's own time stamp, not from the close. With a
        // delay of 30, 10 seconds is refused and 30 is allowed; a delay of 0 allows it at 10 as
        // well.
        Assert.True(ads.Run.RunUntil(() => Time.GameTime - ads.Controller.LastAdsShowTime >= after, 60f));

        var started = 0;
        Assert.Equal(allowed, ads.Interstitial.ShowInterstitial(() => started++, () => { }));
        // The start callback is given a frame to arrive, since a request that returns true has not
        // necessarily been displayed yet.
        ads.Run.Step();
        Assert.Equal(allowed ? 1 : 0, started);
    }

    [Fact]
    public void The_first_interstitial_of_a_run_is_not_held_off_and_calls_start_and_finish_once()
    {
        using var ads = new AdsFixture();
        ads.WaitUntilLoaded();
        var calls = new List<string>();
        // The fixture's delay is 30 seconds and the run has only just begun, so this passes only
        // because no advertisement has been shown before.
        Assert.True(ads.Interstitial.ShowInterstitial(() => calls.Add("start"), () => calls.Add("finish")));
        ads.WaitUntilClosed();
        ads.Run.Step(5);
        Assert.Equal(new[] { "start", "finish" }, calls);
        Assert.False(ads.Interstitial.ShowInterstitial(() => calls.Add("again"), () => { }));
    }

    [Fact]
    public void Remote_data_with_ads_off_drops_every_request_and_without_a_delay_stops_pacing()
    {
        using var ads = new AdsFixture();
        ads.WaitUntilLoaded();
        // All three platforms are switched together so that the result does not depend on where
        // the test runs.
        ads.Data.ParseData("{\"enableAds\":{\"ios\":false,\"android\":false,\"desktop\":false},\"interstitialDelay\":30}");
        Assert.False(ads.Controller.EnabledMobule);
        var calls = 0;
        Assert.False(ads.Interstitial.ShowInterstitial(() => calls++, () => calls++));
        Assert.False(ads.Rewarded.ShowRewarded(_ => calls++, () => calls++));
        ads.Loading.Show(ads.Rewarded, _ => calls++, () => calls++, () => calls++);
        Assert.False(ads.Loading.IsShow);
        // Three seconds give a callback that was wrongly kept time to arrive. The single counter
        // catches any of them, from all three requests.
        ads.Run.StepSeconds(3f);
        Assert.Equal(0, calls);
        Assert.Equal(0, AdsController.WatchedRewardedAds);

        ads.Data.ParseData("{\"enableAds\":{\"ios\":true,\"android\":true,\"desktop\":true}}");
        // The second data has no interstitialDelay, and the earlier 30 is not kept: a missing
        // field becomes 0. That is why the interstitial below may follow the rewarded
        // advertisement as soon as it has loaded.
        Assert.Equal(0, ads.Data.interstitialDelay);
        Assert.True(ads.Rewarded.ShowRewarded(_ => { }, () => { }));
        ads.WaitUntilClosed();
        ads.WaitUntilLoaded();
        Assert.True(ads.Interstitial.ShowInterstitial(() => { }, () => { }));
    }

    [Fact]
    public void A_refused_interstitial_sets_no_pacing_and_calls_nothing()
    {
        var network = new ScriptedAdNetwork();
        using var ads = new AdsFixture(network: network);
        network.RaiseInterstitialLoaded(ads.Interstitial.Key);

        // Ready when the controller asks, gone when the provider checks again just before showing.
        network.InterstitialReadyAnswers.Enqueue(true);
        network.InterstitialReadyAnswers.Enqueue(false);
        var calls = 0;
        Assert.False(ads.Interstitial.ShowInterstitial(() => calls++, () => calls++));
        // A request the provider turns down must leave the time stamp alone, or the next real
        // chance would be held off for an advertisement nobody saw.
        Assert.Equal(0f, ads.Controller.LastAdsShowTime);
        // The refused request's callbacks must be gone by now, so stray display and hide events
        // find nothing to call.
        network.RaiseInterstitialDisplayed(ads.Interstitial.Key);
        network.RaiseInterstitialHidden(ads.Interstitial.Key);
        Assert.Equal(0, calls);

        // Start adds 1 and finish adds 10, so 11 means one of each although both events are raised
        // twice. A repeated start would give 12, a repeated finish 21.
        Assert.True(ads.Interstitial.ShowInterstitial(() => calls++, () => calls += 10));
        network.RaiseInterstitialDisplayed(ads.Interstitial.Key);
        network.RaiseInterstitialDisplayed(ads.Interstitial.Key);
        network.RaiseInterstitialHidden(ads.Interstitial.Key);
        network.RaiseInterstitialHidden(ads.Interstitial.Key);
        Assert.Equal(11, calls);
    }

    [Fact]
    public void Each_rewarded_callback_answers_once_and_a_close_after_the_reward_is_not_a_refusal()
    {
        var network = new ScriptedAdNetwork();
        using var ads = new AdsFixture(network: network);
        var unit = ads.Rewarded.Key;
        network.RaiseRewardedLoaded(unit);
        var calls = new List<string>();
        Assert.True(ads.Controller.ShowRewarded(ads.Rewarded, ok => calls.Add("reward " + ok), () => calls.Add("close"), () => calls.Add("start")));
        network.RaiseRewardedDisplayed(unit);
        network.RaiseReward(unit);
        // The reward is raised twice and then the advertisement closes, yet the caller hears one
        // reward and no close. A caller may therefore treat close as "no reward".
        network.RaiseReward(unit);
        network.RaiseRewardedHidden(unit);
        Assert.Equal(new[] { "start", "reward True" }, calls);

        calls.Clear();
        ads.Controller.ShowRewarded(ads.Rewarded, ok => calls.Add("reward " + ok), () => calls.Add("close"), () => calls.Add("start"));
        network.RaiseRewardedDisplayed(unit);
        network.RaiseRewardedHidden(unit);
        // Here the close comes first and settles the request; the reward and the second close that
        // follow must not reach the caller.
        network.RaiseReward(unit);
        network.RaiseRewardedHidden(unit);
        Assert.Equal(new[] { "start", "close" }, calls);
        // Two rounds count as two watched, although the second one answered its caller with a
        // close. The counter is static, so the exact number relies on it starting from zero for
        // this test.
        Assert.Equal(2, AdsController.WatchedRewardedAds);
    }

    [Fact]
    public void A_rewarded_request_sets_the_pacing_at_once_and_its_display_sets_it_again_and_a_click_is_never_passed_on()
    {
        var network = new ScriptedAdNetwork();
        using var ads = new AdsFixture(network: network);
        var unit = ads.Rewarded.Key;
        network.RaiseRewardedLoaded(unit);
        var clicks = 0;
        ads.Controller.ADS!.RewardedClick += _ => clicks++;
        // Moves the clock off zero, so that a time stamp set by the request can be told from one
        // that was never set.
        ads.Run.StepSeconds(2f);

        Assert.True(ads.Controller.ShowRewarded(ads.Rewarded, _ => { }, () => { }, null));
        var requested = Time.GameTime;
        Assert.Equal(requested, ads.Controller.LastAdsShowTime);

        // A second passes between request and display, which makes the two time stamps differ and
        // shows that the later one replaces the first.
        ads.Run.StepSeconds(1f);
        network.RaiseRewardedDisplayed(unit);
        Assert.Equal(Time.GameTime, ads.Controller.LastAdsShowTime);
        Assert.True(ads.Controller.LastAdsShowTime > requested);
        network.RaiseRewardedClicked(unit);
        network.RaiseRewardedHidden(unit);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Registering_on_a_loaded_placement_tells_every_handler_at_once()
    {
        using var ads = new AdsFixture();
        ads.WaitUntilLoaded();
        var heard = new List<string>();
        ads.Rewarded.RegisterOnLoad(state => heard.Add("first " + state));
        ads.Rewarded.RegisterOnLoad(state => heard.Add("second " + state));
        // Registering the second handler calls the first one again as well, so a handler has to
        // bear being told the same state more than once.
        Assert.Equal(new[] { "first True", "first True", "second True" }, heard);
    }

    [Fact]
    public void Binding_the_placements_logs_in_red_and_an_unbound_placement_is_not_ready()
    {
        using var ads = new AdsFixture();
        Assert.Equal(1, ads.Run.Log.Count(LogLevel.Info, "<color=#FF0000>Bind ads placements</color>"));
        // Made directly and never handed to the settings data, so nothing binds it to a provider.
        // Asking it gives false and a log line, not an exception.
        var loose = new AdsPlacement { androidKey = "loose" };
        Assert.False(loose.IsReadyToShow);
        Assert.Equal(1, ads.Run.Log.Count(LogLevel.Info, "Is ready not inited in loose placement"));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, "FF0000")]
    [InlineData(0.2f, 0.5f, 1f, "3380FF")]
    [InlineData(0f, 0f, 0f, "000000")]
    public void Styled_text_writes_colours_as_six_upper_case_digits(float r, float g, float b, string hex)
    {
        // Channels are scaled to 255 and rounded: 0.2 gives 51, or 33, and 0.5 gives 127.5,
        // rounded up to 128, or 80. Zeros are padded, so black keeps six digits.
        Assert.Equal($"<color=#{hex}>x</color>", StyledText.SetColor("x", new Color(r, g, b)));
        Assert.Equal("<size=12>x</size><i>x</i><b>x</b>", StyledText.SetSize("x", 12) + StyledText.Italic("x") + StyledText.Bold("x"));
    }
}

public sealed class RewardedStateControllerTests
{
    [Fact]
    public void The_panels_follow_the_placement_while_enabled_and_stop_listening_when_disabled()
    {
        using var ads = new AdsFixture();
        var host = new SceneObject("State");
        // Kept inactive until the panels and placement are assigned, because enabling is when the
        // controller starts to listen and shows the first state.
        host.SetActive(false);
        var state = host.AddComponent<RewardedStateController>();
        state.loadedPanel = new SceneObject("Loaded");
        state.loadingPanel = new SceneObject("Loading");
        state.placement = ads.Rewarded;
        host.SetActive(true);
        Assert.Equal((false, true), (state.loadedPanel.ActiveSelf, state.loadingPanel.ActiveSelf));

        ads.WaitUntilLoaded();
        Assert.Equal((true, false), (state.loadedPanel.ActiveSelf, state.loadingPanel.ActiveSelf));
        host.SetActive(false);
        // Changed through the property after the host is disabled. The panels keep their last
        // state, which shows that the controller no longer listens.
        ads.Rewarded.IsLoaded = false;
        Assert.Equal((true, false), (state.loadedPanel.ActiveSelf, state.loadingPanel.ActiveSelf));
    }
}
