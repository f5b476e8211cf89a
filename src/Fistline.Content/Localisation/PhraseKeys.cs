/*
 * Holds the string keys under which the game's texts are looked up, so that code can name a phrase
 * without repeating its literal. There is no logic or state here: a key leads to a text only while
 * the phrase database has a row whose Key is the same string, so a value changed here has to
 * change wherever it is written out as well. The values are const, so they are compiled into the
 * assemblies that use them, and those must be rebuilt after a change. The dots only group keys for
 * the reader; each value is a complete key, and no two are equal.
 */
namespace Fistline.Content.Localisation;

/// <summary>The keys of the game's phrases, for screens and labels to find them by.</summary>
public static class PhraseKeys
{
    /// <summary>
    /// One phrase serves the whole language panel: CreateLanguagePresets gives a preset its code
    /// and an asset name such as "lang-English", but no label, so a language added to
    /// ShippedLanguages.Codes needs its name in this phrase too.
    /// </summary>
    public const string LanguageNames = "languageNames";

    public const string HudPlayerName = "hud.playerName";
    public const string HudEnemyName = "hud.enemyName";
    public const string HudLevel = "hud.level";
    public const string HudBoss = "hud.boss";
    public const string HudSafeZone = "hud.safeZone";
    public const string HudHeal = "hud.heal";
    /// <summary>
    /// The remap keys name hand, knife and pistol a second time (RemapHand, RemapKnife,
    /// RemapPistol), so rewording a weapon here leaves those texts as they were.
    /// </summary>
    public const string HudWeaponHand = "hud.weaponHand";
    public const string HudWeaponKnife = "hud.weaponKnife";
    public const string HudWeaponPistol = "hud.weaponPistol";
    public const string HudNoAmmo = "hud.noAmmo";

    // Unit names shown on the health panels; the keys are the ones the skin records give their labels.
    // Each enemy kind's name is keyed by its skin key and kept with the kind (EnemySkins).
    public const string PlayerBrawler = "skin_player_brawler";
    /// <summary>
    /// The skin keys keep the underscore form of the skin records. Bringing them into the dotted
    /// style here alone would make the records' labels ask for a key that has no row.
    /// </summary>
    public const string PlayerStriker = "skin_player_striker";
    public const string PlayerCrusher = "skin_player_crusher";
    public const string PlayerLongarm = "skin_player_longarm";
    public const string FighterTitle = "fighter.title";
    public const string FighterBalanced = "fighter.balanced";
    public const string FighterFaster = "fighter.faster";
    public const string FighterStronger = "fighter.stronger";
    public const string FighterReach = "fighter.reach";

    /// <summary>
    /// All six input actions also have a remap key (InputPunch and RemapPunch, for example). They
    /// are separate rows, so renaming an action means editing both.
    /// </summary>
    public const string InputPunch = "input.punch";
    public const string InputKick = "input.kick";
    public const string InputJump = "input.jump";
    public const string InputDefend = "input.defend";
    public const string InputSpecial = "input.special";
    public const string InputDodge = "input.dodge";

    public const string CompleteTitle = "complete.title";
    public const string CompleteLevel = "complete.level";
    public const string CompleteScore = "complete.score";
    /// <summary>
    /// The results keys stand between the complete ones; declaration order has no effect, because a
    /// phrase is found by its value.
    /// </summary>
    public const string ResultsTime = "results.time";
    public const string ResultsDamage = "results.damage";
    public const string ResultsCombo = "results.combo";
    public const string ResultsBeaten = "results.beaten";
    public const string ResultsBestGrade = "results.best.grade";
    public const string ResultsBestTime = "results.best.time";
    /// <summary>
    /// This is a whole key and also the beginning of the two above it, so a blind text replacement
    /// of "results.best" would change "results.best.grade" and "results.best.time" as well.
    /// </summary>
    public const string ResultsBest = "results.best";
    public const string CompleteNext = "complete.next";
    public const string FailTitle = "fail.title";
    public const string FailAgain = "fail.again";
    public const string ReviveTitle = "revive.title";
    public const string ReviveText = "revive.text";
    public const string ReviveButton = "revive.button";
    public const string ReviveAgain = "revive.again";
    public const string ProgressLevel = "progress.level";

    /// <summary>
    /// Each ammo weapon has a pair of keys, a header and a description; a new weapon needs both.
    /// </summary>
    public const string AmmoKnifeHeader = "ammo.knife.header";
    public const string AmmoKnifeDescription = "ammo.knife.description";
    public const string AmmoPistolHeader = "ammo.pistol.header";
    public const string AmmoPistolDescription = "ammo.pistol.description";
    public const string AmmoWatch = "ammo.watch";
    public const string AmmoFree = "ammo.free";

