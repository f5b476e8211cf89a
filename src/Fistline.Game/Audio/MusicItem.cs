using Fistline.Engine;
namespace Fistline.Game.Audio;

/// <summary>A music track by name.</summary>
[Serializable]
public sealed class MusicItem
{
    public AudioClip? clip;
    public string name = "";
}
