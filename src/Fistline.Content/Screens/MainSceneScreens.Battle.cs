using System.Numerics;
using Fistline.Content.Localisation;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Ui;
using static Fistline.Content.Screens.ScreenParts;
namespace Fistline.Content.Screens;

public static partial class MainSceneScreens
{
    public const string BattleHudName = "BattleHudScreen";
    public const string ReloadWeaponName = "ReloadWeaponScreen";
    public const string LevelPanelName = "LevelPanelScreen";

    private const float HudTransitionSeconds = 0.25f;

    // Where the progress bar and the safe-zone label stand across the top, between the
    // fighters' panels (off the middle, since the enemy's panel leaves room for the pause button).
    private const float TopColumn = 0.47f;

    // Canvas units at the top right taken by the pause button, which is drawn above every screen.
    private const float PauseButtonRoom = 160f;

    private static readonly Color PlayerHealthColour = new(0.36f, 0.86f, 0.34f);
    private static readonly Color EnemyHealthColour = new(0.94f, 0.3f, 0.24f);
    private static readonly Color TrailColour = new(1f, 0.93f, 0.6f);
    private static readonly Color PanelTint = new(1f, 1f, 1f, 0.88f);

    static partial void AddBattleScreens(Transform screenRoot)
    {
        var hud = BuildBattleHud(screenRoot);
        var weapons = BuildReloadWeaponScreen(screenRoot);
        hud.SceneObject.GetComponentInChildren<HealPlacement>(includeInactive: true)!.row = Rect(weapons.handBtn!);
        BuildLevelPanel(screenRoot, hud);
    }

    private static BattleHudScreen BuildBattleHud(Transform screenRoot)
    {
        var screen = Screen<BattleHudScreen>(screenRoot, BattleHudName);
        var root = screen.Transform;

        // The flash sits beneath the panels, so a hurt player still reads the health bar.
        var flash = Image(Fill("HurtFlash", root), HudSprites.Vignette, new Color(0.95f, 0.1f, 0.1f, 0f));
        var blink = flash.SceneObject.AddComponent<BlinkPopup>();
        blink.blinkBG = flash;
        blink.showColor = new Color(0.95f, 0.08f, 0.08f, 0.85f);
        blink.hideColor = new Color(0.95f, 0.08f, 0.08f, 0f);
        blink.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(1f, 0f));
        blink.duration = 0.45f;
        blink.stopActiveAction = true;
        screen.blink = blink;

        // The panels share the top edge with the progress bar between them: each takes about a third of
        // the width, so they stay apart in a narrow window too.
        screen.player = BuildFighterPanel(root, "PlayerHud", isEnemy: false);
        screen.enemy = BuildFighterPanel(root, "EnemyHud", isEnemy: true);
        screen.enemy.SceneObject.SetActive(false);

        var heal = At("HealButton", root, TopLeft, new Vector2(24f, -176f), new Vector2(260f, 96f));
        var placement = heal.SceneObject.AddComponent<HealPlacement>();
        placement.underPanel = heal.AnchoredPosition;

        // Beside the weapon row above the stick, whose discs end near x 520.
        placement.besideRowX = 560f;
        screen.healButton = StartHidden(Button(heal, GameSprites.ButtonGreen, PhraseKeys.HudHeal, GameSprites.Heart, 44f));
        screen.healShowDuration = 0.4f;

