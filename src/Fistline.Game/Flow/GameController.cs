using System.Globalization;
using Fistline.Engine;

namespace Fistline.Game;

/// <summary>
/// The outer loop of play. This holds what the fight reports to it; the level loading, the result screens
/// and the advertisements are not part of it yet, and the steps that need them are logged and skipped.
/// </summary>
public class GameController : Singletone<GameController>
{
    /// <summary>The loaded level's controller; replaced by every level that registers, never cleared.</summary>
    public ILevelController? level;

    /// <summary>A level scene registers its controller once it is built.</summary>
    public void LevelIsLoaded(ILevelController lvl) => level = lvl;

    public void KillEnemy() => level?.KillEnemy();

    /// <summary>The player died: the level hears of it, and the revive or fail offer follows after a delay.</summary>
    public void LevelFailed()
    {
        level?.LevelFail();
        var delay = Singletone<FightingSettings>.Instance?.reviveScreenSettings.showScreenDelay ?? 1.5f;
        Invoke(nameof(OfferAfterDefeat), delay);
    }

    public void SetSafeZone(bool isSafe, bool showPanel) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Safe zone {0}, panel {1}: no safe-zone screens to switch", isSafe, showPanel));

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    private void OfferAfterDefeat()
    {
        if (level is null)
        {
            return;
        }

        Log.Info(level.ReviveIsUsed ? "Level failed: no fail screen to show" : "Level failed: no revive screen to show");
    }
}
