/*
 * Walks the loaded scenes depth first from their root objects and gathers each object that is
 * active in the hierarchy and carries the tag, so a parent comes before its children in the
 * result.
 */
using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>Finds the scene objects that carry a tag, in the loaded scenes.</summary>
public static class TaggedObjects
{
    public static SceneObject[] FindAll(string tag)
    {
        var found = new List<SceneObject>();
        var roots = new List<SceneObject>();
        var scenes = GameRuntime.Current.Scenes;
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            scenes.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                Collect(root.Transform, tag, found);
            }
        }

        // An empty array, not null, when nothing matches.
        return [.. found];
    }

    private static void Collect(Transform node, string tag, List<SceneObject> found)
    {
        if (node.SceneObject.ActiveInHierarchy && node.SceneObject.CompareTag(tag))
        {
            found.Add(node.SceneObject);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), tag, found);
        }
    }
}
