/*
 * Builds the consent scene: prepares language, display settings and service data, lays out the
 * panel with its three buttons, and hands them to a GDPRpreloader that knows which scene comes
 * next. Localisation must be registered before the first widget, because captions and fonts are
 * looked up as they are built. The panel starts hidden and is shared: the preloader holds it as
 * its canvas, the loading bar waits while it is shown, and the menu focus falls back to it.
 */
using System.Numerics;
using Fistline.Content.Localisation;
using Fistline.Content.Screens;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Ui;
using K = Fistline.Content.Localisation.PhraseKeys;
namespace Fistline.Content.Startup;

/// <summary>
/// Scene 0: the consent screen, asked once, then the preloader scene. The screen's switch and its two
/// addresses come from the shipped service data.
/// </summary>
public static class ConsentScene
{
    public const int BuildIndex = 0;
    public const string SceneName = "Consent";
    public const string CanvasName = "Consent";

    public static void Build(Scene scene)
    {
        var resources = GameRuntime.Current.Resources;
        LocalisationContent.Register(resources);
        LocalisationContent.BuildLanguageController();
        DisplaySettings.ApplyStored();

        var data = SettingsAsset.Create<ServiceData>();
        var shipped = ShippedData.Text("serviceData");
        // Without shipped text the data keeps the values it was created with.
        if (shipped is not null)
        {
            data.ParseData(shipped);
        }

        var canvasObject = new SceneObject(CanvasName) { Layer = 5 };
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var backdrop = Widgets.Image("Backdrop", canvasObject.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, null, new Color(0.07f, 0.08f, 0.11f));
        backdrop.RectTransform.Stretch();

        var panel = Widgets.Image("Panel", canvasObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 680f), GameSprites.Panel, Widgets.PanelColor, centred: true);
        var t = panel.Transform;
        Widgets.Label("Title", t, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1000f, 90f), K.ConsentTitle, 60f).RectTransform.Pivot = new Vector2(0.5f, 1f);
        var text = Widgets.Label("Text", t, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(960f, 150f), K.ConsentText, 38f, bold: false);
        text.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // Body text may break over lines inside its 150 units, whereas button captions stay on
        // one.
        text.Wrap = true;
        text.color = Widgets.Muted;

        var preloader = new SceneObject("GDPRpreloader").AddComponent<GDPRpreloader>();
        preloader.data = data;
        preloader.loadingSceneIndex = PreloaderScene.BuildIndex;
        // The preloader scene replaces this one instead of loading beside it.
        preloader.loadMode = LoadSceneMode.Single;
        // This is the panel, not the whole canvas, so hiding it leaves the backdrop and toast in
        // place.
        preloader.gdprCanvas = panel.SceneObject;
        preloader.canAsk = HostWindow.Current.CanQuit;
        // Centres at 260 either side with widths of 500 leave a gap of 20 between the two link
        // buttons and 40 to the panel's edges.
        preloader.terms = Widgets.Button("TermsButton", t, new Vector2(0.5f, 0f), new Vector2(-260f, 230f), new Vector2(500f, 90f), K.ConsentTerms, GameSprites.Button, fontSize: 34f, centred: true);
        preloader.privacy = Widgets.Button("PrivacyButton", t, new Vector2(0.5f, 0f), new Vector2(260f, 230f), new Vector2(500f, 90f), K.ConsentPrivacy, GameSprites.Button, fontSize: 34f, centred: true);
        preloader.acept = Widgets.Button("AcceptButton", t, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(520f, 120f), K.ConsentAccept, GameSprites.ButtonGreen, fontSize: 56f, centred: true);
        // Centring comes after the buttons are built, as it replaces the left-aligned placement
        // Widgets.Button gave their captions.
        Widgets.CentreCaption(preloader.terms);
        Widgets.CentreCaption(preloader.privacy);
        Widgets.CentreCaption(preloader.acept);
        // Nothing in this method shows the panel again; that is left to the preloader.
        panel.SceneObject.SetActive(false);

        // Once consent is given (or was given before) the next scene takes a moment: say so instead of a blank screen.
        var loading = PreloaderScene.AddLoadingBar(null);
        loading.waitWhileShown = panel.SceneObject;
        loading.contents!.SetActive(false);

        // Hung on the canvas so that it does not vanish with the panel. Adding it also sets the
        // message for a link that could not be opened.
        Widgets.AddToast(canvasObject.Transform);
        var focus = canvasObject.AddComponent<MenuFocus>();
        focus.fallbackRoot = panel.RectTransform;
        // Accept is the first choice when the focus falls back to the panel.
        focus.fallbackFirst = preloader.acept.btn;
        focus.highlight = Widgets.Image("Focus", canvasObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One, GameSprites.Bar, Widgets.Accent);
    }
}
