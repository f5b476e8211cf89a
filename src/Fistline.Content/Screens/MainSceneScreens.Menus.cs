/*
 * Builds the menu interface in code: the main, settings, rating, pause and difficulty screens, and
 * a separate canvas with the pause button, focus highlight, toast and sharing service.
 * AddMenuScreens is the way in: it registers the localisation content, calls one builder per
 * screen and ends with AddMenuTools. A builder creates its screen, places widgets on it by anchor
 * and offset, and stores them in the fields of the screen component, which works with them from
 * there. Presets, assists and fighters go over as arrays, so a position in an array is what ties a
 * button to its meaning.
 */
using System.Numerics;
using Fistline.Content.Localisation;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Localisation;
using Fistline.Game.Services;
using Fistline.Game.Ui;
using Fistline.Game.Util;
using static Fistline.Content.Screens.Widgets;
using K = Fistline.Content.Localisation.PhraseKeys;
namespace Fistline.Content.Screens;

public static partial class MainSceneScreens
{
    /// <summary>
    /// The builders pass these names to Screen&lt;T&gt; for the screens they make. As public
    /// constants their values are compiled into any assembly that uses them, so after a change the
    /// users must be rebuilt too.
    /// </summary>
    public const string MainScreenName = "MainScreen";
    public const string SettingsScreenName = "SettingsScreen";
    public const string RateScreenName = "RateScreen";
    public const string PauseScreenName = "PauseScreen";
    public const string DifficultyScreenName = "DifficultyScreen";

    /// <summary>The presets' names and notes, in the presets' order.</summary>
    public static readonly string[] PresetNameKeys = [K.DifficultyStory, K.DifficultyEasy, K.DifficultyNormal, K.DifficultyHard];
    /// <summary>
    /// Runs parallel to PresetNameKeys: the difficulty screen takes a preset's name and note by the
    /// same index. A new preset needs an entry at the same place in both, or the loop there reads
    /// past the end of this array or pairs a name with the wrong note.
    /// </summary>
    private static readonly string[] PresetNoteKeys = [K.DifficultyStoryNote, K.DifficultyEasyNote, K.DifficultyNormalNote, K.DifficultyHardNote];

    /// <summary>The assists' captions, in the assists' order.</summary>
    private static readonly string[] AssistKeys =
    [
        K.AssistStandUpGrace, K.AssistStepAroundProps, K.AssistBackAttackTelegraph, K.AssistWakeUpWindow,
        K.AssistToggleBlock, K.AssistAutoPickUp, K.AssistEdgeArrows, K.AssistBossStunBreaker,
    ];

    /// <summary>The pause button's object: the "Pause" binding (Esc, P, Start) presses it.</summary>
    public const string PauseButtonName = "PauseButton";

    /// <summary>
    /// Names the object that AddMenuTools creates. It is given no parent, so it must be looked for
    /// outside the screen root.
    /// </summary>
    public const string MenuToolsName = "Menu Tools";

    /// <summary>
    /// Anchors are fractions of the parent, with x running to the right and y upwards.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Since y runs upwards, 1 is the parent's top edge, and offsets from this anchor down into a
    /// panel are negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// Implements the class's partial method. The screens go under the given root, while the menu
    /// tools stand on their own and so don't receive it.
    /// </summary>
    static partial void AddMenuScreens(Transform screenRoot)
    {
        // Must come before the builders: the settings screen loads its language database from
        // these same resources while it is being built.
        LocalisationContent.Register(GameRuntime.Current.Resources);
        AddMainScreen(screenRoot);
        AddSettingsScreen(screenRoot);
        AddRateScreen(screenRoot);
        AddPauseScreen(screenRoot);
        AddDifficultyScreen(screenRoot);
        AddMenuTools();
    }

    /// <summary>
    /// Fills the main screen: start at the bottom centre, quit at the bottom left, settings and
    /// share at the top right, and the fighter cards. The two corner buttons have an icon and pass
    /// null for the caption; they are 130 wide and 150 apart, which leaves 20 between them.
    /// </summary>
    private static void AddMainScreen(Transform root)
    {
        var screen = Screen<MainScreen>(root, MainScreenName);
        var t = screen.Transform;
        screen.startGameBtn = Button("StartButton", t, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(560f, 150f), K.MainStart, GameSprites.ButtonGreen, fontSize: 72f, centred: true);
        CentreCaption(screen.startGameBtn);
        Pulse(screen.startGameBtn.btn!.SceneObject);
        screen.settingsBtn = Button("SettingsButton", t, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(130f, 130f), null, GameSprites.Button, GameSprites.Gear);
        screen.shareBtn = Button("ShareButton", t, new Vector2(1f, 1f), new Vector2(-190f, -40f), new Vector2(130f, 130f), null, GameSprites.Button, GameSprites.Share);
        screen.quitBtn = Button("QuitButton", t, new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(240f, 100f), K.MainQuit, GameSprites.ButtonRed, fontSize: 40f);
        CentreCaption(screen.quitBtn);
        AddFighterChoice(screen);
        ScreenTransitions.Apply(screen, ScreenTransitionKind.Fade, 0.25f);
    }

