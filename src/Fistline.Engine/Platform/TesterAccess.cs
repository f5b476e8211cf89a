namespace Fistline.Engine;

/// <summary>
/// Whether this run offers the developer's tester panel, and the host's crash path for its crash test:
/// the host throws a requested crash after the frame, where its own crash handling (log, exit code) runs.
/// </summary>
public sealed class TesterAccess
{
    public TesterAccess(bool enabled) => Enabled = enabled;

    public bool Enabled { get; }

    /// <summary>The crash the host must raise after the current frame, if any.</summary>
    public Exception? PendingCrash { get; private set; }

    /// <summary>Asks the host to stop the program on <paramref name="crash"/>; ignored when the panel is not offered.</summary>
    public void Crash(Exception crash)
    {
        ArgumentNullException.ThrowIfNull(crash);
        if (Enabled)
        {
            PendingCrash ??= crash;
        }
    }
}
