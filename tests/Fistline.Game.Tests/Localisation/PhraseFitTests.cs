/*
 * Lays out the texts of the main, consent and loading scenes and reports those that do not suit
 * their boxes. Each test first activates hidden panels, then AssertFits calls Overflows, which
 * sets each shipped language and window size in turn and lets Overflow judge one text at a time.
 * Problems are collected and shown together, so one run lists them all. Language and window size
 * are shared state that the loop leaves at its last values, so code that measures afterwards must
 * set both again.
 */
using System.Globalization;
using System.Text;
using Fistline.Content.Localisation;
using Fistline.Content.Startup;
using Fistline.Engine;
using Fistline.Game.Localisation;
using Fistline.Game.Persistence;
using Fistline.Game.Tests.Menus;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Localisation;

/// <summary>Every text of every screen, in every shipped language, measured with the font against its own box.</summary>
public sealed class PhraseFitTests
{
    /// <summary>
    /// Two windows of the same 16:9 shape and one taller than it is wide, where boxes that follow
    /// the window's width get narrowest.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (1920, 1080), (800, 1000)];

    [Fact]
    public void Every_text_of_the_main_scene_fits_its_box_in_every_language_and_window()
    {
        using var menus = new MenuFixture();
        LocalisationContent.BuildLanguageController();
        ShowEveryScreen(menus.Run);
        AssertFits(menus.Run);
    }

    [Fact]
    public void At_the_largest_text_size_every_text_of_the_main_scene_still_fits_and_texts_with_room_grow()
    {
        using var menus = new MenuFixture();
        LocalisationContent.BuildLanguageController();
        ShowEveryScreen(menus.Run);
        var texts = new List<UiText>();
        menus.Run.Runtime.Scenes.FindAll(texts, includeInactive: true);
        // Taken before the text size is raised. The sizes are matched to texts by index, so
        // neither list may be reordered or refilled before the comparison.
        var before = texts.ConvertAll(t => t.ResolvedFontSize);

        TextSizeOption.Value = TextScale.Largest;

        AssertFits(menus.Run);
        // AssertFits ends on the last shipped language at 800x1000; sizes read in that state could
        // not be compared with those taken before.
        LanguageController.Setlanguage((int)SystemLanguage.English);
        Fistline.Engine.Screen.SetSize(1280, 720);
        Canvas.ForceUpdateCanvases();
        var grown = 0;
        for (var i = 0; i < texts.Count; i++)
        {
            Assert.True(texts[i].ResolvedFontSize >= before[i] - 0.01f, $"{PathOf(texts[i].Transform)} shrank");
            // Only growth of more than one unit counts, so rounding is not taken for a larger
            // text.
            grown += texts[i].ResolvedFontSize > before[i] + 1f ? 1 : 0;
        }

        // The division is whole: of 10 texts, 10 / 4 gives 2, so at least 3 must have grown.
        Assert.True(grown > texts.Count / 4, $"only {grown} of {texts.Count} texts grew");
    }

    [Fact]
    public void Every_text_of_the_consent_and_loading_screens_fits_its_box_in_every_language_and_window()
    {
        foreach (var (index, build) in new (int, Action<Scene>)[] { (ConsentScene.BuildIndex, ConsentScene.Build), (PreloaderScene.BuildIndex, PreloaderScene.Build) })
        {
            using var run = new HeadlessRunner();
            Fistline.Engine.Screen.SetSize(1280, 720);
            run.Scenes.Register(index, "startup", build);
            // Registers an empty scene under the index that follows, the loading scene after
            // consent and the main scene after loading, so that moving on finds a scene to load.
            run.Scenes.Register(ConsentScene.BuildIndex == index ? PreloaderScene.BuildIndex : PreloaderScene.MainSceneIndex, "next", _ => { });
            run.Scenes.LoadSceneNow(index);
            run.Step();
            var panels = new List<SceneObject>();
            var roots = new List<SceneObject>();
            run.Scenes.ActiveScene.GetRootObjects(roots);
            foreach (var root in roots)
            {
                Collect(root.Transform, panels);
            }

            foreach (var panel in panels)
            {
                panel.SetActive(true);
            }

            AssertFits(run);
        }
    }

    // Inactive panels still lay out; showing each screen makes their runtime texts (toggle states, remap rows) appear.
    private static void ShowEveryScreen(HeadlessRunner run)
    {
        var screens = new List<CachedTransitionScreen>();
        run.Runtime.Scenes.FindAll(screens, includeInactive: true);
        var parts = new List<SceneObject>();
        foreach (var screen in screens)
        {
            Collect(screen.Transform, parts);
        }

        // Activation starts only when collecting is done, because showing a part can run code that
        // changes the very hierarchy being walked.
        foreach (var part in parts)
        {
            part.SetActive(true);
        }

        run.StepSeconds(0.5f);
    }

