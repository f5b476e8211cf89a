namespace Fistline.Engine;

/// <summary>What the game may ask of the program's window: its mode, vsync, and leaving.</summary>
public interface IHostWindow
{
    /// <summary>False where nothing can be closed (a headless run): the quit button hides.</summary>
    bool CanQuit { get; }

    WindowMode Mode { get; set; }

    bool VSync { get; set; }

    /// <summary>Asks the program to close after the current frame.</summary>
    void Quit();
}
