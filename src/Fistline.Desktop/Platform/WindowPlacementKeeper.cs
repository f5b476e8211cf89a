using Raylib_cs;

namespace Fistline.Desktop.Platform;

/// <summary>
/// Puts the window where the player left it, and follows it while it is a plain window, so that a game
/// closed in fullscreen or maximised still remembers the window to come back to.
/// </summary>
public sealed class WindowPlacementKeeper
{
    private int x;
    private int y;
    private int width;
    private int height;
    private bool maximized;
    private bool seen;

    /// <summary>Moves and sizes the open window to <paramref name="placement"/>, fitted to the monitors there are now.</summary>
    public static void Restore(WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var monitors = new List<(int X, int Y, int Width, int Height)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        var fitted = placement.FitTo(monitors);
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        if (fitted.Maximized)
        {
            Raylib.MaximizeWindow();
        }
    }

    /// <summary>Once a frame: notes the window's place while it is neither fullscreen nor maximised.</summary>
    public void Observe()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen())
        {
            return;
        }

        maximized = Raylib.IsWindowMaximized();
        if (!maximized || !seen)
        {
            var position = Raylib.GetWindowPosition();
            (x, y, width, height) = ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        seen = true;
    }

    /// <summary>The placement to keep, or null when the window was never seen as a plain window.</summary>
    public WindowPlacement? Current => seen ? new WindowPlacement(x, y, width, height, maximized) : null;
}