    /// <summary>
    /// Adds the objects whose own flag is off, parents before children. It goes on below an
    /// inactive object as well, since a nested inactive panel would stay hidden after its parent is
    /// shown.
    /// </summary>
    private static void Collect(Transform transform, List<SceneObject> inactive)
    {
        if (!transform.SceneObject.ActiveSelf)
        {
            inactive.Add(transform.SceneObject);
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i), inactive);
        }
    }

    private static void AssertFits(HeadlessRunner run)
    {
        var overflows = Overflows(run);
        Assert.True(overflows.Count == 0, string.Join(Environment.NewLine, overflows));
    }

    private static List<string> Overflows(HeadlessRunner run)
    {
        var found = new List<string>();
        var texts = new List<UiText>();
        foreach (int language in ShippedLanguages.Codes)
        {
            LanguageController.Setlanguage(language);
            // One step lets anything that reacts to the new language in its update settle before
            // measuring.
            run.Step();
            foreach (var (width, height) in Windows)
            {
                Fistline.Engine.Screen.SetSize(width, height);
                // The window size changes without a frame being stepped, so the layout is forced
                // here; otherwise the boxes could still have the previous window's size.
                Canvas.ForceUpdateCanvases();
                run.Runtime.Scenes.FindAll(texts, includeInactive: true);
                foreach (var text in texts)
                {
                    var problem = Overflow(text);
                    if (problem != null)
                    {
                        found.Add(string.Create(CultureInfo.InvariantCulture, $"{(SystemLanguage)language} {width}x{height} {PathOf(text.Transform)} \"{text.Text}\": {problem}"));
                    }
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Returns the first problem found, or null if the text fits. The checks run in the order
    /// width, line breaks, button face, centring, shrinking, height, so a text with two problems
    /// shows the second only once the first is gone.
    /// </summary>
    private static string? Overflow(UiText text)
    {
        var rect = text.RectTransform.LayoutRect;
        // A blank text or a box without area has nothing to measure.
        if (text.Text.Trim().Length == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return null;
        }

        float widest = 0f;
        foreach (var line in text.Lines)
        {
            // Measured at the resolved size, that is after any automatic shrinking, so a text
            // fails here only if shrinking was not enough.
            widest = Math.Max(widest, text.MeasureWidth(line, text.ResolvedFontSize));
        }

        if (widest > rect.Width + 0.5f)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{widest:0} wide in a box {rect.Width:0} wide");
        }

        // A box too low for two lines at the authored size is meant for one.
        float authoredLine = text.LineHeight / text.ResolvedFontSize * text.FontSize;
        // The line height is scaled back from the resolved to the authored size: 24 high at 20,
        // authored at 30, gives 36, so a box lower than 72 must hold a single line. A text with
        // its own line break is exempt.
        if (text.Lines.Count > 1 && rect.Height < 2f * authoredLine && !text.Text.Contains('\n', StringComparison.Ordinal))
        {
            return "breaks over " + text.Lines.Count.ToString(CultureInfo.InvariantCulture) + " lines in a one-line box";
        }

        var button = text.SceneObject.GetComponentInParent<UiButton>();
        if (button != null)
        {
            // A pill's rounded ends are no room for letters (a round disc is left to its own look).
            var faceRect = button.SceneObject.GetComponent<RectTransform>()!.LayoutRect;
            float face = faceRect.Width;
            // Applies only to faces more than 1.5 times as wide as high: on a 200 by 60 button a
            // line over 164 wide fails, while an 80 by 60 one is not checked.
            if (face > faceRect.Height * 1.5f && widest > face * 0.82f)
            {
                return string.Create(CultureInfo.InvariantCulture, $"{widest:0} wide fills a button {face:0} wide edge to edge");
            }

            // A centred caption of a plain button (no icon, no badge) sits on the face's middle, not off to one side.
            float offset = (rect.X + (rect.Width * 0.5f)) - (faceRect.X + (faceRect.Width * 0.5f));
            // Compares the two middles: a box from 20 to 120 has its middle at 70, and on a face
            // from 0 to 160 that is 10 to the left of 80 and gets reported. Up to 2 units are let
            // through.
            if (text.alignment == TextAnchor.MiddleCenter && text.Transform.Parent == button.Transform && IsPlain(button) && Math.Abs(offset) > 2f)
            {
                return string.Create(CultureInfo.InvariantCulture, $"centred {offset:0} off the middle of its button");
            }
        }

        // Shrunk this far, a phrase looks like a different style beside its neighbours: it wants a bigger box or fewer words.
        if (text.ResolvedFontSize < text.FontSize * 0.7f)
        {
            return string.Create(CultureInfo.InvariantCulture, $"shrinks to {text.ResolvedFontSize:0} from {text.FontSize:0}");
        }

        // Catches wrapped texts whose lines each fit in width but together stand higher than the
        // box, with half a unit left for rounding.
        if (text.PreferredHeight > rect.Height + 0.5f)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{text.Lines.Count} lines {text.PreferredHeight:0} high in a box {rect.Height:0} high");
        }

        return null;
    }

    /// <summary>
    /// One image in the button's hierarchy is taken as the face. Inactive images count too, so a
    /// button with a hidden badge is not plain and its caption may sit off centre.
    /// </summary>
    private static bool IsPlain(UiButton button)
    {
        var images = new List<UiImage>();
        button.GetComponentsInChildren(images, includeInactive: true);
        return images.Count == 1;
    }

    private static string PathOf(Transform transform)
    {
        var path = new StringBuilder(transform.SceneObject.Name);
        // Walks up to the root and puts each name in front, giving a path such as
        // "Canvas/Panel/Label" that locates the text in a failure message.
        for (var parent = transform.Parent; parent != null; parent = parent.Parent)
        {
            path.Insert(0, parent.SceneObject.Name + "/");
        }

        return path.ToString();
    }
}
