using Fistline.Game.Data;
namespace Fistline.Game.Ui;

/// <summary>The level-failed screen; its remote-configurable timings.</summary>
public partial class LevelFailScreen
{
    public class Settings : FirebaseSettings
    {
        /// <summary>Seconds to the fade-in of the again button.</summary>
        public float showNexLevelButtonDelay = 1f;

        /// <summary>Seconds to the automatic restart.</summary>
        public float showNexLevelDelay = 4f;
    }
}
