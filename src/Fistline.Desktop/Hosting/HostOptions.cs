namespace Fistline.Desktop.Hosting;

/// <summary>How the program was asked to run, as read from the command line.</summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>The command line named the window's size or mode: the placement kept from the last run is not used.</summary>
    public bool WindowGiven { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Frames per second to hold at most; 0 leaves it to vsync.</summary>
    public int FpsCap { get; init; }

    public string DataDirectory { get; init; } = string.Empty;

    /// <summary>Language code to play in, or null for the system's.</summary>
    public string? Language { get; init; }

    /// <summary>A JSON file or an http(s) address the remote configuration is fetched from.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>Build index of the first scene, or null for the default one.</summary>
    public int? Scene { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to render before the screenshot (and exit).</summary>
    public int Frames { get; init; }

    /// <summary>Frames to play for a frame-time report; 0 for none.</summary>
    public int FrameReportFrames { get; init; }

    /// <summary>Show the frame statistics overlay from the start.</summary>
    public bool ShowStatistics { get; init; }

    /// <summary>The arena's bot plays the player through the on-screen controls, against a standing crowd.</summary>
    public bool Bot { get; init; }

    /// <summary>A seed for the runtime's random source; 0 picks one.</summary>
    public int Seed { get; init; }

    /// <summary>Run without a window: fixed 1/60 s frames as fast as the machine goes.</summary>
    public bool Headless { get; init; }

    /// <summary>Offer the developer's tester panel (F1); debug builds always do.</summary>
    public bool Tester { get; init; }

    /// <summary>Chance (0 to 1) that the simulated ad network fails a load or a show; null keeps its default.</summary>
    public float? AdsFailRate { get; init; }

    /// <summary>Mean seconds the simulated ad network takes to answer a load; null keeps its default.</summary>
    public float? AdsLatency { get; init; }

    /// <summary>A remote-configuration document whose saved changes are applied while the game runs.</summary>
    public string? WatchRemoteConfig { get; init; }

    /// <summary>Show the fight debugger from the start (F2 toggles it).</summary>
    public bool FightDebugger { get; init; }

    /// <summary>Record the run's input to this replay file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>With a headless run: the WAV file the game-time mix is written to, or null.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>Play this replay file back instead of reading input.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>While replaying, compare the game's state with the recording every second.</summary>
    public bool Verify { get; init; }

    /// <summary>A difficulty preset's name, "off" for the game without the difficulty layer, or null for the stored choice.</summary>
    public string? Difficulty { get; init; }

    /// <summary>A fighter's name to play (stored as the player's choice), or null for the stored choice.</summary>
    public string? Fighter { get; init; }

    /// <summary>Lowest level of line the log file keeps.</summary>
    public Engine.LogLevel LogLevel { get; init; } = Engine.LogLevel.Info;

    /// <summary>The program ends by itself: a screenshot, a report or a frame count.</summary>
    public bool IsBatch => ScreenshotPath is not null || FrameReportFrames > 0 || Frames > 0;

    /// <summary>Frames after which the loop stops; 0 runs until the window closes.</summary>
    public int FrameLimit => FrameReportFrames > 0 ? Math.Max(FrameReportFrames, Frames) : Frames;
}
