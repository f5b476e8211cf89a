/*
 * Builds the small audio scene that the sound, music and toggle button tests share. Both root
 * objects stay inactive while their components, clips and lists are filled in; they are then
 * activated and the run is stepped one frame, so start-up code sees a complete setup. A stored
 * sound preference has to be written before that point for the managers to start from it.
 * Disposing the fixture disposes the run it owns.
 */
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Persistence;
namespace Fistline.Game.Tests.Audio;

/// <summary>A sound manager with a "Hit" effect of three alternatives and a "Step" effect, and a music manager with two tracks.</summary>
internal sealed class SoundFixture : IDisposable
{
    /// <summary>
    /// A null soundsStored writes no preference, so the run's default applies. configureHit is
    /// called while the hierarchy is still inactive, so its values are in place before the effect
    /// starts.
    /// </summary>
    public SoundFixture(bool? soundsStored = null, Action<SoundController>? configureHit = null)
    {
        Run = new HeadlessRunner();
        if (soundsStored is bool stored)
        {
            Run.Runtime.Preferences.SetBool(PreferenceKeys.Sounds, stored);
        }

        HitClips = [Clip("HitA"), Clip("HitB"), Clip("HitC")];
        StepClip = Clip("StepA");

        var root = new SceneObject("SoundManager");
        root.SetActive(false);
        Manager = root.AddComponent<SoundManager>();
        Hit = Effect(root, "Hit", HitClips);
        configureHit?.Invoke(Hit);
        Step = Effect(root, "Step", [StepClip]);
        Manager.sounds = [Hit, Step];

        var musicRoot = new SceneObject("MusicManager");
        musicRoot.SetActive(false);
        MusicSource = musicRoot.AddComponent<AudioSource>();
        MusicSource.Loop = true;
        Music = musicRoot.AddComponent<MusicManager>();
        Menu = Clip("MenuLoop");
        Fight = Clip("FightLoop");
        Music.music = [new MusicItem { name = "Menu", clip = Menu }, new MusicItem { name = "Fight", clip = Fight }, new MusicItem { name = "Silent" }];

        root.SetActive(true);
        musicRoot.SetActive(true);
        Run.Step();
    }

    public HeadlessRunner Run { get; }

    public SoundManager Manager { get; }

    public MusicManager Music { get; }

    public AudioSource MusicSource { get; }

    public SoundController Hit { get; }

    public SoundController Step { get; }

    public AudioClip[] HitClips { get; }

    public AudioClip StepClip { get; }

    public AudioClip Menu { get; }

    public AudioClip Fight { get; }

    /// <summary>
    /// 1000 samples in one channel at 1000 samples a second make one second of silence.
    /// </summary>
    public static AudioClip Clip(string name) => AudioClip.Create(name, new float[1000], 1, 1000);

    public void Dispose() => Run.Dispose();

    private static SoundController Effect(SceneObject root, string name, AudioClip[] clips)
    {
        var effect = new SceneObject(name);
        // Parented before the components are added, so they join under a root that is still
        // inactive.
        effect.Transform.SetParent(root.Transform, false);
        effect.AddComponent<AudioSource>();
        var controller = effect.AddComponent<SoundController>();
        // The playable list is a copy, so writing into it leaves the full list, which is the same
        // array as HitClips for the "Hit" effect, unchanged.
        controller.clips = (AudioClip[])clips.Clone();
        controller.clipsForRemoteConfig = clips;
        return controller;
    }
}
