/*
 * Builds the main scene's screens on a real canvas, resizes the window and compares world
 * rectangles to make sure that the tester panel's parts do not overlap. The single test runs in
 * two window shapes: it first checks the open panel's console against its buttons, then closes the
 * panel and checks its badge against the main screen's buttons. Layout must be brought up to date
 * before rectangles are read, so a canvas update comes before each group of measurements.
 */
using Fistline.Content.Screens;
using Fistline.Engine;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

/// <summary>The tester panel as the main scene lays it out, in a wide and a tall window.</summary>
public sealed class TesterLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 1000)]
    public void The_console_shows_its_lines_beside_the_buttons_without_covering_them(int width, int height)
    {
        using var run = new HeadlessRunner();
        // Registered before the scene is built, so that the access is already there when the
        // tester screen starts.
        run.Runtime.Services.Set(new TesterAccess(true));
        // The screens are built at a different size from the one tested, so the layout has to
        // follow a later resize.
        Fistline.Engine.Screen.SetSize(1920, 1080);
        run.Scenes.Register(0, "tester", _ =>
        {
            var canvasObject = new SceneObject("Canvas") { Layer = 5 };
            canvasObject.AddComponent<RectTransform>();
            canvasObject.AddComponent<Canvas>();
            var root = new SceneObject("Screens") { Layer = 5 };
            root.Transform.SetParent(canvasObject.Transform, false);
            root.AddComponent<RectTransform>().Stretch();
            MainSceneScreens.AddAll(root.Transform);
        });
        run.Scenes.LoadSceneNow(0);
        run.Step();

        // The window takes its size after the screens are built.
        Fistline.Engine.Screen.SetSize(width, height);
        run.Step();
        var found = new List<TesterScreen>();
        // Inactive objects are included because a closed screen could not be found otherwise;
        // Single also fails if the scene built two of them.
        run.Runtime.Scenes.FindAll(found, includeInactive: true);
        var tester = Assert.Single(found);
        // Lines mostly arrive while the panel is closed.
        for (var i = 0; i < 5; i++)
        {
            tester.AddConsoleMessage("line " + i);
        }

        run.Step();
        tester.Show();

        run.StepSeconds(0.2f);
        Canvas.ForceUpdateCanvases();

        var buttons = tester.buttonsParent!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        // The console is looked up by name beside the buttons, so renaming that object in the
        // scene breaks this line.
        var console = tester.buttonsParent.Parent!.Find("Console")!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(console.XMin >= buttons.XMax, $"console from {console.XMin} starts inside the buttons, which end at {buttons.XMax}");
        var line = tester.messages.Peek().RectTransform.WorldRect;
        var port = tester.consoleMessagesParent!.Parent!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        // The width check catches a line collapsed to almost nothing, which would pass the bounds
        // checks while being unreadable.
        Assert.True(line.Width > 100f && line.XMin >= port.XMin && line.XMax <= port.XMax && line.YMin >= port.YMin && line.YMax <= port.YMax, $"line {line} outside the console's view {port}");

        // The panel's badge leaves the main screen's buttons free.
        tester.Hide();
        var main = Assert.Single(FindAll<MainScreen>(run));
        main.Show();
        run.StepSeconds(0.5f);
        Canvas.ForceUpdateCanvases();
        var badge = tester.closeOpenBtn.btn!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        foreach (var button in new[] { main.quitBtn.btn, main.startGameBtn.btn })
        {
            var rect = button!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
            // Two rectangles overlap when each starts before the other ends on both axes. Edges
            // that merely touch pass: a badge ending at 100 and a button starting at 100 fail the
            // strict comparison.
            Assert.False(badge.XMin < rect.XMax && rect.XMin < badge.XMax && badge.YMin < rect.YMax && rect.YMin < badge.YMax, $"the badge {badge} covers {button.SceneObject.Name} {rect}");
        }
    }

    private static List<T> FindAll<T>(HeadlessRunner run)
        where T : Component
    {
        var found = new List<T>();
        run.Runtime.Scenes.FindAll(found, includeInactive: true);
        return found;
    }
}
