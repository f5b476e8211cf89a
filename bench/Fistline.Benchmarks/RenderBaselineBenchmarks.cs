// The baseline is the one benchmark that opens a window; the rest of the project stays free of the library.
#pragma warning disable RS0030
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Fistline.Content.Scenes;
using Raylib_cs;

namespace Fistline.Benchmarks;

/// <summary>
/// A bare Raylib-cs frame at 1280×720 that draws as many meshes as the test arena (its units' bodies,
/// heads, noses and blob shadows, and the arena), with a colour per object. Compare its median with the
/// game's own `fistline --frame-report N` on the same scene: the ratio is the renderer's overhead.
/// Needs a display (run under xvfb-run -a).
/// </summary>
[Config(typeof(RenderConfig))]
[MemoryDiagnoser]
public class RenderBaselineBenchmarks
{
    private const int ArenaMeshes = 8;

    private readonly List<(int Mesh, Matrix4x4 Transform, Color Color)> draws = new();
    private Mesh[] meshes = [];
    private Material material;
    private Material litMaterial;
    private Camera3D camera;

    // The least a lit draw needs: a normal, one light and the object's colour.
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 normal;
        void main()
        {
            normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(normal), normalize(vec3(0.3, 1.0, -0.5))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.4 + 0.6 * d), colDiffuse.a);
        }
        """;

    public int MeshCount => draws.Count;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("The render baseline needs a display: run it under xvfb-run -a.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "render baseline");
        Raylib.SetTargetFPS(0);
        meshes =
        [
            Raylib.GenMeshSphere(0.5f, 10, 16),
            Raylib.GenMeshCube(1f, 1f, 1f),
            Raylib.GenMeshPoly(16, 0.5f),
        ];
        material = Raylib.LoadMaterialDefault();
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        camera = new Camera3D(new Vector3(0f, 6.5f, -10f), new Vector3(0f, 0.8f, 5f), Vector3.UnitY, 50f, CameraProjection.Perspective);
        var rows = TestArenaScene.UnitCount / TestArenaScene.UnitsPerRow;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < TestArenaScene.UnitsPerRow; column++)
            {
                var at = new Vector3((column - 4.5f) * 2.2f, 0f, row * 2.6f);
                var body = new Color(200, 50 + (row * 30), 60, 255);
                Add(0, new Vector3(0.76f, 1.3f, 0.76f), at + new Vector3(0f, 0.75f, 0f), body);
                Add(0, new Vector3(0.54f), at + new Vector3(0f, 1.68f, 0f), new Color(245, 200, 160, 255));
                Add(1, new Vector3(0.1f, 0.1f, 0.14f), at + new Vector3(0f, 1.68f, -0.27f), new Color(245, 200, 160, 255));
                Add(2, new Vector3(1f), at + new Vector3(0f, 0.02f, 0f), new Color(0, 0, 0, 97));
            }
        }

        for (var i = 0; i < ArenaMeshes; i++)
        {
            Add(1, new Vector3(4f, 1f, 0.6f), new Vector3((i - 4) * 4f, 2f, 19f), new Color(158, 148, 133, 255));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadShader(litMaterial.Shader);
        Raylib.CloseWindow();
    }

    /// <summary>One whole frame with Raylib's default (textured, unlit) material: clear, every mesh with its colour, present.</summary>
    [Benchmark(Baseline = true)]
    public void BareFrame() => Frame(material);

    /// <summary>The same frame through a minimal lit shader without textures.</summary>
    [Benchmark]
    public void BareFrameLit() => Frame(litMaterial);

    private unsafe void Frame(Material surface)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 173, 209, 255));
        Raylib.BeginMode3D(camera);
        foreach (var (mesh, transform, color) in draws)
        {
            surface.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(meshes[mesh], surface, transform);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private void Add(int mesh, Vector3 scale, Vector3 position, Color color) =>
        draws.Add((mesh, Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position)), color));

    private sealed class RenderConfig : ManualConfig
    {
        public RenderConfig()
        {
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, StatisticColumn.Max);
        }
    }
}
