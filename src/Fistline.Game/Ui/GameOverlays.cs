namespace Fistline.Game.Ui;

/// <summary>The four screens laid over a fight (progress, battle HUD, weapon panel, level panel), hidden together while a menu covers them.</summary>
public static class GameOverlays
{
    private static readonly Type[] Types = [typeof(ProgressScreen), typeof(BattleHudScreen), typeof(ReloadWeaponScreen), typeof(LevelPanelScreen)];

    public static bool IsOverlay(CachedTransitionScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        return Array.IndexOf(Types, screen.GetType()) >= 0;
    }

    public static void SetVisible(bool visible)
    {
        var root = UI.Instance?.ui;
        if (root == null)
        {
            return;
        }

        foreach (var type in Types)
        {
            var screen = root.GetTransitionScreen(type);
            if (screen == null)
            {
                continue;
            }

            if (visible)
            {
                screen.Show();
            }
            else
            {
                screen.Hide();
            }
        }
    }
}
