using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Ui;
namespace Fistline.Content.Levels;

/// <summary>The level's music: the calm track while the main screen waits for start, the fight track once the fight's controls show.</summary>
public sealed class LevelMusic : Component
{
    public string waitingTrack { get; set; } = SoundNames.MenuMusic;

    public string track { get; set; } = string.Empty;

    private bool fighting;

    protected override void Start() => Play(waitingTrack);

    protected override void Update()
    {
        if (fighting || UI.GetScreen<InputScreen>() is not { IsShow: true })
        {
            return;
        }

        fighting = true;
        Play(track);
    }

    private static void Play(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            MusicManager.Instance?.Play(name);
        }
    }
}
