/*
 * Gives every sound operation an empty default, so a subclass overrides only what it supports,
 * while SoundManager finds effects by nameSound.
 */
using Fistline.Engine;
using Fistline.Engine.Json;
namespace Fistline.Game.Audio;

/// <summary>One named sound effect under the sound manager.</summary>
public abstract class AbstractSoundController : Component
{
    public string nameSound = "";

    public virtual void Play()
    {
    }

    public virtual void Stop()
    {
    }

    public virtual void Mute()
    {
    }

    public virtual void UnMute()
    {
    }

    public virtual void Pause()
    {
    }

    public virtual void UnPause()
    {
    }

    public virtual void SetCurrentSound(int newSoundIndex)
    {
    }

    /// <summary>
    /// Overrides should return one name and index pair; SoundManager's reader stops at an object
    /// without members.
    /// </summary>
    public virtual JsonNode GetCurrentSettings() => new JsonObject();
}
