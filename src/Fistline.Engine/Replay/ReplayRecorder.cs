using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// Records a run as it is played: hears the pointer reports at the event system and, right before each
/// step, what else the host hands the runtime (the step, menu commands, focus, screen size). After each
/// step, every <see cref="Replay.CheckpointFrames"/> frames, keeps a hash of the game's state.
/// </summary>
public sealed class ReplayRecorder : IPointerTap
{
    private readonly Func<ulong> stateHash;
    private int pendingFrom;

    /// <param name="replay">The header filled in by the host; frames and checkpoints are added to it.</param>
    /// <param name="stateHash">Hashes the game's state in the current runtime.</param>
    public ReplayRecorder(Replay replay, Func<ulong> stateHash)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(stateHash);
        Replay = replay;
        this.stateHash = stateHash;
    }

    public Replay Replay { get; }

    /// <summary>
    /// The recording holds all a replay may: the host ends the run here, so that what it saves can be played.
    /// Checked after each step; a frame's pointer reports are few, so the margin for the last one is ample.
    /// </summary>
    public bool Full => Replay.FrameCount >= ReplayFile.MaxFrames || Replay.Events.Count > ReplayFile.MaxEvents - ReplayFile.MaxFrameEvents;

    /// <summary>What the host says when it ends a run because the recording is full.</summary>
    public string FullMessage => $"The recording is full ({Replay.FrameCount} frames, the most a replay holds); the run ends here and the replay is saved.";

    /// <summary>Starts hearing the runtime's pointer reports.</summary>
    public void Attach(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.System<EventSystem>().Tap = this;
    }

    public void Pointer(int pointerId, Vector2 screenPosition, bool pressed) =>
        Replay.Events.Add(new ReplayEvent { Pointer = pointerId, Position = screenPosition, Pressed = pressed });

    public void Scroll(Vector2 screenPosition, float notches) =>
        Replay.Events.Add(new ReplayEvent { IsScroll = true, Position = screenPosition, Notches = notches });

    /// <summary>Call right before <c>runtime.Step(seconds)</c>, after all of the frame's input was handed over.</summary>
    public void BeforeStep(GameRuntime runtime, float seconds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var menu = MenuInput.Of(runtime);
        var screen = runtime.State<ScreenState>();
        Replay.Frames.Add(new ReplayFrame
        {
            Seconds = seconds,
            Menu = menu.Pressed,
            Capturing = menu.Capturing,
            Focused = runtime.HasFocus,
            Width = screen.Width,
            Height = screen.Height,
            FirstEvent = pendingFrom,
            EventCount = Replay.Events.Count - pendingFrom,
        });
        pendingFrom = Replay.Events.Count;
    }

    /// <summary>Call right after the step: keeps the state hash when a second is complete.</summary>
    public void AfterStep()
    {
        if (Replay.FrameCount % Replay.CheckpointFrames == 0)
        {
            Replay.Checkpoints.Add(stateHash());
        }
    }
}
