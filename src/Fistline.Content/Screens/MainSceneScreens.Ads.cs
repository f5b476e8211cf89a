/*
 * Builds the two screens around rewarded videos: the wait for a video and the offer of ammunition
 * for watching one. AddAdsScreens has both made under the screen root, and each builder follows
 * the same path: a dimmed full-size object, a centred panel, the widgets, then the screen
 * component that is given references to them. InitButtons comes after the buttons are assigned,
 * and the object is switched off last, so both screens start hidden. Positions are offsets from
 * the parent's centre with y growing upwards.
 */
using System.Numerics;
using Fistline.Content.Localisation;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Localisation;
using Fistline.Game.Ui;
namespace Fistline.Content.Screens;

public static partial class MainSceneScreens
{
    /// <summary>
    /// An alpha of 0.78 darkens the game behind the screen while leaving it faintly visible.
    /// </summary>
    private static readonly Color AdsDim = new(0.02f, 0.03f, 0.06f, 0.78f);
    private static readonly Color AdsPanelColour = new(0.13f, 0.15f, 0.21f, 0.97f);
    private static readonly Color AdsAccent = new(1f, 0.78f, 0.24f);
    private static readonly Color AdsSoftText = new(0.84f, 0.87f, 0.93f);

    /// <summary>
    /// Implements the partial hook that the rest of MainSceneScreens declares. The returned screens
    /// are not kept here; they stay reachable through the hierarchy under screenRoot.
    /// </summary>
    static partial void AddAdsScreens(Transform screenRoot)
    {
        AdsScreens.AddLoadingScreen(screenRoot);
        AdsScreens.AddBuyAmmoScreen(screenRoot);
    }

    /// <summary>The rewarded waiting screen and the ammunition offer, at the reference size of 1920×1080.</summary>
    public static class AdsScreens
    {
        /// <summary>
        /// The panel holds two alternative views of equal size, one for waiting and one for no
        /// video. The screen component receives both objects, so it can swap them by switching one
        /// off and the other on.
        /// </summary>
        public static AdsLoadingScreen AddLoadingScreen(Transform screenRoot)
        {
            var screenObject = ScreenObject(screenRoot, "AdsLoadingScreen");
            var panelSize = new Vector2(820f, 460f);
            var panel = Panel(screenObject.Transform, panelSize);
            var waiting = Group(panel, "Waiting", panelSize);
            var title = Text(waiting, "Title", new Vector2(0f, 120f), new Vector2(720f, 90f), 60f, Color.White, bold: true, PhraseKeys.AdsLoading);
            // The literal wording here and on the other labels is what shows when no phrase
            // database is registered, since Text then adds no localisation.
            title.Text = "Loading video…";
            var hint = Text(waiting, "Hint", new Vector2(0f, 20f), new Vector2(700f, 80f), 34f, AdsSoftText, bold: false, PhraseKeys.AdsLoadingHint);
            hint.Text = "The video starts as soon as it is ready";
            hint.Wrap = true;
            AddDots(waiting, new Vector2(0f, -110f));

            var unavailable = Group(panel, "Unavailable", panelSize);
            var none = Text(unavailable, "Title", new Vector2(0f, 0f), new Vector2(740f, 200f), 52f, Color.White, bold: true, PhraseKeys.AdsUnavailable);
            none.Text = "No video available right now";
            none.Wrap = true;
            // The waiting view is the one left on, so the two centred messages do not overlap when
            // the screen first opens.
            unavailable.SceneObject.SetActive(false);
            // The button hangs on the panel and not on either view, so the player can leave in
            // both states.
            var close = CloseButton(panel, panelSize);

            var screen = screenObject.AddComponent<AdsLoadingScreen>();
            screen.closeBtn = close;
            screen.waitingView = waiting.SceneObject;
            screen.unavailableView = unavailable.SceneObject;
            screen.InitButtons();
            screenObject.SetActive(false);
            return screen;
        }

