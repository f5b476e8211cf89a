/*
 * Keeps the level label in the chosen language by listening for changes only while enabled.
 */
namespace Fistline.Game.Ui;

/// <summary>The level's label before it starts, and the safe-zone label.</summary>
public class LevelPanelScreen : CachedTransitionScreen
{
    public LevelLabelPanel lvlPanel = new();

    public SaveZoneLabel? savePanel;

    private LanguageRefresh? languageRefresh;

    protected override void OnEnable()
    {
        languageRefresh ??= new LanguageRefresh(lvlPanel.RefreshText);
        languageRefresh.Subscribe();
        // Catches up on a language or preset changed while the screen was disabled.
        lvlPanel.RefreshText();
    }

    protected override void OnDisable() => languageRefresh?.Unsubscribe();
}
