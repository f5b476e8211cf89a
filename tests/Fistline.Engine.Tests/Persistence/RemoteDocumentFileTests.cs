using Fistline.Engine.IO;
using Fistline.Engine.RemoteConfig;

namespace Fistline.Engine.Tests.Persistence;

/// <summary>A remote document read from a file goes through the safe reader: what is not a bounded regular file fails the fetch at once.</summary>
public sealed class RemoteDocumentFileTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "fistline-remote-files", Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("pipe", "is a pipe")]
    [InlineData("device", "is a device")]
    [InlineData("oversize", "larger than 1000 bytes")]
    public async Task A_source_that_is_not_a_bounded_regular_file_fails_the_fetch_without_waiting(string kind, string message)
    {
        var source = Path.Combine(folder, "remote.json");
        switch (kind)
        {
            case "pipe": Assert.Equal(0, NativeFiles.MakePipe(source)); break;
            case "device": File.CreateSymbolicLink(source, "/dev/zero"); break;
            case "oversize": File.WriteAllText(source, "{\"a\":\"" + new string('x', 1000) + "\"}"); break;
        }

        using var service = new RemoteConfigService(new RemoteConfigSettings { Source = source, MaxDocumentBytes = 1000 }, new ManualClock(DateTimeOffset.UnixEpoch), folder);

        var failure = await Assert.ThrowsAsync<RemoteConfigException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
        // Not left pending: the next fetch runs and succeeds once the file is a file.
        File.Delete(source);
        File.WriteAllText(source, "\uFEFF{\"a\":\"remote\"}");
        await service.FetchAsync(TimeSpan.Zero);
        Assert.True(service.ActivateFetched());
        Assert.Equal("remote", service.GetValue("a").StringValue);
    }
}
