/*
 * Checks the remote config service from fetch through activation to the value a caller reads. Each
 * test builds its service through one helper, which gives it a temporary folder and a manual
 * clock, so cache age and throttling are tested without waiting. Documents come from the default
 * file in that folder or from a loopback HTTP server. A fetch stores its outcome in the service's
 * Info, and fetched values show up in GetValue after ActivateFetched.
 */
using Fistline.Engine.RemoteConfig;

namespace Fistline.Engine.Tests.RemoteConfig;

public sealed class RemoteConfigServiceTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and no document leaks from one to the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-remote-tests", Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new(Start);

    public RemoteConfigServiceTests() => Directory.CreateDirectory(folder);

    private string DefaultFile => Path.Combine(folder, RemoteConfigSettings.DefaultFileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Fetched_values_replace_defaults_only_once_activated()
    {
        File.WriteAllText(DefaultFile, "{\"a\":\"remote\",\"inline\":{\"x\":[1,true]}}");
        using var service = Service();
        service.SetDefaults(new Dictionary<string, object> { ["a"] = "default", ["b"] = "kept" });

        // A maximum age of zero asks for a real fetch rather than a cached one.
        await service.FetchAsync(TimeSpan.Zero);
        // The fetch has succeeded, yet the default still answers until the values are activated.
        Assert.Equal(new ConfigValue("default", ValueSource.DefaultValue), service.GetValue("a"));
        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        Assert.Equal(Start.UtcDateTime, service.Info.FetchTime);

        Assert.True(service.ActivateFetched());
        // The second call returns false because nothing new has been fetched since the first.
        Assert.False(service.ActivateFetched());
        Assert.Equal(new ConfigValue("remote", ValueSource.RemoteValue), service.GetValue("a"));
        // The document has no "b", so its default survives activation.
        Assert.Equal("kept", service.GetValue("b").StringValue);
        // A nested object is handed back as its JSON text. A key with neither a remote value nor a
        // default gives an empty string marked as static.
        Assert.Equal("{\"x\":[1,true]}", service.GetValue("inline").StringValue);
        Assert.Equal(new ConfigValue(string.Empty, ValueSource.StaticValue), service.GetValue("none"));
    }

    /// <summary>
    /// Null leaves the file absent, the array is valid JSON of the wrong shape, and the last case
    /// is cut off in the middle. They end in the same failure reason.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[\"not\",\"an\",\"object\"]")]
    [InlineData("{\"a\":")]
    public async Task A_missing_or_unreadable_document_fails_the_fetch_and_the_defaults_stand(string? content)
    {
        if (content is not null)
        {
            File.WriteAllText(DefaultFile, content);
        }

        using var service = Service();
        service.SetDefaults(new Dictionary<string, object> { ["a"] = "default" });
        var failure = await Assert.ThrowsAsync<RemoteConfigException>(() => service.FetchAsync(TimeSpan.Zero));
        Assert.Equal(FetchFailureReason.Error, failure.Reason);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
        // A failed fetch leaves nothing to activate.
        Assert.False(service.ActivateFetched());
        Assert.Equal("default", service.GetValue("a").StringValue);
    }

    [Fact]
    public async Task Fetches_beyond_the_window_limit_are_throttled_until_the_window_moves()
    {
        File.WriteAllText(DefaultFile, "{}");
        using var service = Service(settings => settings.MaxFetchesPerWindow = 2);
        await service.FetchAsync(TimeSpan.Zero);
        clock.Advance(TimeSpan.FromMinutes(10));
        await service.FetchAsync(TimeSpan.Zero);

        // With a limit of 2, the fetches at 12:00 and 12:10 use up the window, so a third at 12:10
        // is refused. The throttle ends at 13:00, one hour after the oldest fetch, not after the
        // latest.
        var throttled = await Assert.ThrowsAsync<RemoteConfigException>(() => service.FetchAsync(TimeSpan.Zero));
        Assert.Equal(FetchFailureReason.Throttled, throttled.Reason);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
        Assert.Equal(Start.AddHours(1).UtcDateTime, service.Info.ThrottledEndTime);

        // 10 + 50 minutes puts the clock at exactly 13:00, so the end of the throttle is itself a
        // moment when fetching works again.
        clock.Advance(TimeSpan.FromMinutes(50));
        await service.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
    }

    [Fact]
    public async Task A_fresh_enough_fetch_is_served_from_the_cache()
    {
        File.WriteAllText(DefaultFile, "{\"a\":\"first\"}");
        using var service = Service();
        await service.FetchAsync(TimeSpan.Zero);
        File.WriteAllText(DefaultFile, "{\"a\":\"second\"}");

        // The clock has not moved, so the earlier fetch has age zero, within the five minutes
        // allowed, and the rewritten file is not read.
        await service.FetchAsync(TimeSpan.FromMinutes(5));
        service.ActivateFetched();
        Assert.Equal("first", service.GetValue("a").StringValue);

        // Six minutes is past the five allowed, so this time the file is read again.
        clock.Advance(TimeSpan.FromMinutes(6));
        await service.FetchAsync(TimeSpan.FromMinutes(5));
        service.ActivateFetched();
        Assert.Equal("second", service.GetValue("a").StringValue);
    }

    [Fact]
    public async Task An_http_source_is_fetched()
    {
        using var server = new LoopbackServer("{\"gameSettings\":\"{}\"}");
        using var service = Service(settings => settings.Source = server.Address);
        Assert.Equal(DependencyStatus.Available, await service.CheckAndFixDependenciesAsync());
        await service.FetchAsync(TimeSpan.Zero);
        service.ActivateFetched();
        // The value is a JSON string, so it comes back without its quotes, even though its content
        // looks like an object.
        Assert.Equal("{}", service.GetValue("gameSettings").StringValue);
    }

    [Fact]
    public async Task A_refusing_address_or_an_error_status_fails_the_fetch()
    {
        // This service is disposed before the next one is made, as both would use the same folder.
        using (var service = Service(settings => settings.Source = LoopbackServer.RefusingAddress()))
        {
            await Assert.ThrowsAsync<RemoteConfigException>(() => service.FetchAsync(TimeSpan.Zero));
            Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
        }

        using var server = new LoopbackServer("{}", status: 404);
        using var notFound = Service(settings => settings.Source = server.Address);
        await Assert.ThrowsAsync<RemoteConfigException>(() => notFound.FetchAsync(TimeSpan.Zero));
    }

    [Fact]
    public async Task A_fetch_asked_for_while_a_slow_source_is_still_answering_is_pending()
    {
        using var server = new LoopbackServer("{\"a\":\"late\"}", answerAtOnce: false);
        using var service = Service(settings => settings.Source = server.Address);
        var first = service.FetchAsync(TimeSpan.Zero);
        // Waiting for the request to arrive makes sure the first fetch is under way before the
        // second is asked for.
        await server.FirstRequest;

        // This must complete while the server is still holding its answer. If it waited for the
        // first fetch, the test would hang, because Release comes after it.
        await service.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Pending, service.Info.LastFetchStatus);

        server.Release();
        // The first fetch still finishes normally and its values can be activated, so the second
        // request did not disturb it.
        await first;
        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        service.ActivateFetched();
        Assert.Equal("late", service.GetValue("a").StringValue);
    }

    /// <summary>
    /// No file is written for the relative path, yet it counts as available, so the check judges
    /// the kind of source and not whether the document exists.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/config.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("", DependencyStatus.Available)]
    [InlineData("relative/remote.json", DependencyStatus.Available)]
    public async Task Only_file_and_http_sources_are_usable(string source, DependencyStatus expected)
    {
        using var service = Service(settings => settings.Source = source);
        Assert.Equal(expected, await service.CheckAndFixDependenciesAsync());
    }

    [Fact]
    public async Task Continuations_run_on_the_main_thread_in_the_next_frame()
    {
        using var run = new HeadlessRunner();
        var ranOn = -1;
        // The awaited task completes before the callback has run, so ranOn still holds its
        // starting value afterwards.
        await Task.Run(() => { }).ContinueWithOnMainThread(run.Runtime, _ => ranOn = Environment.CurrentManagedThreadId);
        Assert.Equal(-1, ranOn);
        // Read after the await, which may resume on another thread. With no await between here and
        // Step, this is the thread that runs the frame.
        var mainThread = Environment.CurrentManagedThreadId;
        run.Step();
        Assert.Equal(mainThread, ranOn);
    }

    private RemoteConfigService Service(Action<RemoteConfigSettings>? configure = null)
    {
        // Settings are changed before the service is built, so the constructor sees the configured
        // source and limits.
        var settings = new RemoteConfigSettings();
        configure?.Invoke(settings);
        return new RemoteConfigService(settings, clock, folder);
    }
}
