namespace Fistline.Desktop.Hosting;

/// <summary>The kinds of system whose conventions for a program's data differ.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where a player's saves, settings, log and analytics live by default, after each system's convention:
/// the XDG data folder on Linux (and other Unix systems), the local application data folder on Windows,
/// Application Support on macOS. The system, its variables and its known folders are given, so every
/// system's answer can be checked on any of them.
/// </summary>
public static class DataFolders
{
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>This machine's default data folder.</summary>
    public static string Default() => Default(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    public static string Default(DesktopSystem system, Func<string, string?> environment, Func<Environment.SpecialFolder, string> knownFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(knownFolder);
        var home = knownFolder(Environment.SpecialFolder.UserProfile);
        switch (system)
        {
            case DesktopSystem.Windows:
                var local = knownFolder(Environment.SpecialFolder.LocalApplicationData);
                return Path.Combine(IsRooted(local) ? local : Path.Combine(home, "AppData", "Local"), "Fistline");
            case DesktopSystem.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Fistline");
            default:
                // The XDG rule: a relative value is invalid and ignored.
                var xdg = environment("XDG_DATA_HOME");
                return Path.Combine(IsRooted(xdg) ? xdg! : Path.Combine(home, ".local", "share"), "fistline");
        }
    }

    private static bool IsRooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);
}
