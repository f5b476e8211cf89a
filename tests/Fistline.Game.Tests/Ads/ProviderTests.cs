/*
 * Checks the layers between the game and an advertisement network: the provider's loading and
 * retrying, the mock provider, and the simulated network's own behaviour. Tests of the provider
 * use a ScriptedAdNetwork, which records each request as text and answers only when the test
 * raises an event. The simulated network instead answers by itself as frames pass. Most tests
 * clear the recorded calls after set-up, so that later checks see only what the step under test
 * caused.
 */
using Fistline.Engine;
using Fistline.Game.Ads;
namespace Fistline.Game.Tests.Ads;

public sealed class ProviderTests
{
    [Fact]
    public void The_first_loads_use_the_builds_identifiers_and_answers_come_back_to_the_placements()
    {
        var network = new ScriptedAdNetwork();
        using var ads = new AdsFixture(network: network);
        // Building the fixture is enough to request both loads; the test has asked for nothing
        // yet.
        Assert.Contains("loadRewarded:desktop-rewarded", network.Calls);
        Assert.Contains("loadInter:desktop-interstitial", network.Calls);
        Assert.DoesNotContain(network.Calls, call => call.Contains("android", StringComparison.Ordinal));

        network.RaiseRewardedLoaded("desktop-rewarded");
        Assert.True(ads.Rewarded.IsLoaded);
        Assert.Equal(1, ads.Run.Log.Count(LogLevel.Info, "Rewarded desktop-rewarded is loaded"));
        Assert.True(ads.Rewarded.IsReadyToShow);
        Assert.Equal(1, ads.Run.Log.Count(LogLevel.Info, "Rewarded desktop-rewarded isReady=True"));
    }

