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
    // The light is worked out per vertex and only applied per pixel: the software rasteriser pays for every
    // instruction of the pixel shader at every pixel of the window, and the scene is made of flat-faced
    // primitives, for which a directional light gives the same shade at every pixel of a face anyway. Fog
    // stays per pixel: a street box tens of metres long would fog its near end by its far corners.
    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 fragLight;
        out vec3 fragPosition;
        void light(vec3 world, vec3 normal)
        {
            fragLight = ambient + lightColor * max(dot(normal, -lightDirection), 0.0);
            fragPosition = world;
        }
        """;

    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec4 fragColor;

        """ + Lighting + """

        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            light(world, normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            fragColor = vertexColor;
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
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 fragColor;

        """ + Lighting + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 c0 = instanceTransform[0].xyz;
            vec3 c1 = instanceTransform[1].xyz;
            vec3 c2 = instanceTransform[2].xyz;
            mat3 cofactor = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1));
            float handedness = sign(dot(c0, cross(c1, c2)));
            light(world.xyz, normalize(cofactor * vertexNormal) * handedness);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragPosition;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 color = base.rgb * mix(fragLight, vec3(1.0), unlit) + emission;
            float fog = clamp((length(viewPosition - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    private readonly LitProgram single;
    private readonly LitProgram instanced;
    private bool disposed;

    public LitShader()
    {
        single = new LitProgram(SingleVertex, Fragment, null);
        instanced = new LitProgram(InstancedVertex, Fragment, "instanceTransform");
    }

    /// <summary>The material single meshes are drawn with; its diffuse colour is set per object.</summary>
    public Material Material => single.Material;

    /// <summary>The material for <c>DrawMeshInstanced</c>: many copies of one mesh in one colour.</summary>
    public Material InstancedMaterial => instanced.Material;

    /// <summary>Scene-wide values, once per frame, in Raylib's axes.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        single.SetScene(lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
        instanced.SetScene(lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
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
        }
    }
}
