namespace Fistline.Desktop.Input;

/// <summary>Plays a list of frames, one per read, then holds the last (tests and recorded input).</summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly List<InputFrame> frames = new();
    private int next;

    public int Remaining => frames.Count - next;

    /// <summary>Adds a frame built by <paramref name="fill"/>, starting from a copy of the previous one.</summary>
    public ScriptedInputDevice Then(Action<InputFrame> fill, int repeat = 1)
    {
        ArgumentNullException.ThrowIfNull(fill);
        for (var i = 0; i < repeat; i++)
        {
            var frame = new InputFrame();
            if (frames.Count > 0)
            {
                frame.CopyFrom(frames[^1]);
            }

            frame.Wheel = 0f;
            fill(frame);
            frames.Add(frame);
        }

        return this;
    }

    public void Read(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frames.Count == 0)
        {
            frame.Clear();
            return;
        }

        frame.CopyFrom(frames[Math.Min(next, frames.Count - 1)]);
        if (next >= frames.Count)
        {
            frame.Wheel = 0f;
        }

        next++;
    }
}