        /// <summary>
        /// The screen component sits on the full-size object, while a BuyAmmoPanel on the panel
        /// holds the parts that change with the product: icon, header, description and button.
        /// </summary>
        public static BuyAmmoScreen AddBuyAmmoScreen(Transform screenRoot)
        {
            var screenObject = ScreenObject(screenRoot, "BuyAmmoScreen");
            var size = new Vector2(820f, 700f);
            var panelTransform = Panel(screenObject.Transform, size);
            var panel = panelTransform.SceneObject.AddComponent<BuyAmmoPanel>();

            // The faint disc is made before the icon at the same centre, so it lies behind it.
            var iconBack = Image(panelTransform, "IconBack", new Vector2(0f, 165f), new Vector2(230f, 230f), GameSprites.Circle, new Color(1f, 1f, 1f, 0.1f));
            iconBack.raycastTarget = false;
            panel.productIcon = Image(panelTransform, "Icon", new Vector2(0f, 165f), new Vector2(180f, 180f), GameSprites.Knife, Color.White);
            panel.productIcon.raycastTarget = false;
            // Keeps a picture of another shape from being stretched to the square box.
            panel.productIcon.preserveAspect = true;
            // Header and description get neither a phrase key nor wording here. They start without
            // localisation, and the panel's references are the way to fill them.
            panel.productHeader = Text(panelTransform, "Header", new Vector2(0f, 0f), new Vector2(720f, 90f), 66f, AdsAccent, bold: true, null);
            panel.productDescription = Text(panelTransform, "Description", new Vector2(0f, -100f), new Vector2(700f, 110f), 36f, AdsSoftText, bold: false, null);
            panel.productDescription.Wrap = true;

            var watch = Image(panelTransform, "WatchButton", new Vector2(0f, -250f), new Vector2(460f, 124f), GameSprites.ButtonGreen, Color.White);
            var watchButton = watch.SceneObject.AddComponent<UiButton>();
            // The button tints this image while pressed. Its label takes no touches, so a tap on
            // the word still lands on the button.
            watchButton.targetGraphic = watch;
            watchButton.pressedColor = new Color(0.75f, 0.75f, 0.75f);
            var label = Text(watch.Transform, "Label", Vector2.Zero, new Vector2(400f, 100f), 52f, Color.White, bold: true, PhraseKeys.AmmoWatch);
            label.Text = "WATCH";
            // Wide enough for the longest shipped word at full size; a longer one shrinks inside the pill.
            var tag = Image(watch.Transform, "FreeTag", new Vector2(200f, 64f), new Vector2(220f, 50f), GameSprites.Bar, AdsAccent);
            // The tag overhangs the button's top right corner: it spans x 90 to 310, while the
            // button ends at 230. Without touches of its own, it does not block the part of the
            // button it covers.
            tag.raycastTarget = false;
            var free = Text(tag.Transform, "Free", Vector2.Zero, new Vector2(196f, 46f), 30f, new Color(0.2f, 0.12f, 0.04f), bold: true, PhraseKeys.AmmoFree);
            free.Text = "FREE";
            free.Wrap = false;
            free.AutoSize = true;
            free.AutoSizeMin = 16f;
            free.AutoSizeMax = 30f;
            panel.button = new ButtonBuyWeapon { btn = watchButton, label = label };

            var close = CloseButton(panelTransform, size);
            var screen = screenObject.AddComponent<BuyAmmoScreen>();
            screen.adsPanel = panel;
            screen.close = new ButtonAndAction { btn = close };
            // Needs the close button assigned on the line above, so the wiring finds it in place.
            screen.InitButtons();
            screenObject.SetActive(false);
            return screen;
        }

        /// <summary>
        /// The shared base of both screens. It is stretched over its parent, so the backdrop covers
        /// the whole area at any window size.
        /// </summary>
        private static SceneObject ScreenObject(Transform screenRoot, string name)
        {
            var screenObject = new SceneObject(name);
            screenObject.Transform.SetParent(screenRoot, false);
            screenObject.AddComponent<RectTransform>().Stretch();

            // The dim backdrop takes every touch, so nothing under the screen can be pressed.
            var dim = screenObject.AddComponent<UiImage>();
            dim.color = AdsDim;
            return screenObject;
        }

        /// <summary>
        /// Returns the transform, since callers use the panel mainly as a parent. Its centre is the
        /// screen's centre and the origin for everything placed on it.
        /// </summary>
        private static Transform Panel(Transform parent, Vector2 size)
        {
            var panel = Image(parent, "Panel", Vector2.Zero, size, GameSprites.Panel, AdsPanelColour);
            return panel.Transform;
        }

