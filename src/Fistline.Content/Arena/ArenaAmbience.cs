using Fistline.Content.Audio;
using Fistline.Content.Localisation;
using Fistline.Engine;
using Fistline.Game.Audio;
namespace Fistline.Content.Arena;

/// <summary>
/// What the arena needs around the fight when it is played alone: the sound and music managers, the
/// language controller (labels follow the chosen language), and the fight track once everything has woken.
/// </summary>
public sealed class ArenaAmbience : Component
{
    public const string FightTrack = SoundNames.FightMusic;

    public static void Build()
    {
        AudioContent.Build();
        LocalisationContent.BuildLanguageController();
        new SceneObject("ArenaAmbience").AddComponent<ArenaAmbience>();
    }

    protected override void Start() => MusicManager.Instance?.Play(FightTrack);
}