    public const string MainStart = "main.start";
    public const string MainShare = "main.share";
    public const string MainSettings = "main.settings";
    public const string SettingsSound = "settings.sound";
    public const string SettingsVibration = "settings.vibration";
    public const string SettingsLanguage = "settings.language";
    public const string SettingsPrivacy = "settings.privacy";
    public const string SettingsBack = "settings.back";
    /// <summary>
    /// On and off carry no setting's name, so a change to either text shows at every switch that
    /// uses it.
    /// </summary>
    public const string SettingsOn = "settings.on";
    public const string SettingsOff = "settings.off";
    public const string RateTitle = "rate.title";
    public const string RateText = "rate.text";
    public const string RateButton = "rate.button";
    public const string RateLater = "rate.later";
    public const string MainQuit = "main.quit";
    public const string ShareCopied = "share.copied";
    public const string LinkNotOpened = "link.notOpened";
    /// <summary>
    /// Two prefixes differ by one letter: "ad." here and "ads." in AdsLoading and its neighbours
    /// below. A mistyped literal still compiles, so refer to the constants.
    /// </summary>
    public const string AdBadge = "ad.badge";
    public const string AdTagline = "ad.tagline";
    public const string AdPlayNow = "ad.playNow";
    public const string AdRewardGranted = "ad.rewardGranted";
    public const string AdRewardIn = "ad.rewardIn";
    public const string AdCanClose = "ad.canClose";
    public const string AdCloseIn = "ad.closeIn";
    public const string SettingsMusicVolume = "settings.music.volume";
    public const string SettingsEffectsVolume = "settings.effects.volume";
    public const string SettingsFullscreen = "settings.fullscreen";
    public const string SettingsVSync = "settings.vsync";
    public const string SettingsControls = "settings.controls";
    public const string SettingsKeyboard = "settings.keyboard";
    public const string SettingsGamepad = "settings.gamepad";
    public const string SettingsComfort = "settings.comfort";
    /// <summary>
    /// A constant's name does not always spell its value: this one leaves out "comfort". To trace a
    /// key found in the database, search for the value, not for a likely name.
    /// </summary>
    public const string SettingsScreenShake = "settings.comfort.shake";
    public const string SettingsSlowMotion = "settings.comfort.slowmotion";
    public const string SettingsHitFlashes = "settings.comfort.flashes";
    public const string SettingsComfortLevel = "settings.comfort.level";
    public const string SettingsComfortNote = "settings.comfort.note";
    public const string SettingsAssists = "settings.assists";
    /// <summary>
    /// Game speed is keyed under the assists group, while the text size after it has a group of its
    /// own.
    /// </summary>
    public const string SettingsGameSpeed = "settings.assists.speed";
    public const string SettingsTextSize = "settings.text.size";
    public const string SettingsRumble = "settings.rumble";
    /// <summary>
    /// The assist values are shortened, "assist.grace" here and "assist.breaker" for
    /// AssistBossStunBreaker. The group's own key is SettingsAssists, under the settings prefix.
    /// </summary>
    public const string AssistStandUpGrace = "assist.grace";
    public const string AssistStepAroundProps = "assist.step";
    public const string AssistBackAttackTelegraph = "assist.telegraph";
    public const string AssistWakeUpWindow = "assist.wakeup";
    public const string AssistToggleBlock = "assist.toggleblock";
    public const string AssistAutoPickUp = "assist.autopickup";
    public const string AssistEdgeArrows = "assist.arrows";
    public const string AssistBossStunBreaker = "assist.breaker";
    public const string DifficultyTitle = "difficulty.title";
    public const string DifficultyPrompt = "difficulty.prompt";
    /// <summary>
    /// Each of the four difficulties has a name key and a matching key ending in ".note"; a fifth
    /// would need both.
    /// </summary>
    public const string DifficultyStory = "difficulty.story";
    public const string DifficultyEasy = "difficulty.easy";
    public const string DifficultyNormal = "difficulty.normal";
    public const string DifficultyHard = "difficulty.hard";
    public const string DifficultyStoryNote = "difficulty.story.note";
    public const string DifficultyEasyNote = "difficulty.easy.note";
    public const string DifficultyNormalNote = "difficulty.normal.note";
    public const string DifficultyHardNote = "difficulty.hard.note";
    public const string DifficultyLater = "difficulty.later";
    public const string RemapUp = "remap.up";
    public const string RemapDown = "remap.down";
    public const string RemapLeft = "remap.left";
    public const string RemapRight = "remap.right";
    public const string RemapPunch = "remap.punch";
    public const string RemapKick = "remap.kick";
    public const string RemapJump = "remap.jump";
    public const string RemapDefend = "remap.defend";
    public const string RemapPause = "remap.pause";
    public const string RemapSpecial = "remap.special";
    public const string RemapDodge = "remap.dodge";
    public const string RemapHand = "remap.hand";
    public const string RemapKnife = "remap.knife";
    public const string RemapPistol = "remap.pistol";
    public const string RemapWeaponCycle = "remap.weaponcycle";
    public const string RemapHeal = "remap.heal";
    public const string RemapKnifeRefill = "remap.kniferefill";
    public const string RemapPistolRefill = "remap.pistolrefill";
    public const string RemapNextPage = "remap.page";
    public const string RemapPress = "remap.press";
    /// <summary>
    /// A full key of its own, not a suffix added to RemapPress at run time, so both rows must
    /// exist.
    /// </summary>
    public const string RemapPressPad = "remap.press.pad";
    public const string RemapConflict = "remap.conflict";
    public const string RemapNone = "remap.none";
    public const string RemapStick = "remap.stick";
    public const string RemapReset = "remap.reset";
    public const string RemapUnavailable = "remap.unavailable";
    public const string PauseTitle = "pause.title";
    public const string PauseResume = "pause.resume";
    public const string PauseMainMenu = "pause.main";

    /// <summary>
    /// Both tester keys are listed in ShippedLanguages.EnglishOnlyKeys, which marks their English
    /// text as intended in every language. Another developer-only key belongs in that list too.
    /// </summary>
    public const string TesterTitle = "tester.title";
    public const string TesterConsole = "tester.console";

    public const string ConsentTitle = "consent.title";
    public const string ConsentText = "consent.text";
    public const string ConsentTerms = "consent.terms";
    public const string ConsentPrivacy = "consent.privacy";
    public const string ConsentAccept = "consent.accept";
    public const string Loading = "loading";

    public const string AdsLoading = "ads.loading";
    public const string AdsUnavailable = "ads.unavailable";
    public const string AdsLoadingHint = "ads.loading.hint";
    /// <summary>
    /// The sharing phrases are spread over two prefixes: MainShare is "main.share", while
    /// ShareCopied and this one begin with "share.".
    /// </summary>
    public const string ShareText = "share.text";
}
