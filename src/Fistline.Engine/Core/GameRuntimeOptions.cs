namespace Fistline.Engine;

/// <summary>How a runtime is set up: seed, clock, data folder, preferences key and frame limits.</summary>
public sealed class GameRuntimeOptions
{
    public int Seed { get; set; } = Environment.ProcessId;

    /// <summary>Wall clock for timers and dates.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Where preferences, logs and analytics live; defaults to the user's data folder.</summary>
    public string DataDirectory { get; set; } = DefaultDataDirectory();

    /// <summary>Key of the encrypted preferences; a setting so that a build may change it.</summary>
    public string PreferencesKey { get; set; } = Preferences.DefaultEncryptionKey;

    public string PreferencesFileName { get; set; } = "preferences.dat";

    /// <summary>Longest frame step accepted, in seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Most physics steps one frame may catch up.</summary>
    public int MaximumPhysicsStepsPerFrame { get; set; } = 8;

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "fistline");
    }
}
