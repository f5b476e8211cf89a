using System.Globalization;
using Fistline.Engine.IO;
using Fistline.Engine.Json;

namespace Fistline.Engine.RemoteConfig;

/// <summary>
/// Remote configuration: defaults, a fetch of a key-to-text JSON document from a file or an http(s) address,
/// activation of the fetched values and reads. Tasks complete on pool threads; every member is thread-safe.
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    private readonly object gate = new();
    private readonly RemoteConfigSettings settings;
    private readonly TimeProvider clock;
    private readonly string dataDirectory;
    private readonly Queue<DateTimeOffset> recentFetches = new();
    private readonly Lazy<HttpClient> http;
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private ConfigInfo info = new(LastFetchStatus.Failure, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
    private DateTimeOffset? lastSuccess;
    private bool inFlight;

    public RemoteConfigService(RemoteConfigSettings settings, TimeProvider clock, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(dataDirectory);
        this.settings = settings;
        this.clock = clock;
        this.dataDirectory = dataDirectory;
        http = new Lazy<HttpClient>(() => new HttpClient
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = settings.MaxDocumentBytes,
        });
    }

    /// <summary>The source that fetches read, after the default is applied.</summary>
    public string SourceLocation =>
        string.IsNullOrWhiteSpace(settings.Source) ? Path.Combine(dataDirectory, RemoteConfigSettings.DefaultFileName) : settings.Source.Trim();

    public ConfigInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    /// <summary>The runtime's service, made with the default settings when none was set.</summary>
    public static RemoteConfigService Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.TryGet<RemoteConfigService>(out var service))
        {
            return service;
        }

        service = new RemoteConfigService(new RemoteConfigSettings(), runtime.Clock, runtime.DataDirectory);
        runtime.Services.Set(service);
        return service;
    }

    /// <summary>Available unless the source names a scheme other than a file or http(s).</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.Run(() => SourceKindOf(SourceLocation) == SourceKind.Unsupported ? DependencyStatus.UnavailableInvalid : DependencyStatus.Available);

    /// <summary>Values that reads give for keys without a fetched value.</summary>
    public void SetDefaults(IEnumerable<KeyValuePair<string, object>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in values)
        {
            map[pair.Key] = Convert.ToString(pair.Value, CultureInfo.InvariantCulture) ?? string.Empty;
        }

        lock (gate)
        {
            defaults = map;
        }
    }

    /// <summary>
    /// Reads the source unless a fetch younger than <paramref name="cacheExpiration"/> succeeded. Faults with
    /// <see cref="RemoteConfigException"/> when throttled or when the source fails; a call made while another
    /// fetch is still waiting for its source ends at once with the status <see cref="LastFetchStatus.Pending"/>.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            if (inFlight)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Pending };
                return Task.CompletedTask;
            }

            if (cacheExpiration > TimeSpan.Zero && lastSuccess is { } last && now - last < cacheExpiration)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Success };
                return Task.CompletedTask;
            }

            while (recentFetches.Count > 0 && now - recentFetches.Peek() >= settings.ThrottleWindow)
            {
                recentFetches.Dequeue();
            }

            if (recentFetches.Count >= Math.Max(1, settings.MaxFetchesPerWindow))
            {
                var end = (recentFetches.Peek() + settings.ThrottleWindow).UtcDateTime;
                info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = end };
                return Task.FromException(new RemoteConfigException(FetchFailureReason.Throttled, "Fetch throttled until " + end.ToString("o", CultureInfo.InvariantCulture)));
            }

            recentFetches.Enqueue(now);
            inFlight = true;
        }

        return Task.Run(() => FetchFromSourceAsync());
    }

    /// <summary>Makes the fetched values the ones reads return; false when nothing new was fetched.</summary>
    public bool ActivateFetched()
    {
        lock (gate)
        {
            if (fetched is null)
            {
                return false;
            }

            active = fetched;
            fetched = null;
            return true;
        }
    }

    /// <summary>The activated value, else the default, else the empty text.</summary>
    public ConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (active.TryGetValue(key, out var remote))
            {
                return new ConfigValue(remote, ValueSource.RemoteValue);
            }

            return defaults.TryGetValue(key, out var fallback)
                ? new ConfigValue(fallback, ValueSource.DefaultValue)
                : new ConfigValue(string.Empty, ValueSource.StaticValue);
        }
    }

    public void Dispose()
    {
        if (http.IsValueCreated)
        {
            http.Value.Dispose();
        }
    }

    /// <summary>Reads a key-to-text document; values that are not texts are kept as their JSON text.</summary>
    internal static Dictionary<string, string> ReadDocument(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject
            ?? throw new RemoteConfigException(FetchFailureReason.Error, "The remote document is not a JSON object of keys");
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in root)
        {
            map[member.Key] = member.Value is JsonString textValue ? textValue.Text : member.Value.ToJson();
        }

        return map;
    }

    private static SourceKind SourceKindOf(string location)
    {
        if (!Uri.TryCreate(location, UriKind.Absolute, out var uri) || uri.IsFile)
        {
            return SourceKind.File;
        }

        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? SourceKind.Http : SourceKind.Unsupported;
    }

    private async Task FetchFromSourceAsync()
    {
        try
        {
            using var timeout = new CancellationTokenSource(settings.FetchTimeout);
            var text = await ReadSourceAsync(SourceLocation, timeout.Token).ConfigureAwait(false);
            var values = ReadDocument(text);
            lock (gate)
            {
                fetched = values;
                lastSuccess = clock.GetUtcNow();
                info = info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = lastSuccess.Value.UtcDateTime };
            }
        }
        catch (Exception exception)
        {
            lock (gate)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            }

            throw exception as RemoteConfigException ?? new RemoteConfigException(FetchFailureReason.Error, "Fetch failed: " + exception.Message, exception);
        }
        finally
        {
            lock (gate)
            {
                inFlight = false;
            }
        }
    }

    private async Task<string> ReadSourceAsync(string location, CancellationToken cancellation)
    {
        switch (SourceKindOf(location))
        {
            case SourceKind.Http:
                using (var response = await http.Value.GetAsync(new Uri(location), cancellation).ConfigureAwait(false))
                {
                    response.EnsureSuccessStatusCode();
                    return await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(false);
                }

            case SourceKind.File:
                var path = Uri.TryCreate(location, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : location;
                // Regular files only, and never past the limit: a pipe or a device would hold the fetch for ever.
                var read = await Task.Run(() => SafeFile.Read(path, settings.MaxDocumentBytes), cancellation).ConfigureAwait(false);
                if (!read.IsRead)
                {
                    throw new RemoteConfigException(FetchFailureReason.Error, "The remote document '" + path + "' cannot be used: " + read.Problem)
                    {
                        NoDocument = read.Outcome == FileReadOutcome.Missing,
                    };
                }

                return SafeFile.Text(read.Bytes);
            default:
                throw new RemoteConfigException(FetchFailureReason.Error, "Unsupported remote-config source: " + location);
        }
    }

    private enum SourceKind
    {
        File,
        Http,
        Unsupported,
    }
}
