using System.Numerics;
using System.Runtime.CompilerServices;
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
    private readonly MeshCache meshes = new();
    private readonly LitShader shader = new();
    private readonly ParticleDrawer particles = new();
    private readonly WorldTextDrawer texts;
    private readonly OpaqueBatch batch = new();
    private OpaqueDraw[] opaque = new OpaqueDraw[256];
    private long[] opaqueKeys = new long[256];
    private int[] opaqueOrder = new int[256];
    private Matrix4x4[] instances = new Matrix4x4[64];
    private ViewFrustum frustum;
    private MeshRenderer[] transparent = new MeshRenderer[64];
    private float[] transparentKeys = new float[64];
    private readonly HashSet<Transform> unitRoots = new();
    private readonly int unitLayerMask;
    private int windowHeight;

    /// <param name="unitLayerMask">The layers whose roots are units, as the game defines them.</param>
    public SceneRenderer(FontLibrary fonts, int unitLayerMask)
    {
        texts = new WorldTextDrawer(fonts);
        this.unitLayerMask = unitLayerMask;
    }

    /// <summary>Also count the units on screen (costs a walk up each tree; for the overlay).</summary>
    public bool CountUnits { get; set; }

    /// <summary>GPU meshes built so far (per shape, and per capsule size, in each level of detail).</summary>
    public int CachedMeshCount => meshes.MeshCount;

    // Compiled fully optimised at its first call, like the other per-frame paths of the renderer and the
    // interface: at the quick first tier of the JIT the first seconds of a fight were the slowest frames.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(FrameStatistics stats)
    {
        var main = Engine.Camera.Main;
        if (main is null)
        {
            ScreenClear.Clear(new Raylib_cs.Color(16, 18, 24, 255));
            return;
        }

        ScreenClear.Clear(ToRaylib(main.BackgroundColor));
        var view = main.Transform;
        var camera = new Camera3D(
            AxisConversion.ToRaylib(view.Position),
            AxisConversion.ToRaylib(view.Position + view.Forward),
            AxisConversion.ToRaylib(view.Up),
            main.FieldOfView,
            CameraProjection.Perspective);
        Rlgl.SetClipPlanes(Math.Max(0.01f, main.NearClipPlane), Math.Max(main.NearClipPlane + 1f, main.FarClipPlane));
        Raylib.BeginMode3D(camera);
        SetSceneUniforms(camera.Position);

        var world = RenderWorld.Current;
        frustum = new ViewFrustum(view.Position, view.Rotation, main.FieldOfView, main.Aspect, main.NearClipPlane, main.FarClipPlane);
        windowHeight = Raylib.GetScreenHeight();
        var count = CollectAndDrawOpaque(world.Renderers, view.Position, stats);
        DrawTransparent(count, stats);
        particles.Draw(world.ParticleEmitters, AxisConversion.ToRaylib(view.Right), camera.Up, stats);
        texts.Draw(world.Renderers, stats);
        Raylib.EndMode3D();
        unitRoots.Clear();
    }

    public void Dispose()
    {
        particles.Dispose();
        batch.Dispose();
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

    // Draws the opaque meshes in one batch and keeps the translucent ones, with their distances, for later.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int CollectAndDrawOpaque(IReadOnlyList<Renderer> renderers, Vector3 eye, FrameStatistics stats)
    {
        var count = 0;
        var opaqueCount = 0;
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
            if (opacity <= 0f || !InView(mesh))
            {
                stats.Culled++;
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

            AddOpaque(mesh, opaqueCount++);
        }

        stats.Units = unitRoots.Count;
        // Opaque surfaces replace what is behind them: without blending the software rasteriser writes each
        // pixel instead of reading, mixing and writing it back, which is most of the cost of a full window.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawOpaque(opaqueCount, AxisConversion.ToRaylib(eye), stats);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        stats.StateChanges += 2;
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool InView(MeshRenderer mesh)
    {
        var bounds = mesh.Bounds;
        return frustum.MaySee(bounds.Center, bounds.Extents.Length());
    }

    // Opaque meshes wait for the batch; a glowing one is kept to be drawn on its own, with its glow.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddOpaque(MeshRenderer renderer, int index)
    {
        if (index == opaque.Length)
        {
            Array.Resize(ref opaque, index * 2);
            Array.Resize(ref opaqueKeys, index * 2);
            Array.Resize(ref opaqueOrder, index * 2);
        }

        var world = renderer.Transform.LocalToWorldMatrix;
        var mesh = meshes.Get(renderer.Mesh, IsSmallOnScreen(renderer, world), out var scale, out var id);
        var glows = renderer.Emission != Engine.Color.Black;
        opaque[index] = new OpaqueDraw(renderer, mesh, id, AxisConversion.ModelMatrix(world, scale), glows);
        // Drawn in a fixed order of mesh and colour, so that where two surfaces lie in one plane (a stripe on
        // a shirt) the same one shows from frame to frame, whatever order the scene lists them in.
        var (r, g, b, _) = renderer.Color.ToBytes();
        opaqueKeys[index] = ((long)id << 40) | ((long)r << 32) | ((long)g << 24) | ((long)b << 16);
        opaqueOrder[index] = index;
    }

    // A round part whose roundness spans only a few pixels is drawn from the coarse mesh: the outline is
    // the same to the pixel and the main thread, which shades and sets up every triangle, does half the work.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool IsSmallOnScreen(MeshRenderer renderer, in Matrix4x4 world)
    {
        var primitive = renderer.Mesh;
        if (!MeshCache.IsRound(primitive.Shape))
        {
            return false;
        }

        var size = primitive.Size;
        var across = primitive.Shape == PrimitiveShape.Sphere ? MathF.Max(size.X, MathF.Max(size.Y, size.Z)) : MathF.Max(size.X, size.Z);
        var stretch = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var centre = new Vector3(world.M41, world.M42, world.M43);
        var radiusPixels = across * 0.5f * stretch * frustum.PixelsPerMetre(frustum.Depth(centre), windowHeight);
        return radiusPixels < MeshGeometry.CoarseBelowPixels;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawOpaque(int count, Vector3 eye, FrameStatistics stats)
    {
        batch.ResetCounters();
        batch.Eye = eye;
        // The draws themselves are large: their places are sorted, not they.
        Array.Sort(opaqueKeys, opaqueOrder, 0, count);
        for (var i = 0; i < count; i++)
        {
            ref readonly var draw = ref opaque[opaqueOrder[i]];
            var renderer = draw.Renderer;
            var unlit = renderer.Material?.Unlit ?? false;
            if (draw.Glows)
            {
                stats.StateChanges += shader.SetObject(renderer.Color, 1f, renderer.Emission, unlit);
                Raylib.DrawMesh(draw.Mesh, shader.Material, draw.Model);
                stats.DrawCalls++;
                stats.Triangles += draw.Mesh.TriangleCount;
            }
            else
            {
                batch.Add(meshes.Data(draw.MeshId), draw.Model, ToRaylib(renderer.Color), unlit, shader);
            }
        }

        // Let go of the renderers drawn, so that none is kept alive by the renderer.
        Array.Clear(opaque, 0, count);

        batch.Flush(shader);
        stats.MeshesDrawn += count;
        stats.DrawCalls += batch.DrawCalls;
        stats.Triangles += batch.Triangles;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        var i = 0;
        while (i < count)
        {
            // Neighbours in the far-to-near order that look the same (blob shadows) blend the same in any
            // order, so they go in one instanced draw.
            var end = i + 1;
            while (end < count && SameLook(transparent[i], transparent[end]))
            {
                end++;
            }

            if (end - i == 1)
            {
                DrawMesh(transparent[i], transparent[i].Opacity, stats);
            }
            else
            {
                DrawTransparentGroup(i, end, stats);
            }

            for (var k = i; k < end; k++)
            {
                transparent[k] = null!;
            }

            i = end;
        }

        Rlgl.EnableDepthMask();
        stats.StateChanges++;
    }

    private static bool SameLook(MeshRenderer a, MeshRenderer b) =>
        a.Mesh == b.Mesh && a.Color == b.Color && a.Opacity == b.Opacity && ReferenceEquals(a.Material, b.Material) && a.Emission == Engine.Color.Black;

    private void DrawTransparentGroup(int start, int end, FrameStatistics stats)
    {
        var n = end - start;
        if (instances.Length < n)
        {
            Array.Resize(ref instances, Math.Max(n, instances.Length * 2));
        }

        var first = transparent[start];
        var mesh = meshes.Get(first.Mesh, out var scale, out _);
        for (var k = 0; k < n; k++)
        {
            instances[k] = AxisConversion.ModelMatrix(transparent[start + k].Transform.LocalToWorldMatrix, scale);
        }

        stats.StateChanges += shader.SetGroup(first.Color, first.Opacity, Engine.Color.Black, first.Material?.Unlit ?? false);
        Raylib.DrawMeshInstanced(mesh, shader.InstancedMaterial, instances, n);
        stats.DrawCalls++;
        stats.MeshesDrawn += n;
        stats.Triangles += mesh.TriangleCount * n;
    }

    private void DrawMesh(MeshRenderer renderer, float opacity, FrameStatistics stats)
    {
        var mesh = meshes.Get(renderer.Mesh, out var scale, out _);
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
        if (LayerMask.Contains(unitLayerMask, root.SceneObject.Layer))
        {
            unitRoots.Add(root);
        }
    }

    private readonly record struct OpaqueDraw(MeshRenderer Renderer, Mesh Mesh, int MeshId, Matrix4x4 Model, bool Glows);
}
