namespace Fistline.Engine;

/// <summary>
/// A recorded run: what it started from (seed, game version, tuning, wall clock, screen, stored
/// preferences), the input of every frame, and a state hash every <see cref="CheckpointFrames"/> frames.
/// Read and written by <see cref="ReplayFile"/>.
/// </summary>
public sealed class Replay
{
    /// <summary>Frames between two state hashes: one second at 60 frames per second.</summary>
    public const int DefaultCheckpointFrames = 60;

    public string GameVersion { get; set; } = string.Empty;

    /// <summary>Hash of the tuning in force (shipped data and any remote document).</summary>
    public ulong TuningHash { get; set; }

    public int Seed { get; set; }

    /// <summary>The wall clock at the first frame; a replay moves it with the frames.</summary>
    public DateTimeOffset ClockStart { get; set; }

    /// <summary>Build index of the first scene, or -1 for the game's default.</summary>
    public int StartScene { get; set; } = -1;

    /// <summary>Language asked for, or empty for the system's.</summary>
    public string Language { get; set; } = string.Empty;

    /// <summary>Advertisements closed by themselves (headless), rather than by a click.</summary>
    public bool AdsCloseThemselves { get; set; }

    /// <summary>The host added the arena's standing crowd (a bot's frame report).</summary>
    public bool StandingCrowd { get; set; }

    /// <summary>Chance that the simulated ad network fails, or NaN for its default.</summary>
    public float AdsFailRate { get; set; } = float.NaN;

    /// <summary>Mean load latency of the simulated ad network, or NaN for its default.</summary>
    public float AdsLatency { get; set; } = float.NaN;

    /// <summary>The preferences file as it was before the first frame (empty: none yet).</summary>
    public byte[] Preferences { get; set; } = [];

    /// <summary>The remote-configuration document in force (empty: the shipped data alone).</summary>
    public byte[] RemoteDocument { get; set; } = [];

    public List<ReplayFrame> Frames { get; } = new();

    public List<ReplayEvent> Events { get; } = new();

    public int CheckpointFrames { get; set; } = DefaultCheckpointFrames;

    /// <summary>State hash after frames <c>CheckpointFrames</c>, <c>2 × CheckpointFrames</c>, ...</summary>
    public List<ulong> Checkpoints { get; } = new();

    public int FrameCount => Frames.Count;

    /// <summary>How far the wall clock moves in a frame of <paramref name="seconds"/>: 1/60 s frames move it by exactly a sixtieth.</summary>
    public static TimeSpan ClockStep(float seconds) =>
        seconds == 1f / 60f ? TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60) : TimeSpan.FromTicks((long)Math.Round(seconds * (double)TimeSpan.TicksPerSecond));
}