    private const float FighterCardWidth = 340f;
    /// <summary>
    /// Must stay below FighterCardStep: 120 less 108 leaves a gap of 12 between cards.
    /// </summary>
    private const float FighterCardHeight = 108f;
    private const float FighterCardStep = 120f;

    // A column of cards at the right, clear of the player standing mid-street and of the weapon row at the
    // left: each with the fighter's face, name and trait. The one in force is marked as the difficulty is; a
    // click or Enter on a card takes it, and the level's player changes its look at once.
    private static void AddFighterChoice(MainScreen screen)
    {
        var t = screen.Transform;
        var fighters = Combat.PlayerFighters.All;
        var right = new Vector2(1f, 0.5f);
        var x = -40f;
        // Centres the column 40 above the middle of the screen whatever the number of fighters.
        // With three, top is 2 * 120 * 0.5 + 40 = 160 and the cards stand at 160, 40 and -80. The
        // title hangs on top as well, so it moves up as the column grows.
        var top = ((fighters.Length - 1) * FighterCardStep * 0.5f) + 40f;
        var title = Label("FighterTitle", t, right, new Vector2(x, top + 92f), new Vector2(FighterCardWidth + 40f, 50f), K.FighterTitle, 34f);
        title.RectTransform.Pivot = new Vector2(1f, 0.5f);
        // Both arrays follow the order of PlayerFighters.All: buttons[i] and marks[i] belong to
        // fighters[i].
        var buttons = new ButtonAndAction[fighters.Length];
        var marks = new SceneObject?[fighters.Length];
        for (var i = 0; i < fighters.Length; i++)
        {
            var fighter = fighters[i];
            var y = top - (i * FighterCardStep);
            // The object's name comes from the fighter's English name, not from the phrase key
            // that the visible label uses, so it doesn't depend on the language in use.
            buttons[i] = Button("Fighter " + fighter.English, t, right, new Vector2(x, y), new Vector2(FighterCardWidth, FighterCardHeight), null, GameSprites.Button);
            var face = buttons[i].btn!.Transform;
            var left = new Vector2(0f, 0.5f);
            var portrait = Image("Portrait", face, left, new Vector2(14f, 0f), new Vector2(92f, 92f), null, Color.White);
            // The portrait comes from HudSprites, which is why Image above got null for its
            // sprite. The box is square, so the aspect is kept to avoid stretching a face that
            // isn't.
            portrait.sprite = HudSprites.Get(Combat.PlayerFighters.PortraitOf(fighter.Fighter));
            portrait.preserveAspect = true;
            // The portrait takes no pointer hits; they fall to the card's own button image beneath
            // it.
            portrait.raycastTarget = false;
            Label("Name", face, left, new Vector2(118f, 18f), new Vector2(FighterCardWidth - 150f, 44f), fighter.NameKey, 36f, alignment: TextAnchor.MiddleLeft);
            var trait = Label("Trait", face, left, new Vector2(118f, -24f), new Vector2(FighterCardWidth - 150f, 32f), fighter.TraitKey, 26f, bold: false, alignment: TextAnchor.MiddleLeft);
            trait.color = Accent;

            // The fighter in force is marked by a shape as well as its place: a disc before its card.
            var mark = Image("Chosen", face, left, new Vector2(-40f, 0f), new Vector2(28f, 28f), GameSprites.Circle, Accent);
            // With the pivot on its left edge, the disc spans -40 to -12 from the card's left
            // edge, so it stands outside the card with 12 to spare.
            mark.RectTransform.Pivot = new Vector2(0f, 0.5f);
            mark.raycastTarget = false;
            marks[i] = mark.SceneObject;
        }

        screen.fighterButtons = buttons;
        screen.fighterMarks = marks;
        // The handler drops the event's argument and passes only the skins, so Redress has to find
        // the chosen fighter by itself. The choice must therefore be in force before FighterChosen
        // is raised.
        screen.FighterChosen += _ => Levels.PlayerPreset.Redress(Combat.CombatContent.Assets.PlayerSkins);
    }

    // The start button breathes gently, so the way into the fight is found at a glance.
    private static void Pulse(SceneObject button)
    {
        // Scales the button's whole object, caption included, between its normal size and 6 %
        // more. Ping-pong plays the change back again, so there is no jump at the end of a cycle.
        var pulse = button.AddComponent<UIScalableObject>();
        pulse.loopType = LoopType.PingPong;
        pulse.startScale = Vector3.One;
        pulse.finalScale = new Vector3(1.06f, 1.06f, 1f);
        pulse.animationLength = 0.7f;
    }

