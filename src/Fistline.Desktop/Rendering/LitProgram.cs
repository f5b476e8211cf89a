/*
 * Compiles a vertex and pixel shader pair, looks up its uniform locations once and puts the shader
 * into a material. SetScene sends its values on every call, while SetObject skips emission and
 * unlit when they equal the last ones sent. Both leave state behind that later draws read, so
 * SetObject has to run before the draw it is meant for.
 */
using System.Numerics;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Fistline.Desktop.Rendering;

/// <summary>One compiled lit shader with its material and uniform places; uniforms are sent only when they change.</summary>
internal sealed class LitProgram
{
    private readonly int emissionLocation;
    private readonly int unlitLocation;
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientLocation;
    private readonly int viewPositionLocation;
    private readonly int fogColorLocation;
    private readonly int fogRangeLocation;
    private Material material;
    /// <summary>
    /// Differs from black, so a first emission of zero is still sent.
    /// </summary>
    private Vector3 lastEmission = new(-1f);
    /// <summary>
    /// SetObject only compares 0 or 1 with this, so its first call always sends the flag.
    /// </summary>
    private float lastUnlit = -1f;

    public unsafe LitProgram(string vertexSource, string fragmentSource, string? instanceAttribute)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The lit shader did not compile; OpenGL 3.3 is required.");
        }

        if (instanceAttribute is not null)
        {
            // Raylib feeds per-instance matrices to the attribute at the model-matrix place.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, instanceAttribute);
        }

        // A uniform the program lacks gets -1, and OpenGL ignores uploads to that; the batched
        // shader, for one, has no unlit.
        emissionLocation = Raylib.GetShaderLocation(shader, "emission");
        unlitLocation = Raylib.GetShaderLocation(shader, "unlit");
        lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLocation = Raylib.GetShaderLocation(shader, "ambient");
        viewPositionLocation = Raylib.GetShaderLocation(shader, "viewPosition");
        fogColorLocation = Raylib.GetShaderLocation(shader, "fogColor");
        fogRangeLocation = Raylib.GetShaderLocation(shader, "fogRange");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>
    /// Returns a struct copy, but its Maps pointer is shared, so colours set later by SetObject
    /// show in it too.
    /// </summary>
    public Material Material => material;

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        var shader = material.Shader;
        Raylib.SetShaderValue(shader, lightDirectionLocation, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLocation, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLocation, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPositionLocation, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColorLocation, fogColor, ShaderUniformDataType.Vec3);
        // The pixel shader multiplies by the inverse span instead of dividing at every pixel.
        var fog = new Vector2(fogRange.X, 1f / MathF.Max(fogRange.Y - fogRange.X, 0.001f));
        // A range of (20, 70) is sent as (20, 0.02), which gives fog 0.5 at distance 45. The 0.001
        // floor keeps the span positive when end is not beyond start.
        Raylib.SetShaderValue(shader, fogRangeLocation, fog, ShaderUniformDataType.Vec2);
    }

    /// <summary>Per-object values; returns how many uniforms had to be sent.</summary>
    public unsafe int SetObject(Engine.Color color, float opacity, Engine.Color emission, bool unlit)
    {
        var (r, g, b, _) = color.ToBytes();
        // Opacity alone sets the alpha, the colour's own being dropped: 0.5 becomes 128. Raylib
        // sends this colour when drawing, so it isn't counted in the result.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, (byte)Math.Clamp(MathF.Round(opacity * 255f), 0f, 255f));
        var changes = 0;
        var glow = new Vector3(emission.R, emission.G, emission.B);
        if (glow != lastEmission)
        {
            Raylib.SetShaderValue(material.Shader, emissionLocation, glow, ShaderUniformDataType.Vec3);
            lastEmission = glow;
            changes++;
        }

        var flat = unlit ? 1f : 0f;
        if (flat != lastUnlit)
        {
            Raylib.SetShaderValue(material.Shader, unlitLocation, flat, ShaderUniformDataType.Float);
            lastUnlit = flat;
            changes++;
        }

        return changes;
    }

    /// <summary>Frees the material and its shader; only while the window is open.</summary>
    public void Unload() => Raylib.UnloadMaterial(material);
}
