using Fistline.Engine;

namespace Fistline.Game;

/// <summary>The level number, with a boss or a normal badge.</summary>
[Serializable]
public class LevelLabelPanel
{
    public UpdatableText levelLabel = new();

    public SceneObject? bossLevelPanel;

    public SceneObject? defaultLevelPanel;

    public void SetLevel(int level, bool isBossLevel)
    {
        levelLabel.Update(level);
        bossLevelPanel?.SetActive(isBossLevel);
        defaultLevelPanel?.SetActive(!isBossLevel);
    }
}
