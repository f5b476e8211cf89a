/*
 * Follows a rewarded advertisement from the request on the loading screen to its callbacks. A
 * request either shows a loaded placement at once or waits on the screen until one loads, the
 * player closes it or the time runs out. Calls gathers the callbacks of a request in one list, so
 * tests can compare which ones ran and in what order. Checks that something did not happen first
 * step well past the moment when it could have.
 */
using Fistline.Engine;
using Fistline.Game.Ads;
namespace Fistline.Game.Tests.Ads;

public sealed class RewardedFlowTests
{
    /// <summary>
    /// The three handlers write to the same list, which keeps their relative order; a separate
    /// counter for each would lose it.
    /// </summary>
    private sealed class Calls
    {
        public List<string> List { get; } = new();

        public void Request(AdsFixture ads) =>
            ads.Loading.Show(ads.Rewarded, ok => List.Add("success " + ok), () => List.Add("close"), () => List.Add("start"));
    }

    [Fact]
    public void A_loaded_placement_shows_at_once_without_the_waiting_screen()
    {
        using var ads = new AdsFixture();
        ads.WaitUntilLoaded();
        var calls = new Calls();
        calls.Request(ads);
        Assert.False(ads.Loading.IsShow);
        Assert.NotNull(ads.Simulated!.Showing);
        ads.WaitUntilClosed();
        ads.Run.Step();
        Assert.Equal(new[] { "start", "success True" }, calls.List);
        Assert.Equal(1, ads.Run.Log.Count(LogLevel.Info, "ads try show"));
    }

    [Fact]
    public void A_placement_not_loaded_waits_on_the_screen_and_starts_once_when_it_loads_however_often_it_was_asked()
    {
        using var ads = new AdsFixture();
        var calls = new Calls();
        calls.Request(ads);
        // Asks again while the first request is waiting. If both were kept, the list would hold a
        // second "start".
        calls.Request(ads);
        Assert.True(ads.Loading.IsShow);
        Assert.True(ads.Run.RunUntil(() => ads.Simulated!.Showing != null, 5f));
        Assert.False(ads.Loading.IsShow);
        ads.WaitUntilClosed();
        // Waits for the next advertisement to load, then one second more, so a leftover request
        // would have the chance to start and be noticed.
        ads.WaitUntilLoaded();
        ads.Run.StepSeconds(1f);
        Assert.Equal(new[] { "start", "success True" }, calls.List);
        Assert.Equal(1, ads.Simulated!.DisplayedRewarded);
        Assert.Equal(1, AdsController.WatchedRewardedAds);
    }

    [Fact]
    public void Closing_the_waiting_screen_drops_the_request()
    {
        using var ads = new AdsFixture();
        var calls = new Calls();
        calls.Request(ads);
        ads.Loading.closeBtn!.onClick.Invoke();
        Assert.False(ads.Loading.IsShow);
        // Closing the screen does not stop the placement from loading. The load is awaited because
        // that is when a request still held would start.
        ads.WaitUntilLoaded();
        ads.Run.StepSeconds(2f);
        Assert.Empty(calls.List);
        Assert.Equal(0, ads.Simulated!.DisplayedRewarded);
    }

    [Fact]
    public void A_wait_that_never_loads_gives_up_saying_no_video_is_available_and_close_still_drops_it()
    {
        var settings = AdsFixture.Quick();
        // No load can succeed, so only the time limit or the close button can end the wait.
        settings.LoadFailRate = 1f;
        using var ads = new AdsFixture(settings);
        var calls = new Calls();
        var loading = ads.Loading;
        calls.Request(ads);
        // Stops one second before the limit; the later 1.5 seconds end half a second past it.
        ads.Run.StepSeconds(loading.unavailableAfterSeconds - 1f);
        Assert.True(loading.IsShow);
        Assert.False(loading.GaveUp);
        Assert.True(loading.waitingView!.ActiveSelf);
        Assert.False(loading.unavailableView!.ActiveSelf);

        ads.Run.StepSeconds(1.5f);
        Assert.True(loading.GaveUp);
        Assert.False(loading.waitingView.ActiveSelf);
        Assert.True(loading.unavailableView.ActiveInHierarchy);
        Assert.True(loading.closeBtn!.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, ads.Run.Log.Count(LogLevel.Info, "ads unavailable: no video loaded in time"));

        loading.closeBtn.onClick.Invoke();
        Assert.False(loading.IsShow);
        Assert.Empty(calls.List);

        // A new request waits afresh.
        calls.Request(ads);
        // The screen gave up earlier, so this frame shows that the new request cleared that state
        // and brought the waiting view back.
        ads.Run.Step();
        Assert.False(loading.GaveUp);
        Assert.True(loading.waitingView.ActiveInHierarchy);
    }

    [Fact]
    public void A_failed_display_calls_nothing_not_even_the_start_and_the_placement_loads_again()
    {
        var settings = AdsFixture.Quick();
        using var ads = new AdsFixture(settings);
        ads.WaitUntilLoaded();
        // Changed only after loading, on the settings object the network already holds, so the
        // placement is ready and just its display fails.
        settings.DisplayFailRate = 1f;
        var loadsBefore = ads.Simulated!.LoadRequestsFor(ads.Rewarded.Key);
        var calls = new Calls();
        calls.Request(ads);
        ads.Run.StepSeconds(2f);
        Assert.Empty(calls.List);
        // The failed display costs exactly one further load, which succeeds because only displays
        // are set to fail.
        Assert.Equal(loadsBefore + 1, ads.Simulated.LoadRequestsFor(ads.Rewarded.Key));
        Assert.True(ads.Rewarded.isLoaded);
    }

    [Fact]
    public void An_advertisement_closed_early_reports_the_close_and_no_reward()
    {
        var settings = AdsFixture.Quick();
        settings.AutoDismiss = false;
        using var ads = new AdsFixture(settings);
        ads.WaitUntilLoaded();
        var calls = new Calls();
        calls.Request(ads);
        // One frame lets the advertisement start but is too short to earn the reward.
        ads.Run.Step();
        ads.Simulated!.RequestClose();
        ads.Run.StepSeconds(2f);
        Assert.Equal(new[] { "start", "close" }, calls.List);
    }
}
