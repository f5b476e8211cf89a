namespace Fistline.Desktop.Hosting;

/// <summary>What the program returns to the shell: one code per meaning (the README lists them).</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>A bad command, option or argument (System.CommandLine also returns 1 for its own parse errors).</summary>
    public const int Usage = 1;

    /// <summary>No display to open a window on.</summary>
    public const int NoDisplay = 2;

    /// <summary>Something failed while running (see the crash log), or a result could not be written.</summary>
    public const int Failure = 3;

    /// <summary>A file given is not valid: a remote-configuration document that fails its check, a damaged replay.</summary>
    public const int Invalid = 4;

    /// <summary>Another copy of the game is using the data folder.</summary>
    public const int DataFolderInUse = 5;

    /// <summary>A verified replay departs from its recording.</summary>
    public const int ReplayDeparts = 6;

    /// <summary>A replay recorded by another version of the game or on other tuning, refused without --verify.</summary>
    public const int ReplayOfOtherGame = 7;

    /// <summary>Stopped by Ctrl+C or a termination signal before it was done (the shell's own number for an interrupt).</summary>
    public const int Interrupted = 130;
}
