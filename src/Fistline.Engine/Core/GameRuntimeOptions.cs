namespace Fistline.Engine;

/// <summary>How a runtime is set up: seed, clock, data folder, preferences key and frame limits.</summary>
public sealed class GameRuntimeOptions
{
    /// <summary>Seed of the runtime's random source; the same seed and inputs play the same game.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Wall clock for timers and dates.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Where preferences, logs and analytics live. Required: the program chooses it, after its system's convention.</summary>
    public string DataDirectory { get; set; } = string.Empty;

    /// <summary>Key of the encrypted preferences; a setting so that a build may change it.</summary>
    public string PreferencesKey { get; set; } = Preferences.DefaultEncryptionKey;

    public string PreferencesFileName { get; set; } = "preferences.dat";

    /// <summary>Where the preferences are written; the real disk, waiting for it at each save, by default.</summary>
    public IO.IFileSystem? FileSystem { get; set; }

    /// <summary>Longest frame step accepted, in seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Most physics steps one frame may catch up.</summary>
    public int MaximumPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// Systems the game adds to the engine's, made when the runtime is built and run after the engine's in
    /// each step, in this order.
    /// </summary>
    public IList<Func<GameRuntime, object>> Systems { get; } = new List<Func<GameRuntime, object>>();
}
