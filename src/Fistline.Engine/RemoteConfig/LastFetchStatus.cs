namespace Fistline.Engine.RemoteConfig;

/// <summary>Outcome of the latest fetch.</summary>
public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,

    /// <summary>A fetch was asked for while an earlier one was still waiting for its source.</summary>
    Pending = 2,
}
