/*
 * Checks the camera's conversions between screen, viewport and world, the choice of main camera,
 * and the screen size kept by each runtime. Each test opens a HeadlessRunner before touching
 * cameras or the screen, and GameCamera() supplies the tagged camera most of them use.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Pixels on the default 1920 by 1080 screen, with depth third: the centre, two opposite
    /// corners and a point off both axes.
    /// </summary>
    public static TheoryData<float, float, float> ScreenPoints => new()
    {
        { 960f, 540f, 10f },
        { 0f, 0f, 5f },
        { 1920f, 1080f, 25f },
        { 300f, 900f, 1f },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void Screen_and_world_points_round_trip(float x, float y, float depth)
    {
        using var run = new HeadlessRunner(seed: 1);
        var camera = GameCamera();

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = camera.WorldToScreenPoint(world);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void A_camera_looking_along_minus_z_sees_minus_x_on_its_right()
    {
        using var run = new HeadlessRunner(seed: 1);
        Screen.SetSize(1000, 500);
        var camera = GameCamera();

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(500f, centre.X, 3);
        Assert.Equal(250f, centre.Y, 3);
        // Depth is distance along the view: the camera stands at z 10 and the origin is 10 ahead.
        Assert.Equal(10f, centre.Z, 3);
        // Left-handed, turned half about y: the player's right (world −x) is the screen's right.
        Assert.True(camera.WorldToScreenPoint(new Vector3(-1f, 0f, 0f)).X > 500f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f)).Y > 250f);

        // The top edge of the view at distance d is d · tan(fov / 2) above the axis.
        var top = camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        Assert.Equal(10f * MathF.Tan(30f * MathF.PI / 180f), top.Y, 4);
        Assert.Equal(0f, top.Z, 4);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main()
    {
        using var run = new HeadlessRunner(seed: 1);
        Assert.Null(Camera.Main);
        new SceneObject("Other").AddComponent<Camera>();
        var main = GameCamera();

        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        // The untagged camera is still enabled, so null shows it is no fallback.
        Assert.Null(Camera.Main);
        main.Enabled = true;
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void Screen_size_belongs_to_its_runtime()
    {
        using var first = new HeadlessRunner(seed: 1);
        Screen.SetSize(640, 0);
        // A height of 0 is raised to 1.
        Assert.Equal((640, 1), (Screen.Width, Screen.Height));

        using var second = new HeadlessRunner(seed: 1);
        // The first runtime is still open, yet its 640 by 1 does not carry over.
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));
    }

    private static Camera GameCamera()
    {
        var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        rig.Transform.Position = new Vector3(0f, 0f, 10f);
        // Half a turn about y points the view along minus z, towards the origin.
        rig.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        return rig.AddComponent<Camera>();
    }
}
