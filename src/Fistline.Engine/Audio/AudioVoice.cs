namespace Fistline.Engine;

/// <summary>A fire-and-forget play of a clip started by <see cref="AudioSource.PlayOneShot"/>.</summary>
public sealed class AudioVoice
{
    internal AudioVoice()
    {
    }

    /// <summary>Grows with every voice started, so the host can tell a new voice from a reused one.</summary>
    public long Id { get; internal set; }

    public AudioSource Source { get; internal set; } = null!;

    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>Multiplies the source's volume.</summary>
    public float VolumeScale { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>What the listener hears from it now: the source's volume times the scale, or 0 when muted.</summary>
    public float EffectiveVolume => Source.Mute ? 0f : Source.Volume * VolumeScale;
}
