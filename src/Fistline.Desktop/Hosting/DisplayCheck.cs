namespace Fistline.Desktop.Hosting;

/// <summary>Opening a window without a display kills the process outright, so look before opening one.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened, else the reason why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "no display found (DISPLAY is not set). Run it from a desktop session, or under a virtual display: xvfb-run -a fistline"
            : "only a Wayland display was found; the game needs X11 (XWayland, so that DISPLAY is set).";
    }
}
