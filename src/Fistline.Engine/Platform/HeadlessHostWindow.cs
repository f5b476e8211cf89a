namespace Fistline.Engine;

/// <summary>The window of a run without one: it remembers what was asked and closes nothing.</summary>
public sealed class HeadlessHostWindow : IHostWindow
{
    public bool CanQuit => false;

    public WindowMode Mode { get; set; }

    public bool VSync { get; set; } = true;

    public int QuitRequests { get; private set; }

    public void Quit() => QuitRequests++;
}
