using System.Numerics;
using Fistline.Engine;

namespace Fistline.Content.Combat;

/// <summary>Primitive meshes hung under a model or a bone, the way every built-in model is dressed.</summary>
internal static class ModelParts
{
    /// <summary>A part with a material of its own, named after the model and the part.</summary>
    public static void Add(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 position, Color color, Quaternion? rotation = null) =>
        Add(parent.Transform, name, mesh, position, new Material(parent.Name + "." + name, color), rotation);

    public static void Add(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Material material, Quaternion? rotation = null)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = position;
        if (rotation is { } turn)
        {
            part.Transform.LocalRotation = turn;
        }

        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
