using System.Numerics;
using Fistline.Content.Localisation;
using Fistline.Engine;
using Fistline.Game.Localisation;
using Fistline.Game.Ui;
namespace Fistline.Content.Screens;

/// <summary>
/// Small builders for the fight and result screens: rectangles placed by anchors on the 1920×1080
/// reference canvas (origin lower left), images, texts that follow the chosen language, and buttons.
/// </summary>
internal static class ScreenParts
{
    public const int UiLayer = 5;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static readonly Color Ink = new(0.06f, 0.07f, 0.1f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);
    public static readonly Color Pale = new(0.86f, 0.89f, 0.96f);

    public static FontAsset? Bold => Font(LocalisationContent.BoldFont);

    public static FontAsset? Regular => Font(LocalisationContent.RegularFont);

    /// <summary>A screen of class <typeparamref name="T"/> filling the window under the screen root, built hidden.</summary>
    public static T Screen<T>(Transform screenRoot, string name)
        where T : CachedTransitionScreen, new()
    {
        var obj = new SceneObject(name) { Layer = UiLayer };
        obj.SetActive(false);
        obj.Transform.SetParent(screenRoot, false);
        obj.AddComponent<RectTransform>().Stretch();
        return obj.AddComponent<T>();
    }

    /// <summary>A rectangle whose pivot sits on its anchor, so that <paramref name="position"/> is an offset from that corner or edge.</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Node(name, parent, anchor, anchor, anchor, position, size);

    /// <summary>A rectangle spanning <paramref name="anchorMin"/> to <paramref name="anchorMax"/> of its parent, grown by <paramref name="size"/>.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name) { Layer = UiLayer };
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        var rect = Node(name, parent, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));
        return rect;
    }

    public static UiImage Image(RectTransform rect, string? sprite, Color colour)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.sprite = sprite is null ? null : HudSprites.Get(sprite);
        image.color = colour;
        image.raycastTarget = false;
        return image;
    }

    public static UiImage Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? sprite, Color colour) =>
        Image(At(name, parent, anchor, position, size), sprite, colour);

    /// <summary>An image that fills to a share of itself.</summary>
    public static UiImage Filled(UiImage image, ImageFillMethod method, int origin = 0)
    {
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        return image;
    }

    public static UiText Text(RectTransform rect, string value, float size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, FontAsset? font = null)
    {
        var text = rect.SceneObject.AddComponent<UiText>();
        text.Font = font ?? Bold;
        text.FontSize = size;
        text.AutoSize = true;
        text.AutoSizeMin = Math.Max(10f, size * 0.45f);
        text.AutoSizeMax = size;
        text.Text = value;
        text.color = colour;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A text kept in the chosen language by the phrase <paramref name="key"/>; it shows the English text until the language controller runs.</summary>
    public static UiText Phrase(RectTransform rect, string key, float size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, FontAsset? font = null)
    {
        var frase = Frase(key);
        var text = Text(rect, frase?.GetValue() ?? string.Empty, size, colour, alignment, font);
        var phrases = Phrases;
        if (phrases == null)
        {
            return text;
        }

        var obj = rect.SceneObject;
        bool wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var localized = obj.AddComponent<LocalizedTextMeshController>();
        localized.database = phrases;
        localized.key = key;
        obj.SetActive(wasActive);
        return text;
    }

    /// <summary>A text filled from the phrase <paramref name="key"/> with arguments by its screen.</summary>
    public static UpdatableText Updatable(UiText text, string? key) => new() { text = text, frase = key is null ? null : Frase(key) };

    public static LocalizedFrase? Frase(string key) => Phrases?.GetFrase(key);

    /// <summary>
    /// A pressable image with a label and an optional icon, wrapped in a group so that it can fade in and
    /// out; the label follows the chosen language.
    /// </summary>
    public static ButtonAndAction Button(RectTransform rect, string sprite, string? labelKey, string? icon, float labelSize)
    {
        var image = Image(rect, sprite, Color.White);
        image.raycastTarget = true;
        var button = rect.SceneObject.AddComponent<UiButton>();
        button.targetGraphic = image;
        button.pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f);
        var group = rect.SceneObject.AddComponent<UiGroup>();
        float height = rect.SizeDelta.Y;
        float iconSize = height * 0.62f;
        float textLeft = 24f;
        if (icon != null)
        {
            var iconImage = Image("Icon", rect.Transform, Left, new Vector2(height * 0.28f, height * 0.03f), new Vector2(iconSize, iconSize), icon, Color.White);
            iconImage.preserveAspect = true;
            textLeft = (height * 0.28f) + iconSize;
        }

        if (labelKey != null)
        {
            var label = Node("Label", rect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2((textLeft - 24f) * 0.5f, height * 0.04f), new Vector2(-(textLeft + 24f), -height * 0.3f));
            // One line on the face: a longer phrase shrinks rather than breaking.
            Phrase(label, labelKey, labelSize, Color.White).Wrap = false;
        }

        return new ButtonAndAction { btn = button, panel = group };
    }

    /// <summary>Starts the button hidden (transparent and not pressable), as its screen expects before fading it in.</summary>
    public static ButtonAndAction StartHidden(ButtonAndAction button)
    {
        if (button.panel != null)
        {
            button.panel.Alpha = 0f;
            button.panel.interactable = false;
        }

        return button;
    }

    /// <summary>A dark layer over the whole window that also keeps the pointer from what lies behind.</summary>
    public static UiImage Backdrop(Transform parent, Color colour)
    {
        var image = Image(Fill("Backdrop", parent, -4f), null, colour);
        image.raycastTarget = true;
        return image;
    }

    /// <summary>A card in the middle of the window with a coloured ribbon carrying its title.</summary>
    public static RectTransform Card(Transform parent, Vector2 size, string ribbonSprite, string titleKey)
    {
        var card = At("Card", parent, Centre, Vector2.Zero, size);
        Image(card, Sprites.GameSprites.Panel, Color.White);
        var ribbon = At("Ribbon", card.Transform, Top, new Vector2(0f, 60f), new Vector2(size.X - 40f, 130f));
        Image(ribbon, ribbonSprite, Color.White);
        Phrase(Fill("Title", ribbon.Transform, 22f), titleKey, 64f, Color.White);
        return card;
    }

    private static LocalizedFrasesDatabase? Phrases
    {
        get
        {
            var resources = GameRuntime.Current.Resources;
            LocalisationContent.Register(resources);
            return resources.Load<LocalizedFrasesDatabase>(LocalisationContent.Phrases);
        }
    }

    private static FontAsset? Font(string name)
    {
        var resources = GameRuntime.Current.Resources;
        LocalisationContent.Register(resources);
        return resources.Load<FontAsset>(name);
    }
}
