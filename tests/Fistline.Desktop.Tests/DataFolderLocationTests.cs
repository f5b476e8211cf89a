/*
 * Checks where the data folder goes by default on Linux, Windows and macOS, whichever system runs
 * the test. DataFolders.Default is handed the system and two lookups answered from dictionaries,
 * so the real environment plays no part. The second test goes through the command line, where
 * --data-dir wins over the default.
 */
using Fistline.Desktop.Hosting;

namespace Fistline.Desktop.Tests;

/// <summary>Each system's convention for the data folder, from a given environment and known folders.</summary>
public sealed class DataFolderLocationTests
{
    /// <summary>
    /// On Linux the variable counts only as an absolute path: "relative/xdg" and "" both fall back
    /// to the home folder. Windows ignores it, and builds its path from the home folder when the
    /// local one is empty.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, null, null, "/home/ana/.local/share/fistline")]
    [InlineData(DesktopSystem.Linux, "/data/xdg", null, "/data/xdg/fistline")]
    [InlineData(DesktopSystem.Linux, "relative/xdg", null, "/home/ana/.local/share/fistline")]
    [InlineData(DesktopSystem.Linux, "", null, "/home/ana/.local/share/fistline")]
    [InlineData(DesktopSystem.Windows, "/data/xdg", "/users/ana/appdata/local", "/users/ana/appdata/local/Fistline")]
    [InlineData(DesktopSystem.Windows, null, "", "/home/ana/AppData/Local/Fistline")]
    [InlineData(DesktopSystem.MacOS, "/data/xdg", "/home/ana/.local/share", "/home/ana/Library/Application Support/Fistline")]
    public void Each_system_keeps_the_data_where_its_convention_says(DesktopSystem system, string? xdgDataHome, string? localApplicationData, string expected)
    {
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome };
        var folders = new Dictionary<Environment.SpecialFolder, string>
        {
            [Environment.SpecialFolder.UserProfile] = "/home/ana",
            [Environment.SpecialFolder.LocalApplicationData] = localApplicationData ?? string.Empty,
        };

        // Any other variable reads as null, but any other known folder throws, so a rule that
        // starts to use one fails here.
        var folder = DataFolders.Default(system, name => variables.GetValueOrDefault(name), known => folders[known]);

        // Path joining on Windows writes backslashes, while the rows use forward slashes.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    [Fact]
    public void The_data_dir_option_overrides_the_convention_and_the_default_follows_this_system()
    {
        var commandLine = new DesktopCommandLine(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null));

        Assert.Equal("/tmp/elsewhere", commandLine.Parse(["--data-dir", "/tmp/elsewhere"]).Options!.DataDirectory);
        Assert.Equal(DataFolders.Default(), commandLine.Parse([]).Options!.DataDirectory);
    }
}
