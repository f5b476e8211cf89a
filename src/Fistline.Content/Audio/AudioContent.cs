using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
namespace Fistline.Content.Audio;

/// <summary>Builds the sound manager with one effect object per sound, the music manager and the combat audio player.</summary>
public static class AudioContent
{
    // Blows that come in quick combos climb in pitch, so a flurry sounds like it builds.
    private static readonly HashSet<string> RisingPitch = new(StringComparer.Ordinal)
    {
        SoundNames.PunchHit,
        SoundNames.KickHit,
        SoundNames.PunchSwing,
        SoundNames.KickSwing,
    };

    /// <summary>
    /// Builds the audio objects on a root of their own, once per runtime: the main scene calls this each time it
    /// loads, and finds the managers that survived the last visit.
    /// </summary>
    public static void Build()
    {
        if (SoundManager.Instance.IsAlive())
        {
            return;
        }

        Build(new SceneObject("Audio"));
    }

    /// <summary>
    /// Builds the audio objects under <paramref name="parent"/>. The managers keep their objects across scene
    /// loads, and with them the parent's whole tree: give them a parent that holds nothing else.
    /// </summary>
    public static void Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var bank = SoundBank.Shared;
        var settings = GameSettings.Load();
        BuildSoundManager(parent, bank, settings.SFXVolume);
        BuildMusicManager(parent, bank, settings.MusicVolume);
        BuildAudioPlayer(parent, bank, settings);
    }

    private static void BuildSoundManager(SceneObject parent, SoundBank bank, float sfxVolume)
    {
        // Built inactive so that every component wakes with its fields already set.
        var root = NewChild("SoundManager", parent);
        root.SetActive(false);
        var manager = root.AddComponent<SoundManager>();
        var controllers = new AbstractSoundController[SoundEffectTable.All.Length];
        for (var i = 0; i < SoundEffectTable.All.Length; i++)
        {
            var recipe = SoundEffectTable.All[i];
            var effect = NewChild(recipe.Name, root);
            var source = effect.AddComponent<AudioSource>();
            source.Volume = recipe.Volume * sfxVolume;
            var controller = effect.AddComponent<SoundController>();
            controller.nameSound = recipe.Name;
            controller.clips = bank.Effect(recipe.Name);
            controller.clipsForRemoteConfig = bank.Effect(recipe.Name);
            if (RisingPitch.Contains(recipe.Name))
            {
                controller.dynamicPitch = true;
                controller.minMaxPitch = new Vector2(0.95f, 1.3f);
                controller.addPitchStep = 0.06f;
                controller.decreesePitchSpeed = 0.005f;
            }
            else
            {
                controller.minMaxPitch = Vector2.One;
            }

            controllers[i] = controller;
        }

        manager.sounds = controllers;
        root.SetActive(true);
    }

    private static void BuildMusicManager(SceneObject parent, SoundBank bank, float musicVolume)
    {
        var root = NewChild("MusicManager", parent);
        root.SetActive(false);
        var source = root.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = musicVolume;
        source.Clip = bank.Music(SoundNames.MenuMusic);
        source.PlayOnAwake = true;
        var manager = root.AddComponent<MusicManager>();
        manager.a = source;
        manager.music =
        [
            new MusicItem { name = SoundNames.MenuMusic, clip = bank.Music(SoundNames.MenuMusic) },
            new MusicItem { name = SoundNames.FightMusic, clip = bank.Music(SoundNames.FightMusic) },
        ];
        root.SetActive(true);
    }

    private static void BuildAudioPlayer(SceneObject parent, SoundBank bank, GameSettings settings)
    {
        var root = NewChild("AudioPlayer", parent);
        root.SetActive(false);
        root.AddComponent<AudioSource>();
        var player = root.AddComponent<AudioPlayer>();
        player.musicVolume = settings.MusicVolume;
        player.sfxVolume = settings.SFXVolume;
        var list = new AudioItem[SoundEffectTable.All.Length];
        for (var i = 0; i < list.Length; i++)
        {
            var recipe = SoundEffectTable.All[i];
            list[i] = new AudioItem { name = recipe.Name, volume = recipe.Volume, clip = bank.Effect(recipe.Name) };
        }

        player.AudioList = list;
        root.SetActive(true);
    }

    private static SceneObject NewChild(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