    [Fact]
    public void A_failed_load_is_retried_after_three_seconds_and_a_failed_display_reloads_at_once()
    {
        var network = new ScriptedAdNetwork();
        using var ads = new AdsFixture(network: network);
        // Removes the two loads requested during construction, so anything recorded from here on
        // is a retry.
        network.Calls.Clear();
        network.RaiseRewardedLoadFailed(ads.Rewarded.Key);
        network.RaiseInterstitialLoadFailed(ads.Interstitial.Key);
        // The delay is tested from both sides: nothing at 2.9 seconds, and both retries at 3.1, in
        // the order in which the loads failed.
        ads.Run.StepSeconds(2.9f);
        Assert.Empty(network.Calls);
        ads.Run.StepSeconds(0.2f);
        Assert.Equal(new[] { "loadRewarded:desktop-rewarded", "loadInter:desktop-interstitial" }, network.Calls);

        network.Calls.Clear();
        var calls = 0;
        network.RaiseRewardedLoaded(ads.Rewarded.Key);
        // All three handlers raise one counter, so a final zero proves that neither reward, close
        // nor start was reported.
        ads.Controller.ShowRewarded(ads.Rewarded, _ => calls++, () => calls++, () => calls++);
        Assert.False(ads.Rewarded.IsLoaded);
        network.RaiseRewardedDisplayFailed(ads.Rewarded.Key);
        // No frame is stepped between the failure and this check, so the reload must come from
        // inside the failure event and not from the three-second retry.
        Assert.Equal(new[] { "showRewarded:desktop-rewarded", "loadRewarded:desktop-rewarded" }, network.Calls);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Disabled_placements_and_unknown_identifiers_are_neither_loaded_nor_retried()
    {
        var network = new ScriptedAdNetwork();
        using var ads = new AdsFixture(network: network);
        // The placement was enabled during construction and has already requested a load, which is
        // why the calls are cleared after this line.
        ads.Interstitial.IsEnabled = false;
        network.Calls.Clear();
        ads.Provider.CacheInterstitial(ads.Interstitial.Key);
        network.RaiseInterstitialLoadFailed(ads.Interstitial.Key);
        ads.Provider.CacheInterstitial("unknown");
        ads.Provider.CacheRewarded("unknown");
        network.RaiseInterstitialLoadFailed("unknown");
        network.RaiseRewardedLoadFailed("unknown");
        // Four seconds outlast the three-second retry delay, so a wrongly scheduled retry would
        // have been recorded by now.
        ads.Run.StepSeconds(4f);
        Assert.Empty(network.Calls);
        Assert.False(ads.Provider.IsInterstitialReady(ads.Interstitial.Key));
    }

    [Fact]
    public void The_mock_grants_a_reward_at_once_and_never_reports_a_dismissal()
    {
        using var run = new HeadlessRunner();
        var mock = new SceneObject("mock").AddComponent<MockAdsProvider>();
        var manager = new AdsManager(mock);
        var events = new List<string>();
        manager.RewardedComplete += unit => events.Add("complete '" + unit + "'");
        manager.RewardedClose += () => events.Add("close");
        manager.InterstitialShow += () => events.Add("show");
        manager.InterstitialShown += unit => events.Add("shown " + unit);

        manager.ShowRewardedVideo("unit");
        Assert.True(manager.ShowInterstitial("inter"));
        // No frame passes before this check, so the mock answers inside the calls. It reports the
        // reward with an empty unit name, while the interstitial keeps the name it was given.
        Assert.Equal(new[] { "complete ''", "show", "shown inter" }, events);
        Assert.True(manager.IsRewardedReady("unit"));
        var lines = run.Log.Lines.Select(line => line.Message).ToList();
        // The completion line must directly follow the request line. If both were missing, IndexOf
        // would give -1 twice and the comparison, 0 against -1, would still fail.
        Assert.Equal(lines.IndexOf("ShowRewardedVideo(unit)") + 1, lines.IndexOf("OnRewardedCompelte()"));
        Assert.Contains("ShowAdVideo(inter) = true", lines);
        Assert.Throws<ArgumentException>(() => new AdsManager(null!));
    }

    [Fact]
    public void The_simulated_network_pauses_the_game_under_an_advertisement_and_grants_only_a_finished_one()
    {
        var settings = AdsFixture.Quick();
        settings.AutoDismiss = false;
        using var ads = new AdsFixture(settings, interstitialDelay: 0);
        ads.WaitUntilLoaded();
        var network = ads.Simulated!;
        var calls = new List<string>();
        ads.Rewarded.ShowRewarded(_ => calls.Add("reward"), () => calls.Add("close"), () => calls.Add("start"));
        ads.Run.Step();
        Assert.Equal(0f, Time.TimeScale);

        // A slow motion ending under the advertisement sets its speed back; the game stays paused until the close.
        Time.TimeScale = 0.5f;
        ads.Run.Step(2);
        Assert.Equal(0f, Time.TimeScale);
        // Taken while paused and compared after the close, to show that game time stood still
        // under the advertisement.
        var before = Time.GameTime;
        Assert.True(network.RequestClose());
        ads.Run.Step();
        Assert.Equal(new[] { "start", "close" }, calls);
        // The close restores the speed set during the advertisement, not the one in force when it
        // opened.
        Assert.Equal(0.5f, Time.TimeScale);
        // Time is static, so normal speed is put back by hand before the interstitial part.
        Time.TimeScale = 1f;
        Assert.Equal(before, Time.GameTime);

        ads.WaitUntilLoaded();
        calls.Clear();
        Assert.True(ads.Interstitial.ShowInterstitial(() => calls.Add("inter start"), () => calls.Add("inter end")));
        ads.Run.Step();
        // An interstitial refuses to close right after it appears and accepts 0.6 seconds later.
        Assert.False(network.RequestClose());
        ads.Run.StepSeconds(0.6f);
        Assert.True(network.RequestClose());
        ads.Run.Step(2);
        Assert.Equal(new[] { "inter start", "inter end" }, calls);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    public void Load_failures_follow_the_rate_and_a_seeded_network_repeats(float failRate, int expectFailures)
    {
        // Builds a new runner and network on each call, so two runs share nothing but the seed and
        // rates. A successful load is recorded as 0 and a failure as its code.
        int[] Run(int seed)
        {
            using var run = new HeadlessRunner();
            var settings = AdsFixture.Quick();
            settings.Seed = seed;
            settings.LoadFailRate = failRate;
            // Rules out the other cause of a failed load, leaving LoadFailRate alone to decide.
            settings.NoFillRate = 0f;
            var network = new SimulatedAdNetwork(settings, run.Runtime.Log);
            var outcome = new List<int>();
            network.RewardedLoaded += _ => outcome.Add(0);
            network.RewardedLoadFailed += (_, code) => outcome.Add(code);
            network.SetSdkKey("key");
            network.InitializeSdk();
            // This network belongs to no fixture, so the test must pump it after each step. These
            // 30 frames give the initialisation time to finish before the load request.
            for (var i = 0; i < 30; i++)
            {
                run.Step();
                network.Pump(run.Runtime);
            }

            network.LoadRewardedAd("unit");
            for (var i = 0; i < 60; i++)
            {
                run.Step();
                network.Pump(run.Runtime);
            }

            return outcome.ToArray();
        }

        var first = Run(5);
        // One request gives exactly one answer. At rate 0 that is a 0, so no failures are counted;
        // at rate 1 it is a non-zero code, so one is.
        Assert.Single(first);
        Assert.Equal(expectFailures, first.Count(code => code != 0));
        Assert.Equal(first, Run(5));
    }
}
