using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Ui;

/// <summary>The level-complete screen; its remote-configurable timings.</summary>
public partial class LevelCompleteScreen
{
    public class Settings : FirebaseSettings
    {
        /// <summary>Seconds from the end of the show animation to the fade-in of the next-level button.</summary>
        public float showNexLevelButtonDelay = 1f;

        /// <summary>Seconds from the end of the show animation to the automatic advance.</summary>
        public float showNexLevelDelay = 4f;

        /// <summary>Seconds of the score count-up.</summary>
        public float addScoreDuration = 1f;

        public override string GetSettings()
        {
            var text = base.GetSettings();
            Log.Warning("LevelComplete\n" + text);
            return text;
        }
    }
}
