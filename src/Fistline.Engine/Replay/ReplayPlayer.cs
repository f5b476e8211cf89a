namespace Fistline.Engine;

/// <summary>
/// Hands a recorded run's input to a runtime, frame by frame, exactly where the host handed it when it
/// was recorded; with a state hash it checks each second against the recording.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Func<ulong>? stateHash;

    public ReplayPlayer(Replay replay, Func<ulong>? stateHash = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Replay = replay;
        this.stateHash = stateHash;
    }

    public Replay Replay { get; }

    /// <summary>Frames handed over so far.</summary>
    public int Position { get; private set; }

    public bool Finished => Position >= Replay.FrameCount;

    /// <summary>The first frame (1-based, the end of its second) whose state differed from the recording; 0 while none did.</summary>
    public int FirstDivergentFrame { get; private set; }

    /// <summary>Checkpoints compared so far.</summary>
    public int Checked { get; private set; }

    /// <summary>Hands over the next frame's input; returns the step to take.</summary>
    public float BeforeStep(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var frame = Replay.Frames[Position];
        var screen = runtime.State<ScreenState>();
        if (frame.Width > 0 && frame.Height > 0 && (screen.Width != frame.Width || screen.Height != frame.Height))
        {
            using var entered = runtime.Enter();
            Screen.SetSize(frame.Width, frame.Height);
        }

        runtime.SetFocus(frame.Focused);
        var menu = MenuInput.Of(runtime);
        menu.Pressed = frame.Menu;
        menu.Capturing = frame.Capturing;
        var events = runtime.System<EventSystem>();
        for (var i = 0; i < frame.EventCount; i++)
        {
            var e = Replay.Events[frame.FirstEvent + i];
            if (e.IsScroll)
            {
                events.AddScroll(e.Position, e.Notches);
            }
            else
            {
                events.SetPointer(e.Pointer, e.Position, e.Pressed);
            }
        }

        return frame.Seconds;
    }

    /// <summary>Call after the step; compares the state when a recorded second is complete.</summary>
    public void AfterStep()
    {
        Position++;
        if (stateHash is null || Position % Replay.CheckpointFrames != 0)
        {
            return;
        }

        var index = (Position / Replay.CheckpointFrames) - 1;
        if (index >= Replay.Checkpoints.Count)
        {
            return;
        }

        Checked++;
        if (FirstDivergentFrame == 0 && stateHash() != Replay.Checkpoints[index])
        {
            FirstDivergentFrame = Position;
        }
    }
}
