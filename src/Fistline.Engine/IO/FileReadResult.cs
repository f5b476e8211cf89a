namespace Fistline.Engine.IO;

public enum FileReadOutcome
{
    /// <summary>The whole file is in <see cref="FileReadResult.Bytes"/>.</summary>
    Read,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>A folder, pipe, device or socket: opened without waiting, then left unread.</summary>
    NotAFile,

    /// <summary>Over the limit for its kind.</summary>
    TooLarge,

    /// <summary>The system refused or failed the read.</summary>
    Failed,
}

/// <summary>What a safe read found. <see cref="Problem"/> says why, in words fit for a log line.</summary>
public sealed record FileReadResult(FileReadOutcome Outcome, byte[] Bytes, string Problem)
{
    public bool IsRead => Outcome == FileReadOutcome.Read;

    /// <summary>Something is there but it could not be read: it must not be overwritten.</summary>
    public bool IsUnreadable => Outcome is FileReadOutcome.NotAFile or FileReadOutcome.TooLarge or FileReadOutcome.Failed;
}
