using Fistline.Engine;

namespace Fistline.Game;

/// <summary>Finds the active objects that carry a tag in the loaded scenes.</summary>
public static class TaggedObjects
{
    /// <summary>Fills <paramref name="results"/> with every active object tagged <paramref name="tag"/>, scene by scene, depth first.</summary>
    public static void FindAll(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var scenes = GameRuntime.Current.Scenes;
        var roots = new List<SceneObject>();
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            scenes.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                Collect(root.Transform, tag, results);
            }
        }
    }

    /// <summary>The first active object tagged <paramref name="tag"/>, or none.</summary>
    public static SceneObject? FindFirst(string tag)
    {
        var results = new List<SceneObject>();
        FindAll(tag, results);
        return results.Count > 0 ? results[0] : null;
    }

    private static void Collect(Transform node, string tag, List<SceneObject> results)
    {
        var obj = node.SceneObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.CompareTag(tag))
        {
            results.Add(obj);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), tag, results);
        }
    }
}
