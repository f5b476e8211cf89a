using System.Numerics;
using Fistline.Desktop.Diagnostics;
using Fistline.Engine;
using Raylib_cs;
using Transform = Fistline.Engine.Transform;

namespace Fistline.Desktop.Rendering;

/// <summary>
/// Draws the current runtime's world through the main camera: opaque meshes, then blob shadows and other
/// translucent meshes back to front with depth writes off, then particles and 3D text.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int PlayerLayer = 8;
    private const int EnemyLayer = 9;

    private readonly MeshCache meshes = new();
    private readonly LitShader shader = new();
    private readonly ParticleDrawer particles = new();
    private readonly WorldTextDrawer texts;
    private MeshRenderer[] transparent = new MeshRenderer[64];
    private float[] transparentKeys = new float[64];
    private readonly HashSet<Transform> unitRoots = new();

    public SceneRenderer(FontLibrary fonts)
    {
        texts = new WorldTextDrawer(fonts);
    }

    /// <summary>Also count the units on screen (costs a walk up each tree; for the overlay).</summary>
    public bool CountUnits { get; set; }

    /// <summary>The Raylib camera of the last frame, for tests and screen-point maths.</summary>
    public Camera3D LastCamera { get; private set; }

    public bool HasCamera { get; private set; }

    public void Draw(FrameStatistics stats)
    {
        var main = Engine.Camera.Main;
        HasCamera = main is not null;
        if (main is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(16, 18, 24, 255));
            return;
        }

        Raylib.ClearBackground(ToRaylib(main.BackgroundColor));
        var view = main.Transform;
        var camera = new Camera3D(
            AxisConversion.ToRaylib(view.Position),
            AxisConversion.ToRaylib(view.Position + view.Forward),
            AxisConversion.ToRaylib(view.Up),
            main.FieldOfView,
            CameraProjection.Perspective);
        LastCamera = camera;
        Rlgl.SetClipPlanes(Math.Max(0.01f, main.NearClipPlane), Math.Max(main.NearClipPlane + 1f, main.FarClipPlane));
        Raylib.BeginMode3D(camera);
        SetSceneUniforms(camera.Position);

        var world = RenderWorld.Current;
        var count = CollectAndDrawOpaque(world.Renderers, view.Position, stats);
        DrawTransparent(count, stats);
        particles.Draw(world.ParticleEmitters, camera, AxisConversion.ToRaylib(view.Right), camera.Up, stats);
        texts.Draw(world.Renderers, stats);
        Raylib.EndMode3D();
        unitRoots.Clear();
    }

    public void Dispose()
    {
        texts.Dispose();
        particles.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }

    internal static Raylib_cs.Color ToRaylib(Engine.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    private static Vector3 Rgb(Engine.Color color) => new(color.R, color.G, color.B);

    private void SetSceneUniforms(Vector3 viewPosition)
    {
        var direction = new Vector3(0f, -1f, 0f);
        var color = Vector3.Zero;
        var lights = RenderWorld.Current.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type == LightType.Directional)
            {
                direction = Vector3.Normalize(AxisConversion.ToRaylib(light.Transform.Forward));
                color = Rgb(light.Color) * light.Intensity;
                break;
            }
        }

        var fogRange = RenderSettings.Fog ? new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd) : new Vector2(1e9f, 2e9f);
        shader.SetScene(direction, color, Rgb(RenderSettings.AmbientLight), viewPosition, Rgb(RenderSettings.FogColor), fogRange);
    }

    // Draws the opaque meshes at once and keeps the translucent ones, with their distances, for later.
    private int CollectAndDrawOpaque(IReadOnlyList<Renderer> renderers, Vector3 eye, FrameStatistics stats)
    {
        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mesh || !mesh.IsVisible)
            {
                continue;
            }

            if (CountUnits)
            {
                CountUnit(mesh);
            }

            var opacity = mesh.Opacity;
            if (opacity <= 0f)
            {
                continue;
            }

            if (opacity < 1f)
            {
                if (count == transparent.Length)
                {
                    Array.Resize(ref transparent, count * 2);
                    Array.Resize(ref transparentKeys, count * 2);
                }

                transparent[count] = mesh;
                // Farthest first: a larger key sorts earlier.
                transparentKeys[count] = -Vector3.DistanceSquared(eye, mesh.Transform.Position);
                count++;
                continue;
            }

            DrawMesh(mesh, 1f, stats);
        }

        stats.Units = unitRoots.Count;
        return count;
    }

    private void DrawTransparent(int count, FrameStatistics stats)
    {
        if (count == 0)
        {
            return;
        }

        Array.Sort(transparentKeys, transparent, 0, count);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        stats.StateChanges++;
        for (var i = 0; i < count; i++)
        {
            DrawMesh(transparent[i], transparent[i].Opacity, stats);
            transparent[i] = null!;
        }

        Rlgl.EnableDepthMask();
        stats.StateChanges++;
    }

    private void DrawMesh(MeshRenderer renderer, float opacity, FrameStatistics stats)
    {
        var mesh = meshes.Get(renderer.Mesh, out var scale);
        var material = renderer.Material;
        stats.StateChanges += shader.SetObject(renderer.Color, opacity, renderer.Emission, material?.Unlit ?? false);
        Raylib.DrawMesh(mesh, shader.Material, AxisConversion.ModelMatrix(renderer.Transform.LocalToWorldMatrix, scale));
        stats.DrawCalls++;
        stats.MeshesDrawn++;
        stats.Triangles += mesh.TriangleCount;
    }

    private void CountUnit(MeshRenderer mesh)
    {
        var root = mesh.Transform.Root;
        var layer = root.SceneObject.Layer;
        if (layer == PlayerLayer || layer == EnemyLayer)
        {
            unitRoots.Add(root);
        }
    }
}
