namespace Fistline.Engine.RemoteConfig;

/// <summary>A fetch that failed; <see cref="Reason"/> says why.</summary>
public sealed class RemoteConfigException : Exception
{
    public RemoteConfigException()
    {
    }

    public RemoteConfigException(string message)
        : base(message)
    {
    }

    public RemoteConfigException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public RemoteConfigException(FetchFailureReason reason, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        Reason = reason;
    }

    /// <summary>
    /// Stays Error through the three constructors that take no reason.
    /// </summary>
    public FetchFailureReason Reason { get; } = FetchFailureReason.Error;

    /// <summary>Nothing was at the source: the usual start of a game that was given no remote document.</summary>
    public bool NoDocument { get; init; }
}
