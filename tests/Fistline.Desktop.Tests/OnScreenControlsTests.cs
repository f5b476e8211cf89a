/*
 * Drives the on-screen controls with keys and a mouse in a headless run of the test arena, then
 * reads the outcome from the scene's own components. The constructor starts the game and loads the
 * arena; from there a test moves time on through Frame, which notes the drawn controls, routes one
 * input frame and steps the game. The controls and the router are built from the same default
 * bindings and live as long as the test, so a press begun in one Frame can be held or released in
 * the next.
 */
using Fistline.Content;
using Fistline.Content.Scenes;
using Fistline.Desktop.Input;
using Fistline.Desktop.Interface;
using Fistline.Engine;

namespace Fistline.Desktop.Tests;

/// <summary>Keys reach the test arena's on-screen controls through the engine's event system, as a finger would.</summary>
public sealed class OnScreenControlsTests : IDisposable
{
    private const int KeyJ = 74;
    private const int KeyD = 68;

    private readonly HeadlessRunner run = new(seed: 3);
    private readonly OnScreenControls controls = new(InputBindings.Defaults);
    private readonly InputRouter router = new(InputBindings.Defaults);
    private readonly List<Canvas> canvases = new();
    private readonly List<UiDrawItem> items = new();

    public OnScreenControlsTests()
    {
        // The size is set before the arena loads, so the layout the tests measure belongs to a
        // 1280 by 720 screen.
        Screen.SetSize(1280, 720);
        FistlineGame.Start(run.Runtime);
        run.Scenes.LoadSceneNow(SceneCatalog.TestArenaIndex);
        run.Step();
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void Holding_J_holds_the_punch_button_and_letting_go_clicks_it()
    {
        var button = Find<UiButton>(TestArenaInterface.PunchButtonName);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Two held frames and then a release: the count of 1 at the end shows that holding does
        // not repeat the click.
        Frame(f => f.Keys[KeyJ] = true);
        Frame(f => f.Keys[KeyJ] = true);
        // Read before the release frame, because the button is no longer pressed after it.
        var heldDown = button.IsPressed;
        Frame(f => f.Keys[KeyJ] = false);

        Assert.True(heldDown);
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
        Assert.Contains(controls.KeyCaps, cap => cap.Label == "J");
    }

    [Fact]
    public void With_a_gamepad_connected_the_key_caps_name_its_buttons()
    {
        controls.ShowPadLabels = true;
        // Nothing is pressed here: a frame without input is enough for the caps to appear with pad
        // labels.
        Frame(_ => { });

        Assert.Contains(controls.KeyCaps, cap => cap.Label == "X");
        Assert.DoesNotContain(controls.KeyCaps, cap => cap.Label == "J");
    }

    [Fact]
    public void Holding_D_pushes_the_on_screen_joystick_right()
    {
        var joystick = Find<VirtualJoystick>(TestArenaInterface.JoystickName);

        for (var i = 0; i < 3; i++)
        {
            Frame(f => f.Keys[KeyD] = true);
        }

        // Kept before the release, after which the stick must be back at exactly zero.
        var pushed = joystick.Direction;
        Frame(f => f.Keys[KeyD] = false);

        Assert.True(pushed.X > 0.8f && MathF.Abs(pushed.Y) < 0.05f, $"direction {pushed}");
        Assert.Equal(System.Numerics.Vector2.Zero, joystick.Direction);
    }

    [Fact]
    public void The_mouse_wheel_over_the_roster_scrolls_it_and_a_drag_scrolls_it_back()
    {
        var roster = Find<UiScrollView>(TestArenaInterface.RosterName);
        var panel = roster.GetComponent<RectTransform>()!.WorldRect;
        var scale = roster.GetComponent<RectTransform>()!.Canvas!.ScaleFactor;
        // The panel's centre in window pixels (origin top-left).
        var centre = new System.Numerics.Vector2(panel.Center.X * scale, Screen.Height - (panel.Center.Y * scale));
        var top = roster.VerticalNormalizedPosition;

        // A negative wheel value scrolls towards the end of the list, so the normalized position
        // falls from 1, the top.
        Frame(f => { f.Pointer = centre; f.Wheel = -2f; });
        var scrolled = roster.VerticalNormalizedPosition;
        // The press comes first at the centre without movement; the loop then drags 30, 60 and 90
        // pixels below it, since window y grows downwards.
        Frame(f => { f.Pointer = centre; f.PointerDown = true; });
        var at = centre;
        for (var i = 1; i <= 3; i++)
        {
            at = centre + new System.Numerics.Vector2(0f, i * 30f);
            Frame(f => { f.Pointer = at; f.PointerDown = true; });
        }

        // The pointer is let go where the drag ended, so the release itself adds no movement.
        Frame(f => f.Pointer = at);

        Assert.Equal(1f, top);
        Assert.True(scrolled < 1f, $"the wheel did not scroll ({scrolled})");
        Assert.True(roster.VerticalNormalizedPosition > scrolled, "dragging down did not scroll back up");
    }

    // One host frame: note the drawn controls, route the input, step the game.
    private void Frame(Action<InputFrame> input)
    {
        controls.BeginFrame();
        OnScreenControls.CollectCanvases(run.Runtime, canvases, new List<SceneObject>(), new List<Canvas>());
        foreach (var canvas in canvases)
        {
            canvas.BuildDrawList(items);
            foreach (var item in items)
            {
                controls.Note(item, canvas.ScaleFactor, Screen.Height);
            }
        }

        // Each frame starts with nothing pressed, so a test that holds a key must set it again in
        // every call. Routing follows the noting above because it works on the controls just
        // noted, and the step comes last so that the game sees this input.
        var frame = new InputFrame();
        input(frame);
        router.Route(frame, controls);
        run.Step();
    }

    private T Find<T>(string objectName)
        where T : Component
    {
        var all = new List<T>();
        run.Scenes.FindAll(all);
        // Single makes the test fail if the name is missing or if two components of this type
        // share it.
        return all.Single(c => c.SceneObject.Name == objectName);
    }
}
