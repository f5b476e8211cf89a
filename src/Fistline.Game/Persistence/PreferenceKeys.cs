using System.Globalization;
namespace Fistline.Game.Persistence;

/// <summary>Every preference key of the game and its default, in one place.</summary>
public static class PreferenceKeys
{
    /// <summary>Best grade (int, 0 C to 3 S) and best time (float seconds) of a level on a difficulty: {0} the level, {1} the preset.</summary>
    public const string BestGradeFormat = "best_{0}_{1}_grade";
    public const string BestTimeFormat = "best_{0}_{1}_time";

    /// <summary>Current level number (encrypted int).</summary>
    public const string CurrentGameLevelIndex = "currentGameLevelIndex";
    public const int CurrentGameLevelIndexDefault = 1;

    /// <summary>Knife ammunition left (encrypted int).</summary>
    public const string KnifeAmmo = "KnifeAmmo";

    /// <summary>Pistol ammunition left (encrypted int).</summary>
    public const string PistolAmmo = "PistolAmmo";

    /// <summary>Analytics session count (encrypted int).</summary>
    public const string TotalSessionsCount = "totalSessionsCount";

    /// <summary>The rating prompt was shown once (bool).</summary>
    public const string IsShowedRate = "isshowedrate";

    /// <summary>Number of shares (encrypted int).</summary>
    public const string ShareCount = "shareCount";

    /// <summary>Index of the current visual palette (encrypted int).</summary>
    public const string CurrentVisual = "CurrentVisual";

    /// <summary>Start moment of a mission's timer (date); {0} is the owner's identity.</summary>
    public const string TimerFormat = "timer_{0}";

    /// <summary>A mission's reward was claimed (bool); {0} is the mission's identity.</summary>
    public const string IsClaimedRewardFormat = "{0}_isClaimedReward";

    /// <summary>Resource count fixed when a collect mission was activated (encrypted int).</summary>
    public const string FixedResourceMissionFormat = "fixedResourceMission_{0}";

    /// <summary>A collect mission's resource count was fixed (bool).</summary>
    public const string IsActiveResourceMissionFormat = "isActiveResourceMission_{0}";

    /// <summary>The completed missions as a JSON record (encrypted string).</summary>
    public const string CompletedMissions = "CompletedMissions";

    /// <summary>Key of the last completed mission (encrypted string).</summary>
    public const string LastCompletedMissionKey = "LastCompletedMissionKey";

    /// <summary>Current record of the levels database (encrypted string).</summary>
    public const string LevelCurrent = "levelCurrent";

    /// <summary>Current record of the skins database (encrypted string).</summary>
    public const string SkinsDb = "SkinsDb";

    /// <summary>Current record of the language presets database (encrypted string).</summary>
    public const string LangPreset = "langPreset";

    /// <summary>Music on (bool, default true).</summary>
    public const string Music = "Music";

    /// <summary>The desktop's key-hint strip shown while the keyboard or a pad is used (bool, default true).</summary>
    public const string KeyHints = "keyHints";

    /// <summary>Sound effects on (bool, default true).</summary>
    public const string Sounds = "Sounds";

    /// <summary>Vibration on (bool, default true).</summary>
    public const string Vibro = "Vibro";

    /// <summary>The camera shakes when blows land (bool, default true).</summary>
    public const string ScreenShake = "screenShake";

    /// <summary>Share of the full camera shake, 0..1 (float, default 1).</summary>
    public const string ScreenShakeLevel = "screenShakeLevel";

    /// <summary>Special blows, kills and landed blows slow game time for a moment (bool, default true).</summary>
    public const string SlowMotion = "slowMotion";

    /// <summary>Share of the full slowdown, 0..1 (float, default 1).</summary>
    public const string SlowMotionLevel = "slowMotionLevel";

    /// <summary>A struck unit and the hurt player's screen flash (bool, default true).</summary>
    public const string HitFlashes = "hitFlashes";

    /// <summary>Share of the full flash intensity, 0..1 (float, default 1).</summary>
    public const string HitFlashLevel = "hitFlashLevel";

    /// <summary>The difficulty preset's name (plain string, default Normal).</summary>
    public const string Difficulty = "difficulty";

    /// <summary>The chosen fighter's name (plain string, default Brawler).</summary>
    public const string Fighter = "fighter";

    /// <summary>The player has answered the first start's difficulty choice (bool, default false).</summary>
    public const string DifficultyChosen = "difficultyChosen";

    /// <summary>One assist switched on or off (bool; absent: as the preset has it); {0} is the assist's name.</summary>
    public const string AssistFormat = "assist.{0}";

    /// <summary>Share of real time the game runs at, 0.7..1 (float; absent: as the preset has it).</summary>
    public const string GameSpeed = "gameSpeed";

    /// <summary>Interface text size as a factor, 1..1.5 (float, default 1).</summary>
    public const string TextSize = "textSize";

    /// <summary>Share of the full rumble strength, 0..1 (float, default 1).</summary>
    public const string RumbleStrength = "rumbleStrength";

    /// <summary>Rewarded advertisements watched (encrypted int).</summary>
    public const string WatchedRewarded = "watchedRewarded";

    /// <summary>The rating was given (bool).</summary>
    public const string RateState = "RateState";

    /// <summary>The social-page subscription was done (bool).</summary>
    public const string SubscribeToInstaStatus = "subscribeToInstaStatus";

    /// <summary>Count kept by the sessions counter (encrypted int).</summary>
    public const string SessionsCountCounter = "SessionsCountCounter";

    /// <summary>Consent was given (bool).</summary>
    public const string Gdpr = "GDPR";

    /// <summary>Chosen language index (plain int); -1 while none was chosen.</summary>
    public const string SavedLanguage = "SavedLanguage";
    public const int SavedLanguageDefault = -1;

    public const bool MusicDefault = true;
    public const bool SoundsDefault = true;
    public const bool VibroDefault = true;
    public const bool ComfortEffectDefault = true;
    public const float ComfortLevelDefault = 1f;

    public static string Assist(string assistName) => Format(AssistFormat, assistName);

    public static string Timer(string ownerKey) => Format(TimerFormat, ownerKey);

    public static string IsClaimedReward(string missionKey) => Format(IsClaimedRewardFormat, missionKey);

    public static string FixedResourceMission(string missionKey) => Format(FixedResourceMissionFormat, missionKey);

    public static string IsActiveResourceMission(string missionKey) => Format(IsActiveResourceMissionFormat, missionKey);

    private static string Format(string format, string key) => string.Format(CultureInfo.InvariantCulture, format, key);
}
