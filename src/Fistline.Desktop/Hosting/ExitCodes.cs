namespace Fistline.Desktop.Hosting;

/// <summary>What the program returns to the shell.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>A bad option or argument (System.CommandLine also returns 1 for its own parse errors).</summary>
    public const int Usage = 1;

    /// <summary>No display to open a window on.</summary>
    public const int NoDisplay = 2;

    /// <summary>Something failed while running; see the crash log.</summary>
    public const int Failure = 3;

    /// <summary>A checked file is not valid.</summary>
    public const int Invalid = 4;

    /// <summary>Another copy of the game is using the data folder.</summary>
    public const int DataFolderInUse = 5;
}
