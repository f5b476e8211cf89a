namespace Fistline.Game.Data;

public partial class FightingSettings
{
    /// <summary>General game tuning.</summary>
    public class Settings : FirebaseSettings
    {
        /// <summary>Seconds between the end of the last stage and the level-complete step.</summary>
        public float delayBeforeLevelComplete;

        /// <summary>Seconds of the enemy-wave system's slow motion.</summary>
        public float slowMotionDuration = 0.8f;

        /// <summary>Pistol capacity.</summary>
        public int playerPistolAmmo = 3;

        /// <summary>Rounds added by one watched rewarded advertisement, clamped to the capacity.</summary>
        public int playerPistolAmmoForAds = 2;

        /// <summary>Knife capacity.</summary>
        public int playerKnifeAmmo = 3;

        public int playerKnifeAmmoForAds = 2;

        /// <summary>First level number at which interstitials may be shown.</summary>
        public int showInterstitialsOnLevel = 1;

        /// <summary>Factor placing the exit trigger beyond the stage's width.</summary>
        public float nextStageTriggerDistance = 0.25f;

        /// <summary>Seconds after the last run touch from which a joystick direction counts as a run.</summary>
        public float runDelay = 2f;
    }
}
