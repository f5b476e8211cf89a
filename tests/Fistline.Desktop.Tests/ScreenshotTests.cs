/*
 * Runs the real program in a window, has it save a picture of the test arena and compares chosen
 * pixels with the colours expected there. The places to look at come from separate headless runs
 * with the same scene, seed and size, done by InterfacePlaces and FrontRowBodies. Their positions
 * count y upwards while the picture counts it downwards, so both helpers flip y. The headless runs
 * advance fewer frames than the program, so the comparison holds just for things that stand still.
 */
using System.Globalization;
using System.Numerics;
using Fistline.Content;
using Fistline.Content.Scenes;
using Fistline.Engine;

namespace Fistline.Desktop.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, so tests that share this one do not open
/// windows at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-shot-" + Guid.NewGuid().ToString("N"));

    public ScreenshotTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(600, 900)]
    public void The_test_arena_shows_its_floor_sky_and_units_where_the_camera_puts_them(int width, int height)
    {
        var shot = Path.Combine(folder, "arena.png");
        var (exit, output, errors) = ProgramProcess.Run(Args(width, height, shot, 30));

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.Contains("Screenshot saved", output, StringComparison.Ordinal);
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // The size check alone would pass for a blank window, so a minimum of different colours is
        // asked for as well.
        Assert.True(image.DistinctColours(16) > 40, "the picture is nearly blank");

        // The top middle is sky; the bottom middle, in front of the first row, is floor.
        AssertNear(TestArenaScene.SkyColor, image[width / 2, 2], 0.12f, "sky");
        var floor = image[width / 2, height - 4];
        // Green must lead red by more than 20 but needs only to exceed blue, which leaves room for
        // a teal tint.
        Assert.True(floor.G > floor.R + 20 && floor.G > floor.B, $"floor expected teal-green, got {floor}");

        // The health bar shows 70 %: green inside the fill, the dark frame beyond it; the punch button is red.
        var (fill, button) = InterfacePlaces(width, height);
        // At 30 % of the width the sample is well inside a bar filled to 70 %, and the next one at
        // 90 % is well past it. For a bar 200 pixels wide starting at x = 40, the fill ends at 180
        // and the samples lie at 100 and 220.
        AssertHueOf(TestArenaInterface.HealthColor, image[(int)(fill.X + (fill.Width * 0.3f)), (int)(fill.Y + (fill.Height * 0.5f))], "health fill");
        var beyond = image[(int)(fill.X + (fill.Width * 0.9f)), (int)(fill.Y + (fill.Height * 0.5f))];
        Assert.True(beyond.R < 90 && beyond.G < 90 && beyond.B < 90, $"past the fill the frame should be dark, got {beyond}");
        // X is the button's centre, so this point is a tenth of the width inside the left edge.
        // With centre 500 and width 100 it is 460, and the edge is at 450.
        AssertHueOf(new Color(0.9f, 0.3f, 0.25f), image[(int)(button.X - (button.Width * 0.4f)), (int)button.Y], "punch button");

        // Every front-row body (standing still) is at its projected point, in its colour.
        foreach (var (point, colour, name) in FrontRowBodies(width, height))
        {
            var pixel = image[(int)point.X, (int)point.Y];
            AssertHueOf(colour, pixel, name);
        }
    }

    /// <summary>
    /// Compares which channel leads, by more than 40, and not the values themselves. For an
    /// expected (0.9, 0.3, 0.25) red must lead: a pixel of (150, 60, 50) passes, while (90, 60, 50)
    /// fails because 90 is not above 100.
    /// </summary>
    private static void AssertHueOf(Color expected, (byte R, byte G, byte B) pixel, string what)
    {
        // Lighting changes brightness; the strongest channel stays the same.
        var dominant = expected.R >= expected.G && expected.R >= expected.B ? 0 : expected.G >= expected.B ? 1 : 2;
        var channels = new[] { pixel.R, pixel.G, pixel.B };
        for (var c = 0; c < 3; c++)
        {
            if (c != dominant)
            {
                Assert.True(channels[dominant] > channels[c] + 40, $"{what}: expected {expected}, pixel {pixel}");
            }
        }
    }

    /// <summary>
    /// Judges by the channel that is furthest off. A tolerance of 0.12 allows 30.6 steps of 255, so
    /// a difference of 30 passes and 31 fails.
    /// </summary>
    private static void AssertNear(Color expected, (byte R, byte G, byte B) pixel, float tolerance, string what)
    {
        var (r, g, b, _) = expected.ToBytes();
        var worst = Math.Max(Math.Abs(r - pixel.R), Math.Max(Math.Abs(g - pixel.G), Math.Abs(b - pixel.B)));
        Assert.True(worst <= tolerance * 255, $"{what}: expected {expected}, pixel {pixel}");
    }

    /// <summary>
    /// The seed and the scene must stay the same as in the headless helpers, or the computed places
    /// no longer match the picture. The data folder lies beside the picture, so Dispose removes
    /// both.
    /// </summary>
    private static string[] Args(int width, int height, string shot, int frames) =>
    [
        "--width", width.ToString(CultureInfo.InvariantCulture),
        "--height", height.ToString(CultureInfo.InvariantCulture),
        "--screenshot", shot,
        "--frames", frames.ToString(CultureInfo.InvariantCulture),
        "--data-dir", Path.Combine(Path.GetDirectoryName(shot)!, "data"),
        "--seed", "7",
        "--scene", SceneCatalog.TestArenaIndex.ToString(CultureInfo.InvariantCulture),
    ];

    // The health fill's full rectangle and the punch button (centre and size), in pixels from the top-left.
    private static ((float X, float Y, float Width, float Height) Fill, (float X, float Y, float Width, float Height) Button) InterfacePlaces(int width, int height)
    {
        using var run = new HeadlessRunner(seed: 7);
        // Set before the game starts and the scene loads, so that the canvas scale read below
        // belongs to the size of the picture.
        Screen.SetSize(width, height);
        FistlineGame.Start(run.Runtime);
        run.Scenes.LoadSceneNow(SceneCatalog.TestArenaIndex);
        run.Step();
        var roots = new List<SceneObject>();
        run.Scenes.ActiveScene.GetRootObjects(roots);
        var canvasObject = roots.Single(r => r.Name == TestArenaInterface.CanvasName);
        var scale = canvasObject.GetComponent<Canvas>()!.ScaleFactor;
        var fill = Find(canvasObject.Transform, TestArenaInterface.HealthFillName).GetComponent<RectTransform>()!.WorldRect;
        var button = Find(canvasObject.Transform, TestArenaInterface.PunchButtonName).GetComponent<RectTransform>()!.WorldRect;
        // Canvas units are scaled to pixels first and then flipped. The fill is given by its top
        // left corner, hence YMax: at height 720 and scale 1, a top edge at y = 700 lies 20 pixels
        // from the top. The button is given by its centre.
        return (
            (fill.X * scale, height - (fill.YMax * scale), fill.Width * scale, fill.Height * scale),
            (button.Center.X * scale, height - (button.Center.Y * scale), button.Width * scale, button.Height * scale));
    }

    private static SceneObject Find(Transform root, string name) =>
        FindOrNull(root, name) ?? throw new InvalidOperationException(name + " is not in the interface");

    /// <summary>
    /// Searches depth first, the node itself before its children, so the first match in child order
    /// wins. Null tells the caller one level up to go on with the next child.
    /// </summary>
    private static SceneObject? FindOrNull(Transform node, string name)
    {
        if (node.Name == name)
        {
            return node.SceneObject;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindOrNull(node.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // Where the camera of the scene shows each body of the first row, in pixels from the top-left.
    private static List<(Vector2 Point, Color Colour, string Name)> FrontRowBodies(int width, int height)
    {
        using var run = new HeadlessRunner(seed: 7);
        Screen.SetSize(width, height);
        FistlineGame.Start(run.Runtime);
        run.Scenes.LoadSceneNow(SceneCatalog.TestArenaIndex);
        // Read right after loading, without a step, so camera and bodies are where the scene
        // placed them.
        var camera = Camera.Main!;
        var roots = new List<SceneObject>();
        run.Scenes.ActiveScene.GetRootObjects(roots);
        var result = new List<(Vector2, Color, string)>();
        for (var column = 0; column < TestArenaScene.UnitsPerRow; column++)
        {
            var name = TestArenaScene.UnitName(0, column);
            var unit = roots.Single(r => r.Name == name);
            // The body is a child of the unit, and its position is the point where the body colour
            // is expected.
            var body = unit.Transform.Find("Body")!;
            var screen = camera.WorldToScreenPoint(body.Position);
            // The middle of the screen: the interface keeps to the edges and corners.
            if (screen.X < width * 0.25f || screen.X > width * 0.75f || screen.Y < 4 || screen.Y > height - 4)
            {
                // At 1280 pixels wide, bodies between x = 320 and x = 960 are kept; the others
                // could lie behind a control.
                continue;
            }

            // Index 0 is the colour of row 0, the one row looked at here.
            result.Add((new Vector2(screen.X, height - screen.Y), TestArenaScene.BodyColors[0], name));
        }

        // With no body left, the caller's loop would check nothing and still pass.
        Assert.NotEmpty(result);
        return result;
    }
}
