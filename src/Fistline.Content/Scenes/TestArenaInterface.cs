using System.Numerics;
using Fistline.Content.Localisation;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Content.Scenes;

/// <summary>
/// The test arena's interface on a 1920×1080 reference canvas: a health bar with a fill, a title, an
/// punch button with a cooldown sweep, and a joystick. Names match the default key bindings.
/// </summary>
public static class TestArenaInterface
{
    public const string CanvasName = "Interface";
    public const string HealthFillName = "Health Fill";
    public const string PunchButtonName = "PunchButton";
    public const string JoystickName = "Joystick";
    public const string RosterName = "Roster";
    public const int RosterRows = 12;

    private const float RowHeight = 44f;
    public const float HealthFill = 0.7f;

    public static readonly Color HealthColor = new(0.35f, 0.85f, 0.3f);

    public static Canvas Build()
    {
        var resources = GameRuntime.Current.Resources;
        var font = resources.Load<FontAsset>(LocalisationContent.BoldFont);

        var root = new SceneObject(CanvasName) { Layer = LayerMask.NameToLayer(LayerNames.UI) };
        // Components wake only after the scene is built, so the canvas' rectangle is added here.
        var canvasRect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();

        // Health bar: top-left, a dark frame with a green fill cut to 70 %.
        var frame = Image("Health Frame", canvasRect, new Vector2(0f, 1f), new Vector2(70f, -36f), new Vector2(520f, 50f), Sprite(GameSprites.Bar), new Color(0.12f, 0.13f, 0.18f, 0.9f));
        var fill = Image(HealthFillName, frame.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 32f), null, HealthColor);
        fill.type = ImageType.Filled;
        fill.fillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = HealthFill;
        var heart = Image("Heart", frame.RectTransform, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(80f, 80f), Sprite(GameSprites.Heart), Color.White);
        heart.preserveAspect = true;

        // Top right, clear of the health bar even in a narrow window.
        var title = Text("Title", canvasRect, new Vector2(1f, 1f), new Vector2(-50f, -30f), new Vector2(700f, 64f), "Training arena", font, 44f);
        title.alignment = TextAnchor.MiddleRight;

        // Punch button at the lower right with its icon, and a cooldown sweep beside it.
        var punch = Image(PunchButtonName, canvasRect, new Vector2(1f, 0f), new Vector2(-90f, 90f), new Vector2(220f, 220f), Sprite(GameSprites.Circle), new Color(0.9f, 0.3f, 0.25f));
        punch.SceneObject.AddComponent<UiButton>();
        var fist = Image("Icon", punch.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f), Sprite(GameSprites.Fist), Color.White);
        fist.raycastTarget = false;
        var cooldown = Image("Kick Cooldown", canvasRect, new Vector2(1f, 0f), new Vector2(-350f, 90f), new Vector2(130f, 130f), Sprite(GameSprites.Circle), new Color(1f, 0.85f, 0.2f, 0.85f));
        cooldown.type = ImageType.Filled;
        cooldown.fillMethod = ImageFillMethod.Radial360;
        cooldown.FillAmount = 0.65f;
        cooldown.raycastTarget = false;

        // Joystick at the lower left: a translucent pad and a knob.
        var pad = Image(JoystickName, canvasRect, new Vector2(0f, 0f), new Vector2(90f, 90f), new Vector2(300f, 300f), Sprite(GameSprites.Circle), new Color(1f, 1f, 1f, 0.25f));
        var knob = Image("Knob", pad.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f), Sprite(GameSprites.Circle), new Color(1f, 1f, 1f, 0.8f));
        knob.raycastTarget = false;
        var joystick = pad.SceneObject.AddComponent<VirtualJoystick>();
        joystick.knob = knob.RectTransform;

        BuildRoster(canvasRect, font);

        var hint = Text("Hint", canvasRect, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(1000f, 50f), "WASD — move, J — punch, F3 — statistics", font, 30f);
        hint.color = new Color(1f, 1f, 1f, 0.85f);
        return canvas;
    }

    // A panel listing the rows of units, taller than its window: scrolled by wheel or drag, clipped to the panel.
    private static void BuildRoster(RectTransform canvasRect, FontAsset? font)
    {
        // Six whole rows show at rest; the rest scroll into view (a row cut in half reads as a fault).
        var panel = Image(RosterName, canvasRect, new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(380f, (6 * RowHeight) + 24f), Sprite(GameSprites.Panel), new Color(0.1f, 0.11f, 0.16f, 0.75f));
        var scroll = panel.SceneObject.AddComponent<UiScrollView>();
        var viewportObject = new SceneObject("Viewport") { Layer = LayerMask.NameToLayer(LayerNames.UI) };
        viewportObject.Transform.SetParent(panel.Transform, false);
        var viewport = viewportObject.AddComponent<RectTransform>();
        viewport.Stretch();
        viewport.SizeDelta = new Vector2(-24f, -24f);
        viewportObject.AddComponent<UiRectMask>();
        var contentObject = new SceneObject("Content") { Layer = LayerMask.NameToLayer(LayerNames.UI) };
        var content = Place(contentObject, viewport, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(356f, RosterRows * RowHeight));
        scroll.viewport = viewport;
        scroll.content = content;
        for (var i = 0; i < RosterRows; i++)
        {
            var row = Text(FormattableString.Invariant($"Row {i}"), content, new Vector2(0f, 1f), new Vector2(8f, -i * RowHeight), new Vector2(340f, RowHeight), FormattableString.Invariant($"{i + 1}. Fighter {i + 1}"), font, 30f);
            row.alignment = TextAnchor.MiddleLeft;
            row.color = BodyColor(i);
        }
    }

    private static Color BodyColor(int row) => Color.Lerp(TestArenaScene.BodyColors[row % TestArenaScene.BodyColors.Length], Color.White, 0.35f);

    private static Sprite? Sprite(string name) => GameRuntime.Current.Resources.Load<Sprite>(name);

    private static RectTransform Place(SceneObject obj, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        obj.Layer = LayerMask.NameToLayer(LayerNames.UI);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        // The pivot sits at the anchor, so positions are offsets from the parent's corner or edge.
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static UiImage Image(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var obj = new SceneObject(name);
        Place(obj, parent, anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    private static UiText Text(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, FontAsset? font, float fontSize)
    {
        var obj = new SceneObject(name);
        Place(obj, parent, anchor, position, size);
        var text = obj.AddComponent<UiText>();
        text.Font = font;
        text.FontSize = fontSize;
        text.Text = value;
        text.raycastTarget = false;
        return text;
    }
}
