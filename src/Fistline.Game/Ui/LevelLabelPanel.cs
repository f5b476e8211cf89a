using Fistline.Engine;
using Fistline.Game.Difficulty;
using Fistline.Game.Localisation;
namespace Fistline.Game.Ui;

/// <summary>The level number, with a boss or a normal badge.</summary>
[Serializable]
public class LevelLabelPanel
{
    public UpdatableText levelLabel = new();

    public SceneObject? bossLevelPanel;

    public SceneObject? defaultLevelPanel;

    /// <summary>Names the difficulty preset the level is played on.</summary>
    public UiText? difficultyText;

    /// <summary>The presets' names, in the presets' order.</summary>
    public LocalizedFrase?[] difficultyNames = [];

    private int shownLevel = -1;

    public void SetLevel(int level, bool isBossLevel)
    {
        shownLevel = level;
        levelLabel.Update(level);
        bossLevelPanel?.SetActive(isBossLevel);
        defaultLevelPanel?.SetActive(!isBossLevel);
        ShowDifficulty();
    }

    /// <summary>Names the preset now in force (it may have been changed since the level was set).</summary>
    public void ShowDifficulty()
    {
        var preset = (int)GameDifficulty.Preset;
        if (difficultyText == null || preset >= difficultyNames.Length || difficultyNames[preset] is not { } name)
        {
            return;
        }

        difficultyText.Text = name.GetValue();
        if (name.Font is { } font)
        {
            difficultyText.Font = font;
        }
    }

    /// <summary>Formats the shown level again, in the language now chosen.</summary>
    public void RefreshText()
    {
        if (shownLevel >= 0)
        {
            levelLabel.Update(shownLevel);
        }

        ShowDifficulty();
    }
}
