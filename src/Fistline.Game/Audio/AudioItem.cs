using Fistline.Engine;
namespace Fistline.Game.Audio;

/// <summary>An entry of an imported effect list, turned into a sound effect object by the tester's copier.</summary>
[Serializable]
public sealed class AudioItem
{
    public string name = "";
    public float volume = 1f;
    public float MinTimeBetweenCall;
    public bool loop;
    public AudioClip[] clip = [];
    public float lastTimePlayed;
}
