using System.Globalization;
using System.Numerics;
using Fistline.Engine;
using Fistline.Engine.Json;
using Fistline.Game.Util;
namespace Fistline.Game.Audio;

/// <summary>
/// A sound effect with its own source: plays one of its clips at random, and in rising-pitch mode
/// climbs with rapid repeats and sinks back while it rests.
/// </summary>
public class SoundController : AbstractSoundController
{
    public bool loop;
    public bool dynamicPitch;
    public Vector2 minMaxPitch;
    public float addPitchStep;
    public float decreesePitchSpeed;
    public AudioClip[] clips = [];
    public AudioClip[] clipsForRemoteConfig = [];
    public bool isPaused;
    public float currentPitch = 1f;

    private AudioSource? audioVal;

    // A silenced effect may be asked to play many times a second; say so once until its clips change.
    private bool missingClipReported;

    public AudioSource Audio
    {
        get
        {
            if (!audioVal.IsAlive())
            {
                audioVal = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
            }

            return audioVal!;
        }
    }

    public override void Play()
    {
        if (clips == null || clips.Length == 0)
        {
            ReportMissingClip();
            return;
        }

        var clip = clips[GameRandom.Range(0, clips.Length)];
        if (clip == null)
        {
            ReportMissingClip();
            return;
        }

        Play(clip);
    }

    public override void Stop()
    {
        // A stopped effect is only paused, so that the next play carries on from there.
        if (Audio.IsPlaying)
        {
            Pause();
        }
    }

    public override void Pause()
    {
        if (!Audio.IsPlaying)
        {
            return;
        }

        isPaused = true;
        Audio.Pause();
    }

    public override void UnPause()
    {
        isPaused = false;
        Audio.UnPause();
    }

    public override void Mute() => Audio.Mute = true;

    public override void UnMute() => Audio.Mute = false;

    public override void SetCurrentSound(int newSoundIndex)
    {
        if (newSoundIndex < 0)
        {
            clips = [];
            missingClipReported = false;
            return;
        }

        if (clipsForRemoteConfig == null || newSoundIndex >= clipsForRemoteConfig.Length)
        {
            return;
        }

        clips = [clipsForRemoteConfig[newSoundIndex]];
        missingClipReported = false;
    }

    public override JsonNode GetCurrentSettings()
    {
        var index = 0;
        if (clips != null && clips.Length > 0 && clipsForRemoteConfig != null && clipsForRemoteConfig.Length > 0)
        {
            index = Array.IndexOf(clipsForRemoteConfig, clips[0]);
        }

        return new JsonObject().Add(nameSound ?? "", index);
    }

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(nameSound))
        {
            nameSound = SceneObject.Name;
        }

        currentPitch = dynamicPitch ? minMaxPitch.X : Audio.Pitch;
        Audio.Loop = loop;
    }

    protected override void Update()
    {
        if (!dynamicPitch)
        {
            return;
        }

        // A fixed step per frame, not scaled by frame time: the climb is tuned in frames.
        currentPitch = Math.Min(Math.Max(currentPitch - decreesePitchSpeed, minMaxPitch.X), minMaxPitch.Y);
    }

    protected virtual void Play(AudioClip clip)
    {
        var source = Audio;
        if (source.IsPlaying)
        {
            source.Stop();
        }

        source.Pitch = currentPitch;
        currentPitch += addPitchStep;
        if (isPaused)
        {
            UnPause();
            return;
        }

        source.Clip = clip;
        source.Play();
    }

    private void ReportMissingClip()
    {
        var message = string.Format(CultureInfo.InvariantCulture, "You try play {0} clip, but it value has not assigned", SceneObject.Name);
        DevLogs.Log(message);
        if (missingClipReported)
        {
            return;
        }

        missingClipReported = true;
        Log.Info(message);
    }
}
