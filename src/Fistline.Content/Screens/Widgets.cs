/*
 * Builds menu controls out of scene objects, parenting them, sizing them and returning the
 * component the caller goes on to wire up. Place sets the rectangle; Image and Text build on it,
 * Label adds a phrase to Text, and Button, Toggle, Slider and AddToast combine those pieces.
 * Phrases, fonts and sprites are looked up by name in the current runtime's resources while the
 * controls are being built. The runtime must therefore exist and the localisation content be
 * registered before a caption is made. Nothing is kept between calls here, but AddToast also sets
 * a static handler outside the class.
 */
using System.Numerics;
using Fistline.Content.Localisation;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Localisation;
using Fistline.Game.Ui;
namespace Fistline.Content.Screens;

/// <summary>Building blocks of the menu layouts: placed rectangles, images, localised labels, buttons, switches and sliders.</summary>
internal static class Widgets
{
    public static readonly Color Ink = new(0.96f, 0.96f, 0.98f);
    public static readonly Color Muted = new(0.72f, 0.75f, 0.82f);
    public static readonly Color PanelColor = new(0.1f, 0.11f, 0.16f, 0.96f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Accent = new(1f, 0.78f, 0.2f);
    public static readonly Color Warning = new(1f, 0.45f, 0.35f);
    public static readonly Color KnobOn = new(0.35f, 0.85f, 0.4f);
    public static readonly Color KnobOff = new(0.55f, 0.57f, 0.62f);

    /// <summary>
    /// Looked up again on each access. Unlike the getter in ScreenParts it does not register the
    /// localisation content first, so the scene has to have done that.
    /// </summary>
    public static LocalizedFrasesDatabase? Phrases => GameRuntime.Current.Resources.Load<LocalizedFrasesDatabase>(LocalisationContent.Phrases);

    public static FontAsset? Bold => GameRuntime.Current.Resources.Load<FontAsset>(LocalisationContent.BoldFont);

    public static FontAsset? Regular => GameRuntime.Current.Resources.Load<FontAsset>(LocalisationContent.RegularFont);

    public static Sprite? Sprite(string name) => GameRuntime.Current.Resources.Load<Sprite>(name);

    /// <summary>
    /// Null when the database is not found, so callers supply their own fallback text.
    /// </summary>
    public static LocalizedFrase? Frase(string key) => Phrases?.GetFrase(key);

    /// <summary>A full-window screen object under <paramref name="parent"/>, hidden.</summary>
    public static T Screen<T>(Transform parent, string name)
        where T : CachedTransitionScreen, new()
    {
        var obj = new SceneObject(name) { Layer = 5 };
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        var screen = obj.AddComponent<T>();
        // Hidden only after the screen component is in place; the caller receives an inactive
        // object and has to show it.
        obj.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The anchor doubles as the pivot, so the position is the offset of the rectangle's own
    /// matching corner or edge. With anchor (0.5, 0) and position (0, 60) the bottom edge sits 60
    /// units above the parent's bottom.
    /// </summary>
    public static RectTransform Place(SceneObject obj, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        obj.Layer = 5;
        obj.Transform.SetParent(parent, false);
        // An object that already has a rectangle keeps it and is only placed anew.
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle centred on its anchor.</summary>
    public static RectTransform Centred(SceneObject obj, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Place(obj, parent, anchor, position, size);
        // Moving the pivot after Place makes the position that of the middle: with anchor (0, 0.5)
        // and x = 54 the centre, not the left edge, lies 54 units in.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        return rect;
    }

    /// <summary>The toast at the foot of <paramref name="parent"/>; a link that opens nothing says so on it.</summary>
    public static Toast AddToast(Transform parent)
    {
        var toastImage = Image("Toast", parent, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 90f), GameSprites.Panel, new Color(0.05f, 0.05f, 0.08f, 0.9f));
        toastImage.RectTransform.Pivot = new Vector2(0.5f, 0f);
        toastImage.raycastTarget = false;
        var toast = toastImage.SceneObject.AddComponent<Toast>();
        toast.group = toastImage.SceneObject.AddComponent<UiGroup>();
        toast.label = Text("Text", toastImage.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 70f), string.Empty, 36f);
        toast.label.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var notOpened = Frase(PhraseKeys.LinkNotOpened);
        // Assigned, not added, so a later toast's handler replaces an earlier one. The phrase is
        // found once, when the toast is built, but its value is read when a link fails; the
        // English sentence serves if the phrase is missing.
        Fistline.Game.Services.ServiceUtils.LinkNotOpened = () => Toast.Show(notOpened?.Value ?? "No web browser could be opened");
        return toast;
    }

    /// <summary>
    /// With no sprite name the image has only its colour. The raycast setting is left as the
    /// component has it, so decoration lying over a control must switch it off itself, as the icons
    /// and knobs below do.
    /// </summary>
    public static UiImage Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? sprite, Color color, bool centred = false)
    {
        var obj = new SceneObject(name);
        if (centred)
        {
            Centred(obj, parent, anchor, position, size);
        }
        else
        {
            Place(obj, parent, anchor, position, size);
        }

        var image = obj.AddComponent<UiImage>();
        image.sprite = sprite is null ? null : Sprite(sprite);
        image.color = color;
        return image;
    }

