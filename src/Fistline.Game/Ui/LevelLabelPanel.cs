using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>The level number, with a boss or a normal badge.</summary>
[Serializable]
public class LevelLabelPanel
{
    public UpdatableText levelLabel = new();

    public SceneObject? bossLevelPanel;

    public SceneObject? defaultLevelPanel;

    private int shownLevel = -1;

    public void SetLevel(int level, bool isBossLevel)
    {
        shownLevel = level;
        levelLabel.Update(level);
        bossLevelPanel?.SetActive(isBossLevel);
        defaultLevelPanel?.SetActive(!isBossLevel);
    }

    /// <summary>Formats the shown level again, in the language now chosen.</summary>
    public void RefreshText()
    {
        if (shownLevel >= 0)
        {
            levelLabel.Update(shownLevel);
        }
    }
}
