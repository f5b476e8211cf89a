namespace Fistline.Game;

/// <summary>The level's label before it starts, and the safe-zone label.</summary>
public class LevelPanelScreen : CachedTransitionScreen
{
    public LevelLabelPanel lvlPanel = new();

    public SaveZoneLabel? savePanel;
}
