/*
 * Checks what renderers, lights and scene lighting report to a host that draws the scene. Each
 * test first opens a HeadlessRunner, because RenderWorld.Current and RenderSettings answer for the
 * current runtime, then builds scene objects and reads lists, bounds or colours back. The runner
 * is disposed as the test ends.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Rendering;

public class RendererTests
{
    [Fact]
    public void Enabled_renderers_on_active_objects_are_listed_for_the_host()
    {
        using var run = new HeadlessRunner(seed: 1);
        var wall = new SceneObject("Wall").AddComponent<MeshRenderer>();
        var label = new SceneObject("Label").AddComponent<TextMeshRenderer>();
        var world = RenderWorld.Current;
        Assert.Equal(2, world.Renderers.Count);

        wall.Enabled = false;
        Assert.Equal([label], world.Renderers);
        Assert.False(wall.IsVisible);

        wall.Enabled = true;
        label.SceneObject.SetActive(false);
        Assert.Equal([wall], world.Renderers);

        // The copy is active and its renderer enabled, so it is listed beside wall; label stays
        // out while its object is inactive, which makes the count 2.
        SceneObject.Instantiate(wall.SceneObject);
        Assert.Equal(2, world.Renderers.Count);
    }

    [Fact]
    public void Bounds_follow_the_mesh_and_the_transform()
    {
        using var run = new HeadlessRunner(seed: 1);
        var box = new SceneObject("Crate");
        box.Transform.Position = new Vector3(5f, 1f, 0f);
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Box(4f, 2f, 1f);

        var bounds = renderer.Bounds;

        // A yaw of 90 degrees turns the 4-long X side onto Z, so the 4 x 2 x 1 box measures 1 x 2
        // x 4 along the world axes.
        Assert.Equal(new Vector3(5f, 1f, 0f), bounds.Center);
        Assert.Equal(1f, bounds.Size.X, 4);
        Assert.Equal(2f, bounds.Size.Y, 4);
        Assert.Equal(4f, bounds.Size.Z, 4);
        Assert.Equal(new Vector3(1f, 2f, 1f), PrimitiveMesh.Capsule(0.5f, 2f).Size);
        Assert.Equal(PrimitiveMesh.Sphere(0.5f), PrimitiveMesh.Sphere(0.5f));

        var text = new SceneObject("Label").AddComponent<TextMeshRenderer>();
        text.Text = "AB\nC";
        text.FontSize = 2f;
        text.Alignment = TextMeshAlignment.Left;
        // The longer line sets the width: AB is two characters at 1.1 each. Left alignment starts
        // at X 0, so the centre lies at half the width, and two lines at 2.4 give the height.
        Assert.Equal(2.2f, text.LocalBounds.Size.X, 3);
        Assert.Equal(1.1f, text.LocalBounds.Center.X, 3);
        Assert.Equal(4.8f, text.LocalBounds.Size.Y, 3);
    }

    [Fact]
    public void A_renderer_colour_overrides_its_shared_material_without_changing_it()
    {
        using var run = new HeadlessRunner(seed: 1);
        var material = new Material("Gate", Color.Red) { Opacity = 0.5f };
        var left = new SceneObject("Left").AddComponent<MeshRenderer>();
        var right = new SceneObject("Right").AddComponent<MeshRenderer>();
        left.Material = material;
        right.Material = material;

        left.Color = Color.Green;

        Assert.Equal(Color.Green, left.Color);
        Assert.Equal(Color.Red, right.Color);
        Assert.Equal(Color.Red, material.Color);
        Assert.Equal(0.5f, right.Opacity);
        Assert.True(right.IsTransparent);
        left.ResetColor();
        Assert.Equal(Color.Red, left.Color);
    }

    [Fact]
    public void Lights_and_scene_lighting_are_per_runtime()
    {
        using var run = new HeadlessRunner(seed: 1);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Intensity = 1.2f;
        RenderSettings.AmbientLight = Color.Gray;

        Assert.Equal([sun], RenderWorld.Current.Lights);
        // The second runner becomes current while the first is still alive, so the same static
        // calls now reach a world with no lights.
        using var other = new HeadlessRunner(seed: 1);
        Assert.Empty(RenderWorld.Current.Lights);
        Assert.NotEqual(Color.Gray, RenderSettings.AmbientLight);
    }
}
