namespace Fistline.Game.Difficulty;

/// <summary>The difficulty presets, easiest first; Normal is the game as tuned.</summary>
public enum DifficultyPreset
{
    Story = 0,
    Easy = 1,
    Normal = 2,
    Hard = 3,
}
