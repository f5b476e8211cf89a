using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Ui;

/// <summary>The revive offer; its remote-configurable timings.</summary>
public partial class ReviveScreen
{
    public class Settings : FirebaseSettings
    {
        /// <summary>Seconds between the player's death and the revive or level-failed screen.</summary>
        public float showScreenDelay = 1.5f;

        /// <summary>Seconds from the end of the show animation to the fade-in of the again button.</summary>
        public float showAgainBtnDelay;

        public bool enableContinueTimer;
        public float continueTimerDuration = 5f;

        /// <summary>Raise the again action when the countdown ends.</summary>
        public bool invokeAgainOnContinueFinish;

        public override string GetSettings()
        {
            var text = base.GetSettings();
            Log.Warning("ReviveScreen\n" + text);
            return text;
        }
    }
}