    /// <summary>A full-window shade that also keeps clicks from reaching what lies below.</summary>
    public static UiImage Shade(Transform parent)
    {
        var obj = new SceneObject("Shade") { Layer = 5 };
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<RectTransform>().Stretch();
        var image = obj.AddComponent<UiImage>();
        image.color = Dim;
        return image;
    }

    /// <summary>A label showing the phrase <paramref name="key"/> in the current language.</summary>
    public static UiText Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key, float fontSize, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        // A missing phrase shows its key, which makes the gap visible on screen. The text is set
        // at once, and the controller added next gets the same key.
        var text = Text(name, parent, anchor, position, size, Frase(key)?.Value ?? key, fontSize, bold, alignment);
        var localised = text.SceneObject.AddComponent<LocalizedTextMeshController>();
        localised.database = Phrases;
        localised.key = key;
        return text;
    }

    public static UiText Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = new SceneObject(name);
        Place(obj, parent, anchor, position, size);
        var text = obj.AddComponent<UiText>();
        text.Font = bold ? Bold : Regular;
        text.FontSize = fontSize;
        text.Text = value;
        text.color = Ink;
        text.alignment = alignment;
        // Keeps the words from taking the pointer away from the button or track beneath them.
        text.raycastTarget = false;
        text.AutoSize = true;
        // Text may shrink to half its size to fit: a 44-unit caption goes down to 22 and no
        // further.
        text.AutoSizeMin = fontSize * 0.5f;
        text.AutoSizeMax = fontSize;
        return text;
    }

    /// <summary>A button with a localised caption (and an icon when given), bound through its record.</summary>
    public static ButtonAndAction Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? key, string sprite, string? icon = null, float fontSize = 44f, bool centred = false)
    {
        // The face carries both the image and the button, and its child icon and caption ignore
        // the pointer, so a press anywhere on them lands on the face.
        var image = Image(name, parent, anchor, position, size, sprite, Color.White, centred);
        var button = image.SceneObject.AddComponent<UiButton>();
        button.targetGraphic = image;
        if (icon is not null)
        {
            // Measured on the shorter side, so a wide button does not get an oversized icon: a 500
            // by 90 face gives 54.
            var iconSize = MathF.Min(size.X, size.Y) * 0.6f;
            // Alone, the icon sits in the middle. Beside a caption its centre is 0.9 of its size
            // from the left edge, so a 54-unit icon spans about 22 to 76.
            var iconImage = Image("Icon", image.Transform, key is null ? new Vector2(0.5f, 0.5f) : new Vector2(0f, 0.5f), key is null ? Vector2.Zero : new Vector2(iconSize * 0.9f, 0f), new Vector2(iconSize, iconSize), icon, Color.White, centred: true);
            iconImage.raycastTarget = false;
            iconImage.preserveAspect = true;
        }

        if (key is not null)
        {
            // A caption stays on one line and clear of the face's rounded ends: longer phrases shrink instead.
            var margin = MathF.Max(16f, size.X * 0.1f);
            // With an icon the caption starts at 1.2 times the shorter side, past the icon's right
            // edge at 0.84 times. On a 500 by 90 face that is 108, leaving 342 units of text after
            // the right margin of 50; without an icon the text has 400.
            var inset = icon is null ? margin : MathF.Min(size.X, size.Y) * 1.2f;
            var label = Label("Label", image.Transform, new Vector2(0f, 0.5f), new Vector2(inset, 0f), new Vector2(size.X - inset - margin, size.Y - 12f), key, fontSize);
            label.RectTransform.Pivot = new Vector2(0f, 0.5f);
            label.Wrap = false;
        }

        // Only the button is filled in; no group is attached for fading, unlike
        // ScreenParts.Button.
        return new ButtonAndAction { btn = button };
    }

    /// <summary>A switch: a caption, an on/off word and a track with a sliding knob that reacts on touch-down.</summary>
    public static ProppertyTogglePanel Toggle(string name, Transform parent, Vector2 position, float width, string key)
    {
        var row = new SceneObject(name);
        Place(row, parent, new Vector2(0f, 1f), position, new Vector2(width, 72f));
        // The 280 units kept free on the right hold the track (160), a gap of 20, the on/off word
        // (90) and a gap of 10. Change one of these widths and this figure must follow.
        var caption = Label("Caption", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width - 280f, 64f), key, 36f, alignment: TextAnchor.MiddleLeft);
        caption.RectTransform.Pivot = new Vector2(0f, 0.5f);
        caption.Wrap = false;
        var stateText = Text("State", row.Transform, new Vector2(1f, 0.5f), new Vector2(-180f, 0f), new Vector2(90f, 60f), string.Empty, 30f, bold: false, alignment: TextAnchor.MiddleRight);
        stateText.color = Muted;
        var track = Image("Track", row.Transform, new Vector2(1f, 0.5f), new Vector2(0f, 0f), new Vector2(160f, 64f), GameSprites.Bar, new Color(0.2f, 0.22f, 0.28f));
        track.RectTransform.Pivot = new Vector2(1f, 0.5f);
        // The hub sits on the track, which takes the pointer for the whole switch because the knob
        // does not.
        var hub = track.SceneObject.AddComponent<PointerEventHub>();
        var knob = Image("Knob", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), GameSprites.Circle, KnobOff, centred: true);
        knob.raycastTarget = false;
        var toggle = track.SceneObject.AddComponent<ProppertyTogglePanel>();
        toggle.triggers = hub;
        toggle.toggleIcon = knob;
        // The knob's centre moves 46 units either way. With half its width, 28, it reaches 74 of
        // the track's 80, leaving 6 at both ends.
        toggle.onState = new ToggleState { localPosition = new Vector3(46f, 0f, 0f), color = KnobOn };
        toggle.offState = new ToggleState { localPosition = new Vector3(-46f, 0f, 0f), color = KnobOff };
        toggle.stateText = stateText;
        toggle.onFrase = Frase(PhraseKeys.SettingsOn);
        toggle.offFrase = Frase(PhraseKeys.SettingsOff);
        return toggle;
    }

    /// <summary>A volume slider from 0 to 1 with its caption.</summary>
    public static UiSlider Slider(string name, Transform parent, Vector2 position, float width, string key)
    {
        var row = new SceneObject(name);
        Place(row, parent, new Vector2(0f, 1f), position, new Vector2(width, 72f));
        var caption = Label("Caption", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(220f, 64f), key, 36f, alignment: TextAnchor.MiddleLeft);
        caption.RectTransform.Pivot = new Vector2(0f, 0.5f);
        caption.Wrap = false;
        // In a row 600 wide the bar runs from 256 to 586. At the low end the 48-unit handle
        // reaches back to 232, still clear of the caption, which ends at 220.
        var bar = Image("Bar", row.Transform, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(width - 270f, 22f), GameSprites.Bar, new Color(0.2f, 0.22f, 0.28f));
        bar.RectTransform.Pivot = new Vector2(1f, 0.5f);
        var fill = Image("Fill", bar.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, GameSprites.Bar, KnobOn);
        // Stretching overrides the zero anchor and size given above.
        fill.RectTransform.Stretch();
        fill.raycastTarget = false;
        var handle = Image("Handle", bar.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(48f, 48f), GameSprites.Circle, Ink, centred: true);
        handle.raycastTarget = false;
        // Placed on the bar, since fill and handle let the pointer through. The starting value is
        // left to the caller.
        var slider = bar.SceneObject.AddComponent<UiSlider>();
        slider.fillRect = fill.RectTransform;
        slider.handleRect = handle.RectTransform;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        return slider;
    }

    /// <summary>Centres a button's caption over its whole face.</summary>
    public static void CentreCaption(ButtonAndAction button)
    {
        // Takes the first text found under the button; one with only an icon has none and is left
        // alone.
        var label = button.btn?.SceneObject.GetComponentInChildren<UiText>();
        if (label == null)
        {
            return;
        }

        // This equals the face's width only because Place gives the button a single anchor point;
        // on a stretched rectangle it would be a difference from the parent.
        var face = button.btn!.SceneObject.GetComponent<RectTransform>()!.SizeDelta.X;
        label.RectTransform.Stretch();
        // The caption was placed with a left pivot; the margins only split evenly about a centred one.
        label.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Once stretched, the size is relative to the face, so negative values are margins. A
        // 500-unit face loses 110, or 55 a side; the floor of 24 counts only below about 109
        // units.
        label.RectTransform.SizeDelta = new Vector2(-MathF.Max(24f, face * 0.22f), -12f);
        label.alignment = TextAnchor.MiddleCenter;
        label.Wrap = false;
    }
}
