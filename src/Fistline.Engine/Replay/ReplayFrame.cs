using System.Numerics;

namespace Fistline.Engine;

/// <summary>What the host told the runtime before one step: its length, the menu commands, focus, screen size and pointer reports.</summary>
public struct ReplayFrame
{
    public float Seconds;
    public MenuCommand Menu;
    public bool Capturing;
    public bool Focused;
    public int Width;
    public int Height;

    /// <summary>Index of the frame's first pointer report in <see cref="Replay.Events"/>.</summary>
    public int FirstEvent;

    public int EventCount;
}

/// <summary>One pointer report (a position and whether it is held) or wheel notches.</summary>
public struct ReplayEvent
{
    public bool IsScroll;
    public int Pointer;
    public Vector2 Position;
    public bool Pressed;
    public float Notches;
}
