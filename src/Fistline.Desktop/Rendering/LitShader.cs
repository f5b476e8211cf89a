using System.Numerics;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Fistline.Desktop.Rendering;

/// <summary>
/// The lit surface shaders: one directional light, ambient, per-object colour, emission and opacity, and
/// linear distance fog; one program for single meshes and one for many copies of a mesh in one colour.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Everything but the fog is worked out per vertex and only carried to the pixels: the software
    // rasteriser pays for every varying and every instruction of the pixel shader at every pixel of the
    // window, and the scene is made of flat-faced primitives in one colour each, for which a directional
    // light gives the same shade at every pixel of a face anyway. Fog stays per pixel: a street box tens of
    // metres long would fog its near end by its far corners. The meshes carry no vertex colours.
    private const string Shading = """
        uniform vec3 emission;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        out vec3 fragShade;
        out vec3 fragOffset;
        void shade(vec3 world, vec3 normal, vec3 albedo, float unlitAmount)
        {
            vec3 light = ambient + lightColor * max(dot(normal, -lightDirection), 0.0);
            fragShade = albedo * mix(light, vec3(1.0), unlitAmount) + emission;
            fragOffset = world - viewPosition;
        }
        """;

    private const string ObjectColour = """
        uniform vec4 colDiffuse;
        uniform float unlit;
        """;

    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        """ + ObjectColour + Shading + """

        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            shade(world, normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), colDiffuse.rgb, unlit);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Raylib hands instanced draws the view-projection as mvp and each copy's model matrix as an attribute.
    // The normal matrix is the cofactor matrix (the inverse transpose up to its determinant, whose sign is
    // kept so mirrored copies stay lit on the right side): three cross products instead of an inverse.
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;

        """ + ObjectColour + Shading + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 c0 = instanceTransform[0].xyz;
            vec3 c1 = instanceTransform[1].xyz;
            vec3 c2 = instanceTransform[2].xyz;
            mat3 cofactor = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1));
            float handedness = sign(dot(c0, cross(c1, c2)));
            shade(world.xyz, normalize(cofactor * vertexNormal) * handedness, colDiffuse.rgb, unlit);
            gl_Position = mvp * world;
        }
        """;

    // Opaque meshes put together into one mesh in world space: the colour is the vertices', its alpha
    // 0 for unlit surfaces, and mvp is the view-projection.
    private const string BatchedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;

        """ + Shading + """

        void main()
        {
            shade(vertexPosition, normalize(vertexNormal), vertexColor.rgb, 1.0 - vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // fogRange holds the distance where fog begins and one over the distance it takes to close in.
    private const string Fragment = """
        #version 330
        in vec3 fragShade;
        in vec3 fragOffset;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp((length(fragOffset) - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(fragShade, fogColor, fog), colDiffuse.a);
        }
        """;

    private const string OpaqueFragment = """
        #version 330
        in vec3 fragShade;
        in vec3 fragOffset;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp((length(fragOffset) - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(fragShade, fogColor, fog), 1.0);
        }
        """;

    private readonly LitProgram single;
    private readonly LitProgram instanced;
    private readonly LitProgram batched;
    private bool disposed;

    public LitShader()
    {
        single = new LitProgram(SingleVertex, Fragment, null);
        instanced = new LitProgram(InstancedVertex, Fragment, "instanceTransform");
        batched = new LitProgram(BatchedVertex, OpaqueFragment, null);
        // Batched surfaces never glow: the ones that do are drawn on their own.
        batched.SetObject(Engine.Color.White, 1f, Engine.Color.Black, false);
    }

    /// <summary>The shader of <see cref="OpaqueBatch"/>: world-space vertices with their own colours.</summary>
    public Shader BatchedShader => batched.Material.Shader;

    /// <summary>The material single meshes are drawn with; its diffuse colour is set per object.</summary>
    public Material Material => single.Material;

    /// <summary>The material for <c>DrawMeshInstanced</c>: many copies of one mesh in one colour.</summary>
    public Material InstancedMaterial => instanced.Material;

    /// <summary>Scene-wide values, once per frame, in Raylib's axes; the fog range is (start, end) in metres.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        single.SetScene(lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
        instanced.SetScene(lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
        batched.SetScene(lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
    }

    /// <summary>Per-object values for a single draw; returns how many uniforms had to be sent.</summary>
    public int SetObject(Engine.Color color, float opacity, Engine.Color emission, bool unlit) =>
        single.SetObject(color, opacity, emission, unlit);

    /// <summary>Per-group values for an instanced draw.</summary>
    public int SetGroup(Engine.Color color, float opacity, Engine.Color emission, bool unlit) =>
        instanced.SetObject(color, opacity, emission, unlit);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (Raylib.IsWindowReady())
        {
            single.Unload();
            instanced.Unload();
            batched.Unload();
        }
    }
}