        BuildEdgeArrows(root);
        ScreenTransitions.Apply(screen, ScreenTransitionKind.Fade, HudTransitionSeconds);
        return screen;
    }

    // On each side, above the weapon panel and the jump button: an arrow pointing off the screen and the number
    // of enemies coming from there.
    private static void BuildEdgeArrows(Transform root)
    {
        var arrows = root.SceneObject.AddComponent<EdgeArrows>();
        (arrows.leftArrow, arrows.leftCount) = EdgeArrow(root, "LeftArrow", left: true);
        (arrows.rightArrow, arrows.rightCount) = EdgeArrow(root, "RightArrow", left: false);
    }

    private static (SceneObject Arrow, UiText Count) EdgeArrow(Transform root, string name, bool left)
    {
        var side = left ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f);
        var holder = Node(name, root, side, side, side, new Vector2(left ? 16f : -16f, 150f), new Vector2(150f, 110f));
        Image(holder, GameSprites.Panel, new Color(0.08f, 0.09f, 0.13f, 0.85f));
        var arrow = Image(Node("Arrow", holder.Transform, side, side, side, new Vector2(left ? 6f : -6f, 0f), new Vector2(80f, 80f)), left ? HudSprites.ArrowLeft : HudSprites.Arrow, Color.White);
        arrow.preserveAspect = true;

        var other = left ? new Vector2(1f, 0.5f) : new Vector2(0f, 0.5f);
        var count = Text(Node("Count", holder.Transform, other, other, other, new Vector2(left ? -10f : 10f, 0f), new Vector2(60f, 80f)), string.Empty, 56f, Color.White);
        holder.SceneObject.SetActive(false);
        return (holder.SceneObject, count);
    }

    private static PlayerHud BuildFighterPanel(Transform parent, string name, bool isEnemy)
    {
        var anchorMin = isEnemy ? new Vector2(0.61f, 1f) : new Vector2(0f, 1f);
        var anchorMax = isEnemy ? new Vector2(1f, 1f) : new Vector2(0.33f, 1f);
        var pivot = isEnemy ? TopRight : TopLeft;
        float side = isEnemy ? -1f : 1f;

        // The enemy's panel keeps clear of the pause button in the top right corner.
        float edgeGap = isEnemy ? PauseButtonRoom : 24f;
        var panel = Node(name, parent, anchorMin, anchorMax, pivot, new Vector2(edgeGap * side, -20f), new Vector2(-edgeGap - 12f, 136f));
        Image(panel, GameSprites.Panel, PanelTint);
        var hud = panel.SceneObject.AddComponent<PlayerHud>();

        var edge = isEnemy ? Right : Left;
        var frame = Image("PortraitFrame", panel.Transform, edge, new Vector2(10f * side, 0f), new Vector2(120f, 120f), GameSprites.Circle, isEnemy ? EnemyHealthColour : PlayerHealthColour);
        var portrait = Image("Portrait", frame.Transform, Centre, Vector2.Zero, new Vector2(108f, 108f), isEnemy ? GameSprites.PortraitEnemy : GameSprites.PortraitPlayer, Color.White);
        portrait.preserveAspect = true;
        hud.icon = portrait;
        hud.iconElements = [frame.SceneObject];

        var namePivot = isEnemy ? TopRight : TopLeft;
        var nameRect = Node("Name", panel.Transform, new Vector2(0f, 1f), Vector2.One, namePivot, new Vector2(146f * side, -12f), new Vector2(-160f, 50f));
        var nameText = Text(nameRect, string.Empty, 40f, Color.White, isEnemy ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft);
        hud.playerName = Updatable(nameText, isEnemy ? PhraseKeys.HudEnemyName : PhraseKeys.HudPlayerName);

        var barPivot = isEnemy ? BottomRight : BottomLeft;
        var barRect = Node("Health", panel.Transform, Vector2.Zero, new Vector2(1f, 0f), barPivot, new Vector2(146f * side, 22f), new Vector2(-162f, 44f));
        Image(barRect, GameSprites.Bar, new Color(0.05f, 0.06f, 0.09f, 0.95f));
        int origin = isEnemy ? 1 : 0;
        var trail = Filled(Image(Fill("Trail", barRect.Transform, 5f), GameSprites.Bar, TrailColour), ImageFillMethod.Horizontal, origin);
        var recoverable = isEnemy ? null : Filled(Image(Fill("Recoverable", barRect.Transform, 5f), GameSprites.Bar, new Color(0.7f, 1f, 0.65f, 0.55f)), ImageFillMethod.Horizontal, origin);
        var fill = Filled(Image(Fill("Fill", barRect.Transform, 5f), GameSprites.Bar, isEnemy ? EnemyHealthColour : PlayerHealthColour), ImageFillMethod.Horizontal, origin);
        if (recoverable is not null)
        {
            // What the special cost and landed blows can win back, just beyond the health the player has.
            var winBack = barRect.SceneObject.AddComponent<RecoverableHealth>();
            winBack.healthFill = fill;
            winBack.recoverable = recoverable;
            recoverable.FillAmount = 0f;
        }

        var bar = barRect.SceneObject.AddComponent<HealthBar>();
        bar.healthBar = fill;
        bar.healthBarImpact = trail;
        bar.impactDelay = 0.35f;
        bar.impactShowDuration = 0.45f;
        if (!isEnemy)
        {
            // A heart with a bar through it at the bar's end while health runs low.
            var low = Image("LowHealth", barRect.Transform, Right, new Vector2(-28f, 0f), new Vector2(44f, 44f), GameSprites.Heart, Color.White);
            low.preserveAspect = true;
            Image("Crack", low.Transform, Centre, Vector2.Zero, new Vector2(44f, 8f), GameSprites.Bar, new Color(0.1f, 0.1f, 0.12f)).raycastTarget = false;
            low.raycastTarget = false;
            low.SceneObject.SetActive(false);
            bar.lowMark = low.SceneObject;
        }

        hud.health = bar;
        return hud;
    }

    private static ReloadWeaponScreen BuildReloadWeaponScreen(Transform screenRoot)
    {
        var screen = Screen<ReloadWeaponScreen>(screenRoot, ReloadWeaponName);

        // A row just above the movement stick, where the left thumb reaches and no fight control lies.
        screen.handBtn = BuildWeaponButton(screen.Transform, "Hand", new Vector2(104f, 528f), GameSprites.Fist, hasAmmunition: false);
        screen.knifeBtn = BuildWeaponButton(screen.Transform, "Knife", new Vector2(244f, 528f), GameSprites.Knife, hasAmmunition: true);
        screen.pistolBtn = BuildWeaponButton(screen.Transform, "Pistol", new Vector2(384f, 528f), GameSprites.Pistol, hasAmmunition: true);
        var cycle = BuildWeaponCycle(screen, new Vector2(480f, 500f));

        // A wide window has the pavement strip right of the stick free (the fight buttons keep to the right
        // 740 units): the row moves there, out of the street's picture.
        var placement = screen.SceneObject.AddComponent<WeaponRowPlacement>();
        placement.parts = [Rect(screen.handBtn), Rect(screen.knifeBtn), Rect(screen.pistolBtn), cycle];
        placement.wideShift = new Vector2(416f, -398f);
        placement.wideFrom = 1700f;
        screen.magazineCount = 8;
        screen.SetActiveWeapon(WeaponType.Hand);
        ScreenTransitions.Apply(screen, ScreenTransitionKind.Fade, HudTransitionSeconds);
        return screen;
    }

    // The disc and the refill are named after the weapon, so that a key can be bound to each by name.
    private static ProgressButtonWeapon BuildWeaponButton(Transform parent, string weapon, Vector2 centre, string icon, bool hasAmmunition)
    {
        const float Size = 124f;
        var root = Node(weapon + "Slot", parent, BottomLeft, BottomLeft, Centre, centre, new Vector2(Size, Size));
        var button = root.SceneObject.AddComponent<ProgressButtonWeapon>();
        button.emptyColor = new Color(0.95f, 0.28f, 0.22f);
        button.halfColor = new Color(1f, 0.8f, 0.2f);
        button.fullColor = new Color(0.4f, 0.9f, 0.36f);

        if (hasAmmunition)
        {
            button.background = Filled(Image(Fill("GaugeBack", root.Transform), HudSprites.Ring, new Color(0.05f, 0.06f, 0.09f, 0.8f)), ImageFillMethod.Radial360);
            button.progress = Filled(Image(Fill("Gauge", root.Transform), HudSprites.Ring, button.fullColor), ImageFillMethod.Radial360);
        }

        var disc = Image(weapon + "Button", root.Transform, Centre, Vector2.Zero, new Vector2(96f, 96f), GameSprites.Circle, new Color(0.16f, 0.19f, 0.29f, 0.94f));
        disc.raycastTarget = true;
        var press = disc.SceneObject.AddComponent<UiButton>();
        press.targetGraphic = disc;
        button.generalAction = new ButtonAndAction { btn = press };
        var iconImage = Image("Icon", disc.Transform, Centre, Vector2.Zero, new Vector2(66f, 66f), icon, Color.White);
        iconImage.preserveAspect = true;

        var dim = Image("Dim", disc.Transform, Centre, Vector2.Zero, new Vector2(96f, 96f), GameSprites.Circle, new Color(0f, 0f, 0f, 0.35f));
        button.disableIndicator = dim.SceneObject;

        // A gold rim on the disc, inside the gauge, marks the weapon in hand.
        var selected = Image("Selected", root.Transform, Centre, Vector2.Zero, new Vector2(106f, 106f), HudSprites.RingThin, Gold);
        button.selectedIndicator = selected.SceneObject;

        if (!hasAmmunition)
        {
            return button;
        }

        var empty = Image("NotAvailable", disc.Transform, Centre, Vector2.Zero, new Vector2(96f, 96f), GameSprites.Circle, new Color(0.08f, 0.08f, 0.1f, 0.72f));
        Phrase(Fill("Text", empty.Transform, 8f), PhraseKeys.HudNoAmmo, 24f, new Color(1f, 0.45f, 0.4f));
        button.notAvailableIndicator = empty.SceneObject;

        var badge = Image("Uses", root.Transform, Centre, new Vector2(42f, -42f), new Vector2(46f, 46f), GameSprites.Circle, Ink);
        button.usesLabel = Text(Fill("Count", badge.Transform, 4f), "0", 28f, Color.White);

        // The refill offer stands above its slot: at the disc's corner the disc's key cap hid its plus and left
        // only a green dot, an offer told by its colour alone.
        var add = At(weapon + "Refill", root.Transform, Centre, Vector2.Zero, new Vector2(58f, 58f));
        add.AnchoredPosition = new Vector2(0f, 90f);
        add.Pivot = Centre;
        var addImage = Image(add, HudSprites.Plus, Color.White);
        addImage.raycastTarget = true;
        var addButton = add.SceneObject.AddComponent<UiButton>();
        addButton.targetGraphic = addImage;
        addButton.interactable = false;
        button.additionAction = new ButtonAndAction { btn = addButton };
        button.animator = AddPopAnimator(add.SceneObject, 0.3f);
        return button;
    }

    // A small disc at the end of the weapon row that steps to the next loaded weapon: one key for all three.
    private static RectTransform Rect(Component part) => part.SceneObject.GetComponent<RectTransform>()!;

    private static RectTransform BuildWeaponCycle(ReloadWeaponScreen screen, Vector2 centre)
    {
        var disc = Image("WeaponCycleButton", screen.Transform, BottomLeft, centre, new Vector2(64f, 64f), GameSprites.Circle, new Color(0.16f, 0.19f, 0.29f, 0.94f));
        disc.RectTransform.Pivot = Centre;
        disc.raycastTarget = true;
        var press = disc.SceneObject.AddComponent<UiButton>();
        press.targetGraphic = disc;
        var arrows = Image("Icon", disc.Transform, Centre, Vector2.Zero, new Vector2(40f, 40f), HudSprites.Retry, Color.White);
        arrows.preserveAspect = true;
        var cycle = screen.SceneObject.AddComponent<WeaponCycle>();
        cycle.screen = screen;
        cycle.cycleBtn = new ButtonAndAction { btn = press };
        return disc.RectTransform;
    }

    // The same show/hide clips the screens use, on a single control: it starts hidden.
    private static Animator AddPopAnimator(SceneObject obj, float seconds)
    {
        obj.AddComponent<UiGroup>();
        obj.AddComponent<AnimatedOpacity>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = ScreenTransitions.CreateController(obj.Name + " transitions", ScreenTransitionKind.Pop, seconds, out _);
        // The control begins at 85 per cent of its size, the small end from which the pop grows.
        obj.Transform.LocalScale = new Vector3(0.85f, 0.85f, 0f);
        return animator;
    }

    private static LevelPanelScreen BuildLevelPanel(Transform screenRoot, BattleHudScreen hud)
    {
        var screen = Screen<LevelPanelScreen>(screenRoot, LevelPanelName);
        // Centred like the main screen's start button, which it is shown with.
        var label = At("LevelLabel", screen.Transform, Top, new Vector2(0f, -172f), new Vector2(520f, 116f));

        var normal = Image(Fill("Default", label.Transform), GameSprites.Button, Color.White);
        var boss = Image(Fill("Boss", label.Transform), GameSprites.ButtonRed, Color.White);
        var skull = Image("Skull", boss.Transform, Left, new Vector2(18f, 4f), new Vector2(84f, 84f), HudSprites.Skull, Color.White);
        skull.preserveAspect = true;
        var badge = Image("Badge", boss.Transform, Top, new Vector2(0f, 38f), new Vector2(190f, 56f), GameSprites.Bar, Ink);
        Phrase(Fill("Text", badge.Transform, 6f), PhraseKeys.HudBoss, 34f, new Color(1f, 0.4f, 0.35f));
        boss.SceneObject.SetActive(false);

        var levelText = Text(Node("Text", label.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 4f), new Vector2(-60f, -24f)), string.Empty, 62f, Color.White);
        screen.lvlPanel = new LevelLabelPanel
        {
            levelLabel = Updatable(levelText, PhraseKeys.HudLevel),
            bossLevelPanel = boss.SceneObject,
            defaultLevelPanel = normal.SceneObject,
            difficultyText = DifficultyBadge(label.Transform),
            difficultyNames = Array.ConvertAll(PresetNameKeys, Frase),
        };

        // The best grade and time kept for this level, under its label.
        var bestRect = At("LevelBest", screen.Transform, Top, new Vector2(0f, -292f), new Vector2(520f, 50f));
        var best = bestRect.SceneObject.AddComponent<LevelBestLabel>();
        best.phrases = Widgets.Phrases;
        best.text = Text(bestRect, string.Empty, 36f, Gold);

        // The safe-zone label shows while the level is played, when this screen is already hidden, so it
        // lives on the battle HUD; this screen keeps the reference game flow switches it through.
        screen.savePanel = BuildSafeZoneLabel(hud.Transform);
        ScreenTransitions.Apply(screen, ScreenTransitionKind.Pop, 0.3f);
        return screen;
    }

    // Under the level's label, on a dark strip of its own: the preset the level is played on.
    private static UiText DifficultyBadge(Transform label)
    {
        var strip = Node("Difficulty", label, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Top, new Vector2(0f, -6f), new Vector2(300f, 50f));
        Image(strip, GameSprites.Bar, new Color(0.08f, 0.09f, 0.13f, 0.9f));
        return Text(Node("Text", strip.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-24f, -8f)), string.Empty, 32f, Color.White);
    }

    private static SaveZoneLabel BuildSafeZoneLabel(Transform parent)
    {
        // The column at 0.47 is the midpoint between the panels' inner anchors, (0.33 + 0.61) / 2.
        // On a canvas 1920 wide the label covers 672.4 to 1132.4, inside the gap from 621.6 to
        // 1183.2.
        var rect = Node("SafeZoneLabel", parent, new Vector2(TopColumn, 1f), new Vector2(TopColumn, 1f), Top, new Vector2(0f, -150f), new Vector2(460f, 88f));
        var back = Image(rect, GameSprites.Bar, new Color(0.1f, 0.42f, 0.2f, 0.92f));
        var shield = Image("Shield", rect.Transform, Left, new Vector2(14f, 0f), new Vector2(72f, 72f), HudSprites.Shield, Color.White);
        shield.preserveAspect = true;
        // The box is 120 narrower than the label and moved 40 to the right, so it runs from 100 to
        // 440 of the 460 units and clears the shield, which ends at 86.
        Phrase(Node("Text", rect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(40f, 2f), new Vector2(-120f, -20f)), PhraseKeys.HudSafeZone, 44f, Color.White);
        var label = rect.SceneObject.AddComponent<SaveZoneLabel>();
        var button = rect.SceneObject.AddComponent<UiButton>();
        button.targetGraphic = back;
        // The label is wrapped as a button with a group, so StartHidden can treat it in the same
        // way as the heal button.
        label.safeZone = StartHidden(new ButtonAndAction { btn = button, panel = rect.SceneObject.AddComponent<UiGroup>() });
        label.showDuration = 0.5f;
        return label;
    }
}
