using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Platform;

/// <summary>The program's window as the game sees it: borderless fullscreen or windowed, vsync, and quitting.</summary>
public sealed class DesktopWindow : IHostWindow
{
    private bool vsync;

    public DesktopWindow(bool vsync)
    {
        this.vsync = vsync;
    }

    public bool CanQuit => true;

    /// <summary>Set once the game asked to close; the loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public WindowMode Mode
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.BorderlessFullscreen : WindowMode.Windowed;
        set
        {
            if (value != Mode)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
    }

    public bool VSync
    {
        get => vsync;
        set
        {
            vsync = value;
            if (value)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    public void Quit() => QuitRequested = true;
}
