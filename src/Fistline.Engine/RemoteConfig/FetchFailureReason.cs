namespace Fistline.Engine.RemoteConfig;

/// <summary>Why the latest fetch failed.</summary>
public enum FetchFailureReason
{
    Invalid = 0,

    /// <summary>Too many fetches in the throttle window.</summary>
    Throttled = 1,

    /// <summary>The source could not be read or did not hold a key-to-text document.</summary>
    Error = 2,
}
