using Fistline.Engine;
using Fistline.Game;

namespace Fistline.Content.Levels;

/// <summary>Starts the level's fight music once everything in the scene has woken.</summary>
public sealed class LevelMusic : Component
{
    public string track { get; set; } = string.Empty;

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(track))
        {
            MusicManager.Instance?.Play(track);
        }
    }
}
