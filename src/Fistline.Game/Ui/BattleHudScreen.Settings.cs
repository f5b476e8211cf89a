using Fistline.Game.Data;
namespace Fistline.Game.Ui;

/// <summary>The battle HUD; its remote-configurable timing.</summary>
public partial class BattleHudScreen
{
    public class Settings : FirebaseSettings
    {
        /// <summary>Seconds the enemy panel stays after the enemy's health reached 0.</summary>
        public float delayForHideEnemyHud = 1f;
    }
}
