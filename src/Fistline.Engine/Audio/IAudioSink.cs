namespace Fistline.Engine;

/// <summary>Takes a copy of mixed sound as an output receives it, e.g. to write it to a file.</summary>
public interface IAudioSink
{
    void Write(ReadOnlySpan<float> interleaved);
}
