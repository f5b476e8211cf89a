/*
 * Builds a test panel with a toggle button, a column for command buttons and a scrolling message
 * console, and hands its parts to a TesterScreen component. AddTesterScreens first checks that the
 * run allows it, then builds a holder that stays active and, inside it, a panel that starts
 * inactive. The command button and the console line are inactive originals; the screen also gets
 * the parents meant for their rows.
 */
using System.Numerics;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Ui;
using static Fistline.Content.Screens.Widgets;
using K = Fistline.Content.Localisation.PhraseKeys;
namespace Fistline.Content.Screens;

public static partial class MainSceneScreens
{
    public const string TesterScreenName = "TesterScreen";

    private const float TesterButtonHeight = 40f;
    private const float TesterButtonSpacing = 4f;
    /// <summary>
    /// Sets the list's width and the room the console leaves for it. The button's width of 496 is
    /// this less the padding, 520 - 12 - 12, so change them together.
    /// </summary>
    private const float TesterListWidth = 520f;

    // Built only for runs that offer the panel; a player's run has none of it.
    static partial void AddTesterScreens(Transform screenRoot)
    {
        // The pattern fails for a missing service as well as for one that is not enabled, so
        // either way nothing is built.
        if (GameRuntime.Current.Services.Get<TesterAccess>() is not { Enabled: true })
        {
            return;
        }

        var holder = new SceneObject(TesterScreenName) { Layer = 5 };
        holder.Transform.SetParent(screenRoot, false);
        holder.AddComponent<RectTransform>().Stretch();
        var tester = holder.AddComponent<TesterScreen>();

        // At the foot of the window's middle: the corners hold the main screen's quit and the fight's controls.
        tester.closeOpenBtn = Button("TesterToggle", holder.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(120f, 56f), K.TesterTitle, GameSprites.Button, fontSize: 26f, centred: true);

        var panel = new SceneObject("Panel") { Layer = 5 };
        panel.Transform.SetParent(holder.Transform, false);
        panel.AddComponent<RectTransform>().Stretch();
        // The toggle hangs from the holder and not from this panel, so it stays in view while the
        // panel is hidden.
        tester.screen = panel;
        Shade(panel.Transform).color = new Color(0f, 0f, 0f, 0.45f);

        var list = Image("Buttons", panel.Transform, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(TesterListWidth, 1040f), GameSprites.Panel, PanelColor).Transform;
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new UiPadding(12, 12, 12, 12);
        // The list's inner height is 1040 - 24 = 1016, which holds 23 rows: 23 * 40 + 22 * 4 =
        // 1008.
        layout.spacing = TesterButtonSpacing;
        layout.childControlCrossSize = true;
        tester.buttonsParent = list;
        tester.buttonPrefab = TesterButton(panel.Transform);

        // The console takes the width the button list leaves, so in a narrow window it never covers the buttons.
        var consoleImage = Image("Console", panel.Transform, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(1320f, 700f), GameSprites.Panel, PanelColor);
        var consoleRect = consoleImage.RectTransform;
        consoleRect.AnchorMin = new Vector2(0f, 1f);
        // With the anchors stretched, this is a difference from the parent's width and no longer a
        // width. The 60 covers three gaps of 20: in a parent 1920 wide the list ends at 540 and
        // the console runs from 560 to 1900.
        consoleRect.SizeDelta = new Vector2(-(TesterListWidth + 60f), 700f);
        var console = consoleImage.Transform;
        Label("Title", console, new Vector2(0f, 1f), new Vector2(20f, -10f), new Vector2(400f, 50f), K.TesterConsole, 34f, alignment: TextAnchor.MiddleLeft);
        var viewport = new SceneObject("Viewport");
        var viewportRect = Place(viewport, console, new Vector2(0f, 0f), new Vector2(16f, 16f), new Vector2(-32f, -90f));
        viewportRect.AnchorMax = Vector2.One;
        viewport.AddComponent<UiRectMask>();
        var scroll = console.SceneObject.AddComponent<UiScrollView>();
        scroll.viewport = viewportRect;
        var lines = new SceneObject("Lines");
        var linesRect = Place(lines, viewport.Transform, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        linesRect.AnchorMax = Vector2.One;
        // Pinned at the top, so the content grows downwards as lines are added, while its width
        // follows the viewport.
        linesRect.Pivot = new Vector2(0f, 1f);
        var linesLayout = lines.AddComponent<VerticalLayoutGroup>();
        linesLayout.childControlCrossSize = true;
        linesLayout.fitContentSize = true;
        linesLayout.spacing = 2f;
        linesLayout.padding = new UiPadding(10, 10, 6, 6);
        scroll.content = linesRect;
        tester.consoleMessagesParent = lines.Transform;

        // Kept outside the lines' layout so that it takes no row itself. Wrapping with
        // fitTextHeight lets a long message grow taller at a steady text size.
        var lineOriginal = Text("Line", panel.Transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(1288f, 30f), string.Empty, 22f, bold: false, TextAnchor.MiddleLeft);
        lineOriginal.AutoSize = false;
        lineOriginal.Wrap = true;
        lineOriginal.SceneObject.AddComponent<LayoutElement>().fitTextHeight = true;
        lineOriginal.SceneObject.SetActive(false);
        tester.consoleMessagePrefab = lineOriginal;

        panel.SetActive(false);
    }

    private static TestScreenButton TesterButton(Transform parent)
    {
        var original = new SceneObject("TestButton");
        Place(original, parent, new Vector2(0f, 1f), Vector2.Zero, new Vector2(496f, TesterButtonHeight));
        original.AddComponent<LayoutElement>().preferredHeight = TesterButtonHeight;
        var image = original.AddComponent<UiImage>();
        image.sprite = Sprite(GameSprites.Button);
        image.color = Color.White;
        var button = original.AddComponent<UiButton>();
        button.targetGraphic = image;
        var marker = original.AddComponent<TestScreenButton>();
        marker.label = Text("Label", original.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(470f, TesterButtonHeight - 6f), string.Empty, 24f, alignment: TextAnchor.MiddleLeft);
        // With the pivot on the left edge the label runs from 14 to 484 of the button's 496,
        // leaving 12 on the right.
        marker.label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        original.SetActive(false);
        return marker;
    }
}
