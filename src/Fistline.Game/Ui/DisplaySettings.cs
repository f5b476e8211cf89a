using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>The window's mode and vsync as the player chose them: stored, and handed to the window at once.</summary>
public static class DisplaySettings
{
    public const string WindowModeKey = "windowMode";
    public const string VSyncKey = "vsync";

    public static WindowMode Mode
    {
        get => HostWindow.Current.Mode;
        set
        {
            HostWindow.Current.Mode = value;
            GameRuntime.Current.Preferences.SetInt(WindowModeKey, (int)value);
        }
    }

    /// <summary>The fullscreen key: the other mode, stored like a choice in the settings, so the next start keeps it.</summary>
    public static void ToggleMode() =>
        Mode = Mode == WindowMode.BorderlessFullscreen ? WindowMode.Windowed : WindowMode.BorderlessFullscreen;

    public static bool VSync
    {
        get => HostWindow.Current.VSync;
        set
        {
            HostWindow.Current.VSync = value;
            GameRuntime.Current.Preferences.SetBool(VSyncKey, value);
        }
    }

    /// <summary>Gives the window what the player chose in an earlier run; what was never chosen stays as the command line set it.</summary>
    public static void ApplyStored()
    {
        var preferences = GameRuntime.Current.Preferences;
        var window = HostWindow.Current;
        if (preferences.HasKey(WindowModeKey))
        {
            var stored = preferences.GetInt(WindowModeKey, 0);
            window.Mode = stored == (int)WindowMode.BorderlessFullscreen ? WindowMode.BorderlessFullscreen : WindowMode.Windowed;
        }

        if (preferences.HasKey(VSyncKey))
        {
            window.VSync = preferences.GetBool(VSyncKey, true);
        }
    }
}
