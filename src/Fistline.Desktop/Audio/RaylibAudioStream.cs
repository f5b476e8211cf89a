using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Audio;

/// <summary>
/// The one Raylib audio stream the engine's mix is fed into. Raylib plays a stream from two halves of
/// one buffer; each time a half has been played it is refilled whole, so a gap never opens inside it.
/// Without a sound device the stream is not ready and the game runs silent.
/// </summary>
public sealed class RaylibAudioStream : IAudioOutput, IDisposable
{
    public const int StreamSampleRate = 44100;
    public const int StreamChannels = 2;

    /// <summary>Frames in each half of the buffer: 1/30 s, so one window frame at 30 fps still finds sound queued.</summary>
    public const int FramesPerBuffer = StreamSampleRate / 30;

    private AudioStream stream;
    private bool open;

    private RaylibAudioStream()
    {
    }

    public bool IsReady => open;

    public int SampleRate => StreamSampleRate;

    public int Channels => StreamChannels;

    public int FramesWanted => open && Raylib.IsAudioStreamProcessed(stream) ? FramesPerBuffer : 0;

    /// <summary>Opens the sound device and the stream; a stream that is not ready when either fails (said on <paramref name="info"/>).</summary>
    public static RaylibAudioStream Open(Action<string> info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var output = new RaylibAudioStream();
        if (!SoundDeviceProbe.LooksAvailable())
        {
            return output;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            info("The sound device could not be opened.");
            return output;
        }

        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        output.stream = Raylib.LoadAudioStream(StreamSampleRate, 32, StreamChannels);
        if (!Raylib.IsAudioStreamValid(output.stream))
        {
            info("The sound stream could not be opened.");
            Raylib.CloseAudioDevice();
            return output;
        }

        Raylib.PlayAudioStream(output.stream);
        output.open = true;
        return output;
    }

    public unsafe void Submit(ReadOnlySpan<float> interleaved)
    {
        if (!open)
        {
            return;
        }

        fixed (float* data = interleaved)
        {
            Raylib.UpdateAudioStream(stream, data, interleaved.Length / StreamChannels);
        }
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }
}
