/*
 * Checks the difficulty option in two places: the command line, which must hand back a usable
 * value or refuse it with an error, and a recording begun on a preset, whose saved preferences
 * must put a later run on that same preset. xUnit builds a new instance for each case, so each
 * gets its own temporary folder, and Dispose removes it.
 */
using Fistline.Desktop.Hosting;
using Fistline.Desktop.Tools;
using Fistline.Engine;
using Fistline.Game.Difficulty;

namespace Fistline.Desktop.Tests;

/// <summary>--difficulty names a preset (or off); a recording made on one plays back on it.</summary>
public sealed class DifficultyOptionTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "fistline-difficulty-" + Guid.NewGuid().ToString("N"))).FullName;
    private readonly DesktopCommandLine commandLine = new(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null));

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("story", true)]
    [InlineData("HARD", true)]
    [InlineData("off", true)]
    [InlineData("2", false)]
    [InlineData("nightmare", false)]
    public void The_option_takes_a_presets_name_or_off_and_refuses_anything_else(string value, bool taken)
    {
        var (options, errors) = commandLine.Parse(["--difficulty", value]);

        Assert.Equal(taken, options is not null);
        // The value comes back as typed, so "HARD" keeps its capitals; for a refused value options
        // is null and so are both sides.
        Assert.Equal(taken ? value : null, options?.Difficulty);
        Assert.Equal(taken, errors.Count == 0);
    }

    [Fact]
    public void A_recording_on_a_preset_starts_from_preferences_that_hold_it()
    {
        var options = new HostOptions { DataDirectory = Path.Combine(folder, "recorded"), Difficulty = "story" };

        var (replay, problem) = ReplaySetup.BeginRecording(options, HeadlessRunner.ClockStart, adsCloseThemselves: true);

        Assert.Null(problem);
        var played = Path.Combine(folder, "played");
        Directory.CreateDirectory(played);
        // The preferences must lie in the folder, under the name a default GameRuntimeOptions
        // gives, before the runner is built on it.
        File.WriteAllBytes(Path.Combine(played, new GameRuntimeOptions().PreferencesFileName), replay!.Preferences);
        using var run = new HeadlessRunner(dataDirectory: played);
        Assert.Equal(DifficultyPreset.Story, GameDifficulty.Preset);
        Assert.Equal(DifficultyValues.Story.GameSpeed, GameDifficulty.GameSpeed);
    }
}