    // Instant, without a transition: it also opens from the pause panel, where game time stands still.
    private static void AddSettingsScreen(Transform root)
    {
        var screen = Screen<SettingsScreen>(root, SettingsScreenName);
        Shade(screen.Transform);
        // The panel holds two columns 560 wide: the left one starts at 40 and the right one at
        // 640, which leaves 40 between them. Changing the column width means moving the right
        // column too.
        var panel = Image("Panel", screen.Transform, Centre, Vector2.Zero, new Vector2(1240f, 1010f), GameSprites.Panel, PanelColor, centred: true).Transform;
        // The pivot goes to the title's top edge, so the offset of -20 is the gap between the
        // panel's top and the title.
        Label("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(800f, 80f), K.MainSettings, 56f).RectTransform.Pivot = new Vector2(0.5f, 1f);

        const float column = 560f;
        const float step = 76f;
        // The rows count down from here in steps of 76: sound at -110, vibration at -186, and so
        // on to the language caption at -566. A row put in between shifts the multiples below it,
        // including those of the language panel and the privacy button.
        var left = new Vector2(40f, -110f);
        screen.audioToggle = Toggle("Sound", panel, left, column, K.SettingsSound);
        screen.vibroToggle = Toggle("Vibration", panel, left + new Vector2(0f, -step), column, K.SettingsVibration);
        screen.musicVolume = Slider("Music", panel, left + new Vector2(0f, -2 * step), column, K.SettingsMusicVolume);
        screen.effectsVolume = Slider("Effects", panel, left + new Vector2(0f, -3 * step), column, K.SettingsEffectsVolume);
        screen.fullscreenToggle = Toggle("Fullscreen", panel, left + new Vector2(0f, -4 * step), column, K.SettingsFullscreen);
        screen.vsyncToggle = Toggle("VSync", panel, left + new Vector2(0f, -5 * step), column, K.SettingsVSync);
        Label("Language", panel, TopLeft, left + new Vector2(0f, -6 * step), new Vector2(column, 56f), K.SettingsLanguage, 36f, alignment: TextAnchor.MiddleLeft);
        // The language block starts 58 below its caption and the privacy button 224 below it. The
        // difference of 166 takes in the block's height of 150 and leaves 16 free.
        screen.langPanel = LanguagePanel(panel, left + new Vector2(0f, (-6 * step) - 58f), column);
        screen.privacyPolicyBtn = Button("PrivacyButton", panel, TopLeft, left + new Vector2(0f, (-6 * step) - 224f), new Vector2(column, 70f), K.SettingsPrivacy, GameSprites.Button, fontSize: 32f);
        CentreCaption(screen.privacyPolicyBtn);

        // Beside the general options, one page at a time: the bindings or the comfort options.
        var right = new Vector2(640f, -120f);
        (screen.controlsTab, screen.controlsTabMark) = Tab("ControlsTab", panel, right, K.SettingsControls);
        (screen.comfortTab, screen.comfortTabMark) = Tab("ComfortTab", panel, right + new Vector2(TabWidth + TabGap, 0f), K.SettingsComfort);
        (screen.assistsTab, screen.assistsTabMark) = Tab("AssistsTab", panel, right + new Vector2(2f * (TabWidth + TabGap), 0f), K.SettingsAssists);
        // The three pages share one position, the same as the first tab's, so a page's contents
        // have to start at least 56 down to clear the tabs. The controls page is left active while
        // the other two sections switch themselves off, so it is the page on view at the start.
        screen.remapList = RemapSection(panel, right, column);
        screen.controlsPage = screen.remapList.SceneObject;
        screen.comfortPage = ComfortSection(screen, panel, right, column);
        screen.assistsPage = AssistsSection(screen, panel, right, column);
        screen.backBtn = Button("BackButton", panel, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(360f, 100f), K.SettingsBack, GameSprites.ButtonGreen, fontSize: 44f, centred: true);
        CentreCaption(screen.backBtn);
    }

    /// <summary>
    /// Builds the language chooser: a holder with the panel component, the language database and
    /// phrase of names it reads, and one button as a pattern for the copies. The buttons themselves
    /// aren't made here, so their number follows from the data.
    /// </summary>
    private static SetLanguagePanel LanguagePanel(Transform parent, Vector2 position, float width)
    {
        var holder = new SceneObject("Languages");
        // The height has room for two rows of buttons: one grid step of 78 and a button of 64 make
        // 142. At three to a row that is six languages; a third row would run into the privacy
        // button.
        Place(holder, parent, TopLeft, position, new Vector2(width, 150f));
        var panel = holder.AddComponent<SetLanguagePanel>();
        panel.languages = GameRuntime.Current.Resources.Load<LanguagePresetDatabase>(LocalisationContent.Languages);
        panel.languagesNames = Frase(K.LanguageNames);

        var template = Image("Language", holder.Transform, TopLeft, Vector2.Zero, new Vector2(176f, 64f), GameSprites.Button, Color.White);
        var button = template.SceneObject.AddComponent<UiButton>();
        button.targetGraphic = template;
        var languageButton = template.SceneObject.AddComponent<SetLanguageButton>();
        languageButton.btn = button;
        languageButton.label = Text("Label", template.Transform, Centre, Vector2.Zero, new Vector2(160f, 54f), string.Empty, 28f);
        languageButton.label.RectTransform.Pivot = Centre;
        var mark = Image("Selected", template.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(120f, 8f), GameSprites.Bar, Accent, centred: true);
        mark.raycastTarget = false;
        languageButton.selectedIndicator = mark.SceneObject;
        // The pattern is switched off once it is fully wired, so it doesn't show as a language of
        // its own. Copies made from it have to be activated.
        template.SceneObject.SetActive(false);
        panel.btnPrefab = languageButton;

        // Three to a row: the copies are laid out by a grid on the holder.
        holder.AddComponent<LanguageGrid>().cell = new Vector2(186f, 78f);
        panel.parentForButtons = holder.Transform;
        return panel;
    }

    /// <summary>
    /// Builds the bindings page: column heads, one row as a pattern, and the reset and page
    /// buttons. It returns the list component and not the section's object, because the settings
    /// screen needs both and can reach the object through the component.
    /// </summary>
    private static RemapList RemapSection(Transform parent, Vector2 position, float width)
    {
        var section = new SceneObject("Controls");
        Place(section, parent, TopLeft, position, new Vector2(width, 800f));
        var list = section.AddComponent<RemapList>();
        list.phrases = Phrases;
        // The heads start at 230 and 400, the same x positions as the key and pad buttons of the
        // row below. They have to be moved together.
        Label("Keyboard", section.Transform, TopLeft, new Vector2(230f, -56f), new Vector2(160f, 40f), K.SettingsKeyboard, 24f, bold: false).color = Muted;
        Label("Gamepad", section.Transform, TopLeft, new Vector2(400f, -56f), new Vector2(160f, 40f), K.SettingsGamepad, 24f, bold: false).color = Muted;

        var row = new SceneObject("Remap Row");
        // The action text takes 0 to 220, the key button 230 to 386 and the pad button 400 to 556,
        // which just fits the width of 560.
        Place(row, section.Transform, TopLeft, new Vector2(0f, -100f), new Vector2(width, 58f));
        var remapRow = row.AddComponent<RemapRow>();
        remapRow.actionText = Text("Action", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(220f, 50f), string.Empty, 28f, alignment: TextAnchor.MiddleLeft);
        remapRow.actionText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        remapRow.conflictText = Text("Conflict", row.Transform, new Vector2(0f, 0f), new Vector2(0f, -6f), new Vector2(220f, 24f), string.Empty, 20f, bold: false, alignment: TextAnchor.MiddleLeft);
        remapRow.conflictText.color = Warning;
        (remapRow.keyButton, remapRow.keyText) = BindingButton("Key", row.Transform, new Vector2(230f, 0f));
        (remapRow.padButton, remapRow.padText) = BindingButton("Pad", row.Transform, new Vector2(400f, 0f));
        // Only a pattern for the list's rows: it stays hidden, and its texts are left empty for
        // the list to fill.
        row.SetActive(false);
        list.rowTemplate = remapRow;
        list.content = section.Transform;

        // Nine rows to a page; the fight's further keys are on the next.
        list.rowsPerPage = 9;
        // Two equal buttons with a gap of 12 fill the width: (560 - 12) / 2 = 274, so the second
        // starts at 286.
        var half = (width - 12f) * 0.5f;
        list.resetBtn = Button("ResetButton", section.Transform, TopLeft, new Vector2(0f, -640f), new Vector2(half, 70f), K.RemapReset, GameSprites.Button, fontSize: 30f);
        list.pageBtn = Button("RemapPageButton", section.Transform, TopLeft, new Vector2(half + 12f, -640f), new Vector2(half, 70f), K.RemapNextPage, GameSprites.Button, fontSize: 30f);
        list.unavailableText = Label("Unavailable", section.Transform, TopLeft, new Vector2(0f, -110f), new Vector2(width, 120f), K.RemapUnavailable, 28f, bold: false);
        list.unavailableText.Wrap = true;
        list.unavailableText.color = Muted;
        return list;
    }

    // Under the tabs: the preset (a button each, the one in force underlined), the game speed, a switch per assist.
    private static SceneObject AssistsSection(SettingsScreen screen, Transform parent, Vector2 position, float width)
    {
        var section = new SceneObject("Assists");
        Place(section, parent, TopLeft, position, new Vector2(width, 800f));
        var t = section.Transform;
        var buttons = new ButtonAndAction[PresetNameKeys.Length];
        var marks = new SceneObject?[PresetNameKeys.Length];
        // Shares the width among the presets after taking off the gaps of 8 between them. For four
        // presets in 560 that is (560 - 24) / 4 = 134, with the buttons at 0, 142, 284 and 426.
        // More presets narrow the buttons but need no other change here.
        var cell = (width - ((buttons.Length - 1) * 8f)) / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i] = Button("Preset " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), t, TopLeft, new Vector2(i * (cell + 8f), -72f), new Vector2(cell, 60f), PresetNameKeys[i], GameSprites.Button, fontSize: 24f);
            CentreCaption(buttons[i]);
            var mark = Image("Selected", buttons[i].btn!.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(cell * 0.6f, 8f), GameSprites.Bar, Accent, centred: true);
            mark.raycastTarget = false;
            marks[i] = mark.SceneObject;
        }

        screen.presetButtons = buttons;
        screen.presetMarks = marks;
        // The slider gives up 90 of the width to the value at its right, which is 86 wide and so
        // keeps 4 clear of it.
        screen.gameSpeed = Slider("GameSpeed", t, new Vector2(0f, -146f), width - 90f, K.SettingsGameSpeed);
        screen.gameSpeedText = Text("GameSpeedValue", t, TopLeft, new Vector2(width - 86f, -146f), new Vector2(86f, 72f), "100 %", 26f, bold: false, alignment: TextAnchor.MiddleRight);
        screen.gameSpeedText.color = Muted;

        // The toggles carry no mark of which assist they switch other than their index, so
        // AssistKeys must keep the assists' order. They run from -222 in steps of 66, the eighth
        // being at -684.
        var toggles = new ProppertyTogglePanel?[AssistKeys.Length];
        for (var i = 0; i < toggles.Length; i++)
        {
            toggles[i] = Toggle("Assist " + AssistKeys[i], t, new Vector2(0f, -222f - (i * 66f)), width, AssistKeys[i]);
            Compact(toggles[i]!);
        }

        screen.assistToggles = toggles;
        // Switched off last, when the section is complete; the settings screen holds it as
        // assistsPage to open it from its tab.
        section.SetActive(false);
        return section;
    }

    // An assist's caption runs longer than a comfort option's: smaller, and over two lines where a language needs it.
    private static void Compact(ProppertyTogglePanel toggle)
    {
        // Relies on how Toggle builds a row: the toggle is a child of the row, and the caption is
        // another child, named "Caption". If no such text is found the row keeps its normal look.
        var row = toggle.Transform.Parent!;
        var caption = row.Find("Caption")?.SceneObject.GetComponent<UiText>();
        if (caption == null)
        {
            return;
        }

        caption.FontSize = 26f;
        caption.Wrap = true;
        // The text may shrink from 26 to 18 to fit its box, so a long translation gets smaller as
        // well as wrapping.
        caption.AutoSize = true;
        caption.AutoSizeMin = 18f;
        caption.AutoSizeMax = 26f;
    }

    // The difficulty choice, at the first start over the main screen and later from the settings or the pause
    // panel: a button per preset with its note; the one in force is marked and takes the focus.
    private static void AddDifficultyScreen(Transform root)
    {
        var screen = Screen<DifficultyScreen>(root, DifficultyScreenName);
        Shade(screen.Transform);
        var panel = Image("Panel", screen.Transform, Centre, Vector2.Zero, new Vector2(900f, 900f), GameSprites.Panel, PanelColor, centred: true).Transform;
        Label("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(820f, 80f), K.DifficultyTitle, 56f).RectTransform.Pivot = new Vector2(0.5f, 1f);
        var prompt = Label("Prompt", panel, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(800f, 90f), K.DifficultyPrompt, 30f, bold: false);
        prompt.RectTransform.Pivot = new Vector2(0.5f, 1f);
        prompt.Wrap = true;
        prompt.color = Muted;

        var buttons = new ButtonAndAction[PresetNameKeys.Length];
        var marks = new SceneObject?[PresetNameKeys.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Compares the position in the list with the enum's value, so PresetNameKeys must be
            // in the enum's order. The green button belongs to the Normal preset whichever preset
            // is in force; the mark below is what shows the latter.
            var normal = i == (int)Game.Difficulty.DifficultyPreset.Normal;
            // The buttons are 124 high and 140 apart, which leaves 16 between them: -270, -410,
            // -550 and -690 for four presets. The panel's height is fixed, so unlike the row in
            // the settings this list doesn't adapt to a fifth.
            buttons[i] = Button("Preset " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), panel, new Vector2(0.5f, 1f), new Vector2(0f, -270f - (i * 140f)), new Vector2(720f, 124f), null, normal ? GameSprites.ButtonGreen : GameSprites.Button, centred: true);
            var face = buttons[i].btn!.Transform;
            Label("Name", face, new Vector2(0f, 0.5f), new Vector2(40f, 18f), new Vector2(640f, 56f), PresetNameKeys[i], 44f, alignment: TextAnchor.MiddleLeft).RectTransform.Pivot = new Vector2(0f, 0.5f);
            var note = Label("Note", face, new Vector2(0f, 0.5f), new Vector2(40f, -30f), new Vector2(640f, 40f), PresetNoteKeys[i], 26f, bold: false, alignment: TextAnchor.MiddleLeft);
            note.RectTransform.Pivot = new Vector2(0f, 0.5f);

            // The preset in force is marked by a shape as well as the button's colour: a bar down its left side.
            var mark = Image("Chosen", face, new Vector2(0f, 0.5f), new Vector2(-44f, 0f), new Vector2(30f, 30f), GameSprites.Circle, Accent);
            // Measured from its left edge, the disc spans -44 to -14, so it stands outside the
            // button at its left and doesn't touch the name, which begins 40 inside.
            mark.RectTransform.Pivot = new Vector2(0f, 0.5f);
            mark.raycastTarget = false;
            marks[i] = mark.SceneObject;
        }

        // marks[i] belongs to buttons[i]. The marks are all still active at this point; picking
        // the one to show is left to the screen.
        screen.presetButtons = buttons;
        screen.presetMarks = marks;
        var later = Label("Later", panel, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(800f, 50f), K.DifficultyLater, 26f, bold: false);
        later.RectTransform.Pivot = new Vector2(0.5f, 0f);
        later.color = Muted;
    }

    // Narrow enough that the next tab is nearer to the right of a tab than the first binding below it.
    private const float TabWidth = 182f;
    private const float TabGap = 8f;

    // A page's tab: the open page's tab is underlined, as the chosen language is.
    private static (ButtonAndAction Tab, SceneObject Mark) Tab(string name, Transform panel, Vector2 position, string key)
    {
        // The tab's place comes from the caller, which steps by TabWidth + TabGap, or 190: the
        // settings' three tabs start at 640, 830 and 1020, and the last ends at 1202 in a panel
        // 1240 wide.
        var tab = Button(name, panel, TopLeft, position, new Vector2(TabWidth, 56f), key, GameSprites.Button, fontSize: 26f);
        CentreCaption(tab);
        var mark = Image("Selected", tab.btn!.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(TabWidth * 0.6f, 8f), GameSprites.Bar, Accent, centred: true);
        mark.raycastTarget = false;
        return (tab, mark.SceneObject);
    }

    // Under the tabs: per effect a switch and, a little indented, its level; a word on why they are there.
    private static SceneObject ComfortSection(SettingsScreen screen, Transform parent, Vector2 position, float width)
    {
        var section = new SceneObject("Comfort");
        Place(section, parent, TopLeft, position, new Vector2(width, 800f));
        var t = section.Transform;
        // Each effect takes a group of 150: the switch at its top and the level 76 below. The
        // three groups start at -80, -230 and -380, and the two sliders without a switch follow at
        // -530 and -606.
        const float top = -80f;
        const float group = 150f;
        screen.shakeToggle = Toggle("ScreenShake", t, new Vector2(0f, top), width, K.SettingsScreenShake);
        screen.shakeLevel = ComfortLevel("ScreenShakeLevel", t, top, width);
        screen.slowMotionToggle = Toggle("SlowMotion", t, new Vector2(0f, top - group), width, K.SettingsSlowMotion);
        screen.slowMotionLevel = ComfortLevel("SlowMotionLevel", t, top - group, width);
        screen.flashToggle = Toggle("HitFlashes", t, new Vector2(0f, top - (2f * group)), width, K.SettingsHitFlashes);
        screen.flashLevel = ComfortLevel("HitFlashLevel", t, top - (2f * group), width);

        screen.rumbleStrength = Slider("Rumble", t, new Vector2(0f, top - (3f * group)), width, K.SettingsRumble);
        screen.textSize = Slider("TextSize", t, new Vector2(0f, top - (3f * group) - 76f), width, K.SettingsTextSize);
        var note = Label("Note", t, TopLeft, new Vector2(0f, top - (3f * group) - 154f), new Vector2(width, 60f), K.SettingsComfortNote, 22f, bold: false, alignment: TextAnchor.UpperLeft);
        note.Wrap = true;
        note.color = Muted;
        section.SetActive(false);
        return section;
    }

    /// <summary>
    /// Taken off the level's width as well as added to its x, so an indented slider still ends
    /// level with the switch above it.
    /// </summary>
    private const float LevelIndent = 40f;

    /// <summary>
    /// Adds the level slider that goes with an effect's switch; switchY is the switch's own offset,
    /// and the slider goes 76 below it.
    /// </summary>
    private static UiSlider ComfortLevel(string name, Transform section, float switchY, float width)
    {
        var slider = Slider(name, section, new Vector2(LevelIndent, switchY - 76f), width - LevelIndent, K.SettingsComfortLevel);
        // The slider's parent is the row that also holds its caption. The group goes on that row,
        // and so covers the caption and the slider together.
        var row = slider.Transform.Parent!.SceneObject;
        row.AddComponent<UiGroup>();
        // Takes the first text found in the row to be the caption, so a text placed ahead of it
        // would be muted instead.
        var caption = row.GetComponentInChildren<UiText>(includeInactive: true);
        if (caption != null)
        {
            caption.color = Muted;
        }

        return slider;
    }

    /// <summary>
    /// Makes one of a row's two binding cells and returns the button with its text, since the remap
    /// row stores them in separate fields. The text starts empty because it depends on the binding.
    /// </summary>
    private static (UiButton Button, UiText Text) BindingButton(string name, Transform row, Vector2 position)
    {
        var image = Image(name, row, new Vector2(0f, 0.5f), position, new Vector2(156f, 52f), GameSprites.Button, Color.White);
        image.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var button = image.SceneObject.AddComponent<UiButton>();
        button.targetGraphic = image;
        var text = Text("Binding", image.Transform, Centre, Vector2.Zero, new Vector2(146f, 46f), string.Empty, 26f);
        text.RectTransform.Pivot = Centre;
        return (button, text);
    }

    private static void AddRateScreen(Transform root)
    {
        var screen = Screen<RateScreen>(root, RateScreenName);
        Shade(screen.Transform);
        var panel = Image("Panel", screen.Transform, Centre, Vector2.Zero, new Vector2(900f, 620f), GameSprites.Panel, PanelColor, centred: true).Transform;
        Label("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(820f, 80f), K.RateTitle, 52f).RectTransform.Pivot = new Vector2(0.5f, 1f);
        var text = Label("Text", panel, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(760f, 90f), K.RateText, 34f, bold: false);
        text.RectTransform.Pivot = new Vector2(0.5f, 1f);
        text.Wrap = true;
        text.color = Muted;

        var stars = new RateStar[5];
        for (var i = 0; i < stars.Length; i++)
        {
            var star = new SceneObject("Star " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The 2 is the middle index of five, which puts the stars at -280, -140, 0, 140 and
            // 280. With another number of stars it has to change too, or the row is no longer
            // centred.
            Centred(star, panel, Centre, new Vector2((i - 2) * 140f, -10f), new Vector2(120f, 120f));
            var hit = star.AddComponent<UiImage>();
            // Fully transparent, yet still there to take the pointer over the whole square of 120.
            // Both star pictures have their raycast off, so without this image a click would find
            // nothing to hit.
            hit.color = new Color(1f, 1f, 1f, 0f);
            var button = star.AddComponent<UiButton>();
            var empty = Image("Empty", star.Transform, Centre, Vector2.Zero, new Vector2(110f, 110f), GameSprites.StarEmpty, Color.White, centred: true);
            empty.raycastTarget = false;
            var full = Image("Full", star.Transform, Centre, Vector2.Zero, new Vector2(110f, 110f), GameSprites.Star, Accent, centred: true);
            full.raycastTarget = false;
            // The filled star lies over the empty one and starts hidden, so the rating opens with
            // no stars lit.
            full.SceneObject.SetActive(false);
            var rateStar = star.AddComponent<RateStar>();
            rateStar.active = full.SceneObject;
            rateStar.disabled = empty.SceneObject;
            // The star's button is made by hand and not by the Button helper, so it is wrapped
            // here in the type that RateStar expects.
            rateStar.click = new ButtonAndAction { btn = button };
            stars[i] = rateStar;
        }

        screen.stars = stars;
        screen.close = Button("LaterButton", panel, new Vector2(0.5f, 0f), new Vector2(-190f, 90f), new Vector2(320f, 96f), K.RateLater, GameSprites.Button, fontSize: 40f, centred: true);
        CentreCaption(screen.close);
        screen.rate = Button("RateButton", panel, new Vector2(0.5f, 0f), new Vector2(190f, 90f), new Vector2(320f, 96f), K.RateButton, GameSprites.ButtonGreen, fontSize: 40f, centred: true);
        CentreCaption(screen.rate);
        ScreenTransitions.Apply(screen, ScreenTransitionKind.Pop, 0.2f);
    }

    // Instant, without a transition: it is shown and hidden while game time stands still.
    private static void AddPauseScreen(Transform root)
    {
        var screen = Screen<PauseScreen>(root, PauseScreenName);
        Shade(screen.Transform);
        var panel = Image("Panel", screen.Transform, Centre, Vector2.Zero, new Vector2(640f, 850f), GameSprites.Panel, PanelColor, centred: true).Transform;
        Label("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(560f, 90f), K.PauseTitle, 60f).RectTransform.Pivot = new Vector2(0.5f, 1f);
        screen.resumeBtn = PanelButton(panel, "ResumeButton", 0, K.PauseResume, GameSprites.ButtonGreen);
        screen.settingsBtn = PanelButton(panel, "PauseSettingsButton", 1, K.MainSettings, GameSprites.Button);
        screen.difficultyBtn = PanelButton(panel, "PauseDifficultyButton", 2, K.DifficultyTitle, GameSprites.Button);
        screen.mainMenuBtn = PanelButton(panel, "MainMenuButton", 3, K.PauseMainMenu, GameSprites.Button);
        screen.quitBtn = PanelButton(panel, "PauseQuitButton", 4, K.MainQuit, GameSprites.ButtonRed);
    }

    /// <summary>
    /// Places a pause panel button by its index, counted from 0 at the top: -200, -324, -448 and so
    /// on, 20 apart. Index 4 stands at -696; a sixth button, at -820, would cross the lower edge of
    /// the panel, which is 850 high.
    /// </summary>
    private static ButtonAndAction PanelButton(Transform panel, string name, int index, string key, string sprite)
    {
        var button = Button(name, panel, new Vector2(0.5f, 1f), new Vector2(0f, -200f - (index * 124f)), new Vector2(480f, 104f), key, sprite, fontSize: 42f, centred: true);
        CentreCaption(button);
        return button;
    }

    // Sharing, rating and links: the desktop's service behind the service controller. A scene that already
    // holds a controller keeps it; its desktop service gets the share text when it has none.
    private static void AddServices(Transform parent)
    {
        // At most one controller is kept: a live one is used as it stands and nothing is created.
        // If its service is some other kind than DesktopService, it is left alone.
        var running = Singletone<ServiceController>.Instance;
        if (running.IsAlive())
        {
            if (running.desktop is DesktopService present)
            {
                DressShare(present);
            }

            return;
        }

        var obj = new SceneObject("Services");
        obj.Transform.SetParent(parent, false);
        // The object stays inactive while the components are added and joined, and is activated
        // only once the controller has its service. Whatever they do on activation then finds the
        // fields filled.
        obj.SetActive(false);
        var controller = obj.AddComponent<ServiceController>();
        var desktop = obj.AddComponent<DesktopService>();
        DressShare(desktop);
        controller.desktop = desktop;
        obj.SetActive(true);
    }

    /// <summary>
    /// Fills only what is missing, so it can run again on the same service without replacing texts
    /// or a notice handler set elsewhere. The share phrases must be an array, if an empty one, as
    /// their length is read without a null check.
    /// </summary>
    private static void DressShare(DesktopService desktop)
    {
        if (desktop.shareFrases.Length == 0)
        {
            // Pattern and phrase are set as a pair, only when there are no phrases; a service with
            // phrases of its own keeps its pattern. The pattern puts the second argument before
            // the first.
            desktop.sharePattern = "{1} {0}";
            desktop.shareFrases = [Frase(K.ShareText)];
        }

        desktop.copiedFrase ??= Frase(K.ShareCopied);
        desktop.showNotice ??= Toast.Show;
    }

    // The pause button, the keyboard's focus and the toast: above every screen, on a canvas of their own.
    private static void AddMenuTools()
    {
        var tools = new SceneObject(MenuToolsName) { Layer = 5 };
        tools.AddComponent<RectTransform>();
        var canvas = tools.AddComponent<Canvas>();
        canvas.sortingOrder = 50;

        var holder = new SceneObject("Pause Holder");
        Place(holder, tools.Transform, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(110f, 110f));
        // The image carries PauseButtonName, and the UiButton is added to this same object, so the
        // name leads straight to what has to be pressed. The PauseButton component sits on the
        // holder above it.
        var pauseImage = Image(PauseButtonName, holder.Transform, Centre, Vector2.Zero, new Vector2(110f, 110f), GameSprites.Circle, new Color(0.1f, 0.11f, 0.16f, 0.8f), centred: true);
        var pauseButton = pauseImage.SceneObject.AddComponent<UiButton>();
        pauseButton.targetGraphic = pauseImage;
        // The two bars draw the pause sign without a sprite: 18 wide at -16 and 16, they leave 14
        // between them. They take no pointer hits, which leaves those to the disc.
        Image("Bar L", pauseImage.Transform, Centre, new Vector2(-16f, 0f), new Vector2(18f, 54f), null, Ink, centred: true).raycastTarget = false;
        Image("Bar R", pauseImage.Transform, Centre, new Vector2(16f, 0f), new Vector2(18f, 54f), null, Ink, centred: true).raycastTarget = false;
        holder.AddComponent<PauseButton>().button = pauseButton;

        var focus = tools.AddComponent<MenuFocus>();
        focus.highlight = Image("Focus", tools.Transform, Centre, Vector2.Zero, Vector2.One, GameSprites.Bar, Accent);
        tools.AddComponent<AudioVolumes>();
        AddServices(tools.Transform);

        AddToast(tools.Transform);
    }
}