        // A box the size of the panel, so that what it holds can be shown and hidden together.
        private static Transform Group(Transform panel, string name, Vector2 panelSize)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(panel, false);
            // Anchors and pivot in the middle, with no offset, put the group's centre on the
            // panel's, so positions inside the group read as if measured from the panel.
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0.5f, 0.5f);
            rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = panelSize;
            return obj.Transform;
        }

        private static UiButton CloseButton(Transform panel, Vector2 panelSize)
        {
            // The centre lies 40 units in from the panel's top right corner: (370, 190) on the 820
            // by 460 panel. As the button reaches 48 units from its centre, it overlaps the corner
            // by 8.
            var image = Image(panel, "CloseButton", new Vector2((panelSize.X / 2f) - 40f, (panelSize.Y / 2f) - 40f), new Vector2(96f, 96f), GameSprites.ButtonRed, Color.White);
            var button = image.SceneObject.AddComponent<UiButton>();
            button.targetGraphic = image;
            button.pressedColor = new Color(0.75f, 0.75f, 0.75f);
            var cross = Image(image.Transform, "Cross", Vector2.Zero, new Vector2(52f, 52f), GameSprites.Close, Color.White);
            cross.raycastTarget = false;
            return button;
        }

        /// <summary>
        /// The middle dot stands on the given centre and the others 70 units to either side. At
        /// their largest the dots are 36 x 1.2 = 43.2 wide, so they never touch.
        /// </summary>
        private static void AddDots(Transform parent, Vector2 centre)
        {
            for (var i = 0; i < 3; i++)
            {
                var dot = Image(parent, "Dot" + i, centre + new Vector2((i - 1) * 70f, 0f), new Vector2(36f, 36f), GameSprites.Circle, i == 1 ? AdsAccent : new Color(1f, 1f, 1f, 0.45f));
                dot.raycastTarget = false;

                // The dots breathe out of step with each other while the wait lasts.
                var pulse = dot.SceneObject.AddComponent<UIScalableObject>();
                pulse.loopType = LoopType.PingPong;
                pulse.startScale = new Vector3(0.65f, 0.65f, 1f);
                pulse.finalScale = new Vector3(1.2f, 1.2f, 1f);
                // The lengths are 0.45, 0.57 and 0.69, and these differences are what keep the
                // dots from moving together.
                pulse.animationLength = 0.45f + (i * 0.12f);
            }
        }

        // Centred on its parent, with a sprite drawn on the spot where the scene has none registered (the showcase).
        private static UiImage Image(Transform parent, string name, Vector2 position, Vector2 size, string sprite, Color colour)
        {
            var image = Widgets.Image(name, parent, new Vector2(0.5f, 0.5f), position, size, null, colour, centred: true);
            image.sprite = Widgets.Sprite(sprite) ?? GameSprites.Create(sprite);
            return image;
        }

        /// <summary>
        /// The caller sets the wording on the returned text. A null phraseKey leaves the label
        /// without localisation, as does a missing phrase database.
        /// </summary>
        private static UiText Text(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, bool bold, string? phraseKey)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(parent, false);
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0.5f, 0.5f);
            rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
            var text = obj.AddComponent<UiText>();
            // Labels let touches through to whatever they lie on, which the buttons depend on.
            text.raycastTarget = false;
            var resources = GameRuntime.Current.Resources;
            text.Font = resources.Load<FontAsset>(bold ? LocalisationContent.BoldFont : LocalisationContent.RegularFont);
            text.FontSize = fontSize;
            text.color = colour;
            text.alignment = TextAnchor.MiddleCenter;
            var phrases = resources.Load<LocalizedFrasesDatabase>(LocalisationContent.Phrases);
            if (phraseKey != null && phrases != null)
            {
                // The object is off while the controller is added, so the controller has its
                // database and key before it first becomes active. The earlier state is then put
                // back instead of assuming the object was on.
                var wasActive = obj.ActiveSelf;
                obj.SetActive(false);
                var localized = obj.AddComponent<LocalizedTextMeshController>();
                localized.database = phrases;
                localized.key = phraseKey;
                obj.SetActive(wasActive);
            }

            return text;
        }
    }
}
