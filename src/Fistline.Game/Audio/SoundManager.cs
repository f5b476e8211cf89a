/*
 * Routes a name from PlaySound through Play and GetSound to the matching effect, which does the
 * playing. The stored Sounds switch gates new plays, while Mute and UnMute write it and pass the
 * change on to MusicManager, the effects and the extra sources. Awake applies the stored switch
 * through Check, and AdsFinish does the same after restoring it. Destroyed entries in either array
 * are skipped.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Engine.Json;
using Fistline.Game.Persistence;
using Fistline.Game.Util;
namespace Fistline.Game.Audio;

/// <summary>Plays effects by name, and holds the master sound switch that silences effects and music.</summary>
public sealed class SoundManager : Singletone<SoundManager>
{
    public AudioSource[] sources = [];
    public AbstractSoundController[] sounds = [];
    public string lastSound = "";
    public bool lastState;

    /// <summary>The stored master switch.</summary>
    public static bool Sounds
    {
        get => GameRuntime.Current.Preferences.GetBool(PreferenceKeys.Sounds, PreferenceKeys.SoundsDefault);
        set => GameRuntime.Current.Preferences.SetBool(PreferenceKeys.Sounds, value);
    }

    /// <summary>Which alternative clip every effect uses, as a JSON array of {"name": index} objects.</summary>
    public string Settings
    {
        // Two effects might give [{"hit":0},{"jump":2}]; the setter reads the same form.
        get
        {
            var array = new JsonArray();
            foreach (var sound in sounds)
            {
                if (sound.IsAlive())
                {
                    array.Add(sound.GetCurrentSettings());
                }
            }

            return array.ToJson();
        }

        set => ApplySettings(value);
    }

    public static void PlaySound(string sound) => Instance?.Play(sound);

    /// <summary>Stops every effect; each resumes where it was on its next play.</summary>
    public static void StopAll()
    {
        var manager = Instance;
        if (manager == null)
        {
            return;
        }

        foreach (var sound in manager.sounds)
        {
            if (sound.IsAlive())
            {
                sound.Stop();
            }
        }
    }

    public void Play(string sound)
    {
        // Checked before the lookup, so a muted game never reaches the effect, and its pitch and
        // paused state stay as they are.
        if (!Sounds)
        {
            return;
        }

        GetSound(sound)?.Play();
    }

    public void SetSoundPosition(string sound, Vector3 position)
    {
        // Moves the effect's own object, so the position stays for later plays of that name. It
        // works while sound is off too.
        var effect = GetSound(sound);
        if (effect != null)
        {
            effect.Transform.Position = position;
        }
    }

    public void PlayAndSave(string sound)
    {
        // Saved even when the switch is off, so PlayLast can later play a name that was silent the
        // first time.
        lastSound = sound;
        Play(sound);
    }

    public void PlayLast() => Play(lastSound);

    public void Pause()
    {
        foreach (var sound in sounds)
        {
            if (sound.IsAlive())
            {
                // SoundController treats Stop as a pause and remembers it, which is what lets
                // UnPause carry on.
                sound.Stop();
            }
        }

        foreach (var source in sources)
        {
            if (source.IsAlive())
            {
                source.Pause();
            }
        }
    }

    public void UnPause()
    {
        foreach (var sound in sounds)
        {
            if (sound.IsAlive())
            {
                // Reaches every live effect, including those halted earlier by StopAll, not just
                // those that Pause halted.
                sound.UnPause();
            }
        }

        foreach (var source in sources)
        {
            if (source.IsAlive())
            {
                source.UnPause();
            }
        }
    }

    public void Mute()
    {
        // Stored first, so that any later MusicManager check reads false and keeps the music
        // silent. Nothing is stopped or paused here; only mute flags change.
        Sounds = false;
        MusicManager.Instance?.Mute();
        foreach (var sound in sounds)
        {
            if (sound.IsAlive())
            {
                sound.Mute();
            }
        }

        SetSourcesMuted(true);
    }

    public void UnMute()
    {
        Sounds = true;
        MusicManager.Instance?.UnMute();
        foreach (var sound in sounds)
        {
            if (sound.IsAlive())
            {
                sound.UnMute();
            }
        }

        SetSourcesMuted(false);
    }

    public void AdsStart()
    {
        // Must be read before Mute, which stores false. Calls need to pair with AdsFinish: a
        // second AdsStart in a row would save false, and the sound would then stay off afterwards.
        lastState = Sounds;
        Mute();
    }

    public void AdsFinish()
    {
        Sounds = lastState;
        Check();
    }

    public void PushSettingsToConsole() => Log.Info(Settings);

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        // MusicManager may not exist yet at this point; it reads the switch itself in its own
        // Start.
        Check();
    }

    private void Check()
    {
        if (Sounds)
        {
            UnMute();
        }
        else
        {
            Mute();
        }
    }

    private AbstractSoundController? GetSound(string sound)
    {
        // Returns null for a missing name, which callers treat as nothing to do. Otherwise the
        // first live effect whose name matches, ignoring case, wins.
        if (string.IsNullOrEmpty(sound))
        {
            return null;
        }

        foreach (var effect in sounds)
        {
            if (effect.IsAlive() && string.Equals(effect.nameSound, sound, StringComparison.OrdinalIgnoreCase))
            {
                return effect;
            }
        }

        return null;
    }

    private void SetSourcesMuted(bool muted)
    {
        foreach (var source in sources)
        {
            if (source.IsAlive())
            {
                source.Mute = muted;
            }
        }
    }

    private void ApplySettings(string text)
    {
        JsonArray array;
        try
        {
            // Both catches return before the loop, so a text that fails here changes no effect.
            array = JsonNode.Parse(text ?? "").AsArray;
        }
        catch (JsonParseException)
        {
            return;
        }
        catch (JsonReadException)
        {
            return;
        }

        // With [{"hit":1},{},{"jump":2}], hit takes alternative 1, the empty object ends the loop
        // and jump keeps its clips. In SoundController a negative index removes the clips, and one
        // past the end is ignored.
        foreach (var element in array)
        {
            if (!TryReadSelection(element, out var name, out var index))
            {
                // Earlier selections stay applied; the rest of a damaged text is ignored.
                return;
            }

            GetSound(name)?.SetCurrentSound(index);
        }
    }

    private static bool TryReadSelection(JsonNode element, out string name, out int index)
    {
        name = "";
        index = 0;
        var entry = element.AsObject;
        if (entry == null)
        {
            return false;
        }

        // Returns inside the first pass, so only the first member counts: {"hit":1,"jump":2} gives
        // hit and 1. An object without members falls through to false.
        foreach (var member in entry)
        {
            name = member.Key;
            index = member.Value.AsInt;
            return true;
        }

        return false;
    }
}
