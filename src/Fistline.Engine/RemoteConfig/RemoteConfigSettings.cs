namespace Fistline.Engine.RemoteConfig;

/// <summary>Where the remote document lives and how often it may be fetched.</summary>
public sealed class RemoteConfigSettings
{
    public const string DefaultFileName = "remote-config.json";

    /// <summary>A file path or an http(s) address; empty for <see cref="DefaultFileName"/> in the data directory.</summary>
    public string? Source { get; set; }

    /// <summary>A source that has not answered by then fails the fetch, so a silent server cannot hold up the game.</summary>
    public TimeSpan FetchTimeout { get; set; } = TimeSpan.FromSeconds(8);

    /// <summary>Fetches allowed within <see cref="ThrottleWindow"/>; the next one is throttled.</summary>
    public int MaxFetchesPerWindow { get; set; } = 5;

    public TimeSpan ThrottleWindow { get; set; } = TimeSpan.FromHours(1);

    /// <summary>Largest document accepted, in bytes.</summary>
    public long MaxDocumentBytes { get; set; } = IO.FileLimits.RemoteDocument;
}
