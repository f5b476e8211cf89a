/*
 * Gathers the audio fields in one object fetched through GameRuntime, so they follow the current
 * runtime.
 */
using Fistline.Engine;
namespace Fistline.Game.Audio;

/// <summary>The audio statics of one runtime.</summary>
internal sealed class AudioRuntimeState
{
    public AudioPlayer? audioPlayer;
    public IVibrator? vibrator;
    public Action<string>? analyticsSink;

    public static AudioRuntimeState Current => GameRuntime.Current.State<AudioRuntimeState>();
}
