/*
 * Assembles the touch controls as scene objects in code. Build walks InputScreenLayout.Buttons,
 * and each name in that table serves as the object's name, the key into the colour and label
 * tables, and the action the button sends. The stick and the buttons are made by Circle from one
 * shared sprite. The finished controls are handed to an InputScreen, whose InitButtons runs last,
 * once its manager, buttons and stick are assigned.
 */
using System.Numerics;
using Fistline.Content.Fonts;
using Fistline.Content.Localisation;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Localisation;
using Fistline.Game.Ui;
namespace Fistline.Content.Combat;

/// <summary>Builds the on-screen fight controls: the movement stick and the Punch, Kick, Jump, Defend, Special and Dodge buttons.</summary>
public static class InputScreenBuilder
{
    /// <summary>
    /// Applied only to the canvas Build makes for itself; under a given screenRoot this value is
    /// not used.
    /// </summary>
    public const int SortingOrder = 20;

    /// <summary>
    /// A name missing here is tolerated: its label keeps the upper-case action name.
    /// </summary>
    private static readonly Dictionary<string, string> LabelKeys = new(StringComparer.Ordinal)
    {
        ["Punch"] = PhraseKeys.InputPunch,
        ["Kick"] = PhraseKeys.InputKick,
        ["Jump"] = PhraseKeys.InputJump,
        ["Defend"] = PhraseKeys.InputDefend,
        ["Special"] = PhraseKeys.InputSpecial,
        ["Dodge"] = PhraseKeys.InputDodge,
    };

    /// <summary>
    /// A name missing here is not tolerated: BuildButton uses the indexer, which throws
    /// KeyNotFoundException. Each button added to InputScreenLayout.Buttons therefore needs an
    /// entry.
    /// </summary>
    private static readonly Dictionary<string, Color> ButtonColours = new(StringComparer.Ordinal)
    {
        ["Punch"] = new Color(0.93f, 0.3f, 0.24f, 0.85f),
        ["Kick"] = new Color(0.98f, 0.62f, 0.16f, 0.85f),
        ["Jump"] = new Color(0.3f, 0.7f, 0.35f, 0.85f),
        ["Defend"] = new Color(0.27f, 0.5f, 0.95f, 0.85f),
        ["Special"] = new Color(0.78f, 0.3f, 0.92f, 0.85f),
        ["Dodge"] = new Color(0.2f, 0.75f, 0.8f, 0.85f),
    };

    /// <summary>
    /// The input screen, under <paramref name="screenRoot"/> (the screen registry's root) or on a canvas of its
    /// own. Pressing a button sends its action; Defend also sends its release, since blocking lasts as long as
    /// the button is held.
    /// </summary>
    public static InputScreen Build(InputManager? inputManager, Transform? screenRoot = null, FontAsset? font = null)
    {
        if (screenRoot is null)
        {
            var canvasObject = new SceneObject("InputCanvas");
            canvasObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
            screenRoot = canvasObject.Transform;
        }

        var screenObject = new SceneObject("InputScreen");
        screenObject.Transform.SetParent(screenRoot, false);
        screenObject.AddComponent<RectTransform>().Stretch();
        var circle = GameSprites.Create(GameSprites.Circle);
        font ??= InterFont.CreateBold();

        var stick = BuildJoystick(screenObject.Transform, circle);
        var buttons = new List<UIInputButton>();
        foreach (var (name, fromCorner, size) in InputScreenLayout.Buttons)
        {
            buttons.Add(BuildButton(screenObject.Transform, name, fromCorner, size, circle, font));
        }

        var screen = screenObject.AddComponent<InputScreen>();
        screen.inputManager = inputManager;
        screen.buttons = [.. buttons];
        screen.moveJoystick = stick;
        screen.InitButtons();
        return screen;
    }

    private static VirtualJoystick BuildJoystick(Transform parent, Sprite circle)
    {
        // Anchored to the lower left corner, so a centre of (250, 250) and a size of 320 make the
        // pad span 90 to 410 on both axes.
        var pad = Circle(parent, "MoveJoystick", new Vector2(0f, 0f), InputScreenLayout.JoystickCentre, InputScreenLayout.JoystickSize, circle, new Color(1f, 1f, 1f, 0.22f));
        // The knob is a child of the pad, anchored at its middle with no offset, so it starts
        // centred.
        var knob = Circle(pad.Transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, InputScreenLayout.KnobSize, circle, new Color(1f, 1f, 1f, 0.55f));
        // The knob lies over the pad that carries the joystick, so it must not take the touches
        // meant for it.
        knob.raycastTarget = false;
        var stick = pad.SceneObject.AddComponent<VirtualJoystick>();
        stick.knob = knob.RectTransform;
        stick.deadZone = 0.15f;
        return stick;
    }

    private static UIInputButton BuildButton(Transform parent, string action, Vector2 fromCorner, float size, Sprite circle, FontAsset font)
    {
        // Anchored to the lower right corner, which is why the layout's x offsets are negative.
        // Punch at (-210, 210) with size 210 spans 105 to 315 in from the right edge.
        var image = Circle(parent, action, new Vector2(1f, 0f), fromCorner, size, circle, ButtonColours[action]);
        var button = image.SceneObject.AddComponent<UiButton>();
        button.targetGraphic = image;
        button.normalColor = ButtonColours[action];
        // Darkens red, green and blue to 70% and leaves alpha alone: Punch's red goes from 0.93 to
        // about 0.65 while its alpha stays 0.85.
        button.pressedColor = ButtonColours[action] * new Color(0.7f, 0.7f, 0.7f, 1f);

        var label = new SceneObject("Label");
        label.Transform.SetParent(image.Transform, false);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<UiText>();
        text.raycastTarget = false;
        text.Font = font;
        // The text scales with the button: 42 for Punch at 210, 24 for Dodge at 120.
        text.FontSize = size * 0.2f;
        // Set before Localise, which may return early and leave this as the final text.
        text.Text = action.ToUpperInvariant();
        text.color = Color.White;
        Localise(label, action);

        var input = image.SceneObject.AddComponent<UIInputButton>();
        input.actionDown = action;
        input.actionUp = action == "Defend" ? action : string.Empty;
        return input;
    }

    // The label follows the chosen language when the game's phrases are loaded; otherwise it keeps the action's name.
    private static void Localise(SceneObject label, string action)
    {
        var phrases = GameRuntime.Current.Resources.Load<LocalizedFrasesDatabase>(LocalisationContent.Phrases);
        if (phrases is null || !LabelKeys.TryGetValue(action, out var key))
        {
            return;
        }

        // The label is inactive while the controller is added, so the controller does not become
        // enabled before its database and key are set. Restoring the earlier state, not simply
        // true, keeps a label that was off switched off.
        var wasActive = label.ActiveSelf;
        label.SetActive(false);
        var localized = label.AddComponent<LocalizedTextMeshController>();
        localized.database = phrases;
        localized.key = key;
        label.SetActive(wasActive);
    }

    /// <summary>
    /// Both anchors are the same point, so SizeDelta is the full size and not a margin; the middle
    /// pivot makes AnchoredPosition the circle's centre.
    /// </summary>
    private static UiImage Circle(Transform parent, string name, Vector2 anchor, Vector2 centre, float size, Sprite sprite, Color colour)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = new Vector2(size, size);
        var image = obj.AddComponent<UiImage>();
        image.sprite = sprite;
        image.color = colour;
        return image;
    }
}
