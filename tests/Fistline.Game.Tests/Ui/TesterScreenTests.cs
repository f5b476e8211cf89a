/*
 * Checks the tester panel's two halves: buttons made by reflection from a screen's test methods,
 * and a console that mirrors the log. Most tests get a small hand-wired panel from Panel and
 * inspect the objects it creates through Children, while Names queries the method filter directly,
 * without a panel. Log lines reach the console through the run, so a test that logs from another
 * thread has to step the run before it looks for them.
 */
using Fistline.Engine;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Ui;

public sealed class TesterScreenTests
{
    [Fact]
    public void Only_public_parameterless_test_operations_get_buttons_in_declaration_order()
    {
        // Zebra is declared before Apple so that alphabetical sorting would fail the test.
        Assert.Equal(new[] { "Test_Zebra", "Test_Apple" }, Names(typeof(Probe)));

        var own = Names(typeof(TesterScreen));
        // Adding, removing or moving a test method on TesterScreen changes this count or the
        // positions below, and they must be updated together.
        Assert.Equal(22, own.Count);
        Assert.Equal("Test_CompleteLevel", own[0]);
        Assert.Equal("Test_ShowCompleteScreen", own[8]);
        Assert.Equal("Test_Share", own[^1]);
    }

    [Fact]
    public void Buttons_are_labelled_after_the_underscore_and_call_their_operation()
    {
        using var run = new HeadlessRunner();
        var tester = Panel(run, out _);

        // The label is the part of the method name after the underscore: Test_CompleteLevel
        // becomes CompleteLevel.
        var labels = Children(tester.buttonsParent!).Select(c => c.SceneObject.GetComponent<TestScreenButton>()!.label!.Text).ToList();
        Assert.Equal("CompleteLevel", labels[0]);
        Assert.Equal("Share", labels[^1]);

        tester.Show();
        Assert.True(tester.screen!.ActiveSelf);
        var complete = tester.buttonsParent!.GetChild(0).SceneObject.GetComponent<TestScreenButton>()!;
        // Clicking an operation also closes the panel, and does so at once: no frame is stepped
        // before the asserts.
        complete.btn.btn!.onClick.Invoke();
        Assert.False(tester.IsShow);
        Assert.False(tester.screen.ActiveSelf);
    }

    [Fact]
    public void The_thirtieth_console_line_removes_the_first_and_adding_one_logs_nothing()
    {
        using var run = new HeadlessRunner();
        var tester = Panel(run, out var lines);
        // The console is fed from the log, so a console line that was itself logged would come
        // back as another line. The unchanged count rules that out.
        var before = run.Log.Lines.Count;

        for (var i = 1; i <= 30; i++)
        {
            tester.AddConsoleMessage("line " + i);
        }

        run.Step();
        Assert.Equal(before, run.Log.Lines.Count);
        var shown = Children(lines).Where(c => !c.SceneObject.IsDestroyed).Select(c => c.SceneObject.GetComponent<UiText>()!.Text).ToList();
        Assert.Equal(29, shown.Count);
        Assert.Equal("line 2", shown[0]);
        Assert.Equal("line 30", shown[^1]);
    }

    [Fact]
    public void A_coloured_line_shows_in_its_colour_without_its_markup()
    {
        using var run = new HeadlessRunner();
        var tester = Panel(run, out _);

        tester.AddConsoleMessage(StyledText.SetColor("Bind ads placements", Color.Red));

        var line = tester.messages.Peek();
        // The markup is taken out of the text and turned into the label's own colour.
        Assert.Equal("Bind ads placements", line.Text);
        Assert.Equal(Color.Red, line.color);
    }

    [Fact]
    public void Log_lines_from_another_thread_reach_the_console_on_the_main_thread()
    {
        using var run = new HeadlessRunner();
        var tester = Panel(run, out _);
        var log = run.Runtime.Log;

        var worker = new Thread(() => log.Info("from a service thread"));
        worker.Start();
        // Joining guarantees that the line has been logged before the assert, so the empty console
        // shows that it is held back for the main thread and not merely late.
        worker.Join();
        Assert.Empty(tester.messages);

        run.Step();
        Assert.Contains(tester.messages, line => line.Text == "from a service thread");
    }

    [Fact]
    public void The_crash_test_asks_the_host_only_where_the_run_offers_the_panel()
    {
        using var run = new HeadlessRunner();
        var tester = Panel(run, out _);

        run.ExpectLog(LogLevel.Warning, "does not offer the crash test");
        tester.Test_CrashApp();

        // The access is registered after the panel was built and the first call refused, so the
        // operation has to look it up when called. The exception is left with the access as a
        // pending crash and is not thrown here.
        var access = new TesterAccess(true);
        run.Runtime.Services.Set(access);
        tester.Test_CrashApp();
        Assert.Equal("Test exception", access.PendingCrash!.Message);
    }

    private static IEnumerable<Transform> Children(Transform parent) => Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild);

    private static List<string> Names(Type type) => TesterScreen.TestOperations(type).Select(m => m.Name).ToList();

    /// <summary>
    /// Builds the smallest working panel by hand. The holder stays inactive until the references
    /// are set, because activation starts the component; InitButtons then fills the list, and one
    /// step lets the new objects start.
    /// </summary>
    private static TesterScreen Panel(HeadlessRunner run, out Transform lines)
    {
        var holder = new SceneObject("tester");
        holder.AddComponent<RectTransform>();
        holder.SetActive(false);
        var tester = holder.AddComponent<TesterScreen>();
        var panel = new SceneObject("panel");
        panel.Transform.SetParent(holder.Transform, false);
        tester.screen = panel;
        var list = new SceneObject("buttons");
        list.AddComponent<RectTransform>();
        list.Transform.SetParent(panel.Transform, false);
        tester.buttonsParent = list.Transform;
        var original = new SceneObject("button");
        original.AddComponent<RectTransform>();
        var button = original.AddComponent<TestScreenButton>();
        original.AddComponent<UiButton>();
        var label = new SceneObject("label");
        label.AddComponent<RectTransform>();
        label.Transform.SetParent(original.Transform, false);
        button.label = label.AddComponent<UiText>();
        // The button and the console line serve as templates for copies, so they are kept inactive
        // and outside the lists being counted.
        original.SetActive(false);
        tester.buttonPrefab = button;
        var consoleLines = new SceneObject("lines");
        consoleLines.AddComponent<RectTransform>();
        tester.consoleMessagesParent = consoleLines.Transform;
        var line = new SceneObject("line");
        line.AddComponent<RectTransform>();
        tester.consoleMessagePrefab = line.AddComponent<UiText>();
        line.SetActive(false);
        panel.SetActive(false);
        holder.SetActive(true);
        tester.InitButtons();
        run.Step();
        lines = consoleLines.Transform;
        return tester;
    }

    /// <summary>
    /// Two methods qualify, and the others each miss one condition: an argument, no underscore
    /// after Test, or a different prefix.
    /// </summary>
    private sealed class Probe : CachedTransitionScreen
    {
        public void Test_Zebra()
        {
        }

        public void Test_WithArgument(int value) => _ = value;

        public void TestWithoutUnderscore()
        {
        }

        public void Other_Thing()
        {
        }

        public void Test_Apple()
        {
        }
    }
}
