namespace Fistline.Game;

/// <summary>The four screens laid over a fight (progress, battle HUD, weapon panel, level panel), hidden together while a menu covers them.</summary>
public static class GameOverlays
{
    // Found by class name: the overlays belong to the result and fight screens, which may not be laid in every scene.
    private static readonly string[] ClassNames = ["ProgressScreen", "BattleHudScreen", "ReloadWeaponScreen", "LevelPanelScreen"];

    public static bool IsOverlay(CachedTransitionScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var name = screen.GetType().Name;
        foreach (var overlay in ClassNames)
        {
            if (name == overlay)
            {
                return true;
            }
        }

        return false;
    }

    public static void SetVisible(bool visible)
    {
        var root = UI.Instance?.ui;
        if (root == null)
        {
            return;
        }

        foreach (var name in ClassNames)
        {
            foreach (var screen in root.screens)
            {
                if (screen == null || screen.GetType().Name != name)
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

                break;
            }
        }
    }
}
