/*
 * Finds a component through a cache the caller owns: a live cached reference is returned at once,
 * otherwise the loaded scenes are searched in index order, root by root, and the result, null
 * included, replaces the cache.
 */
using Fistline.Engine;

namespace Fistline.Game.Audio;

/// <summary>Finds the first live, active component of a type in the loaded scenes.</summary>
internal static class AudioSingleton
{
    /// <summary>
    /// Scratch list reused between searches; it is created inside Search because an initializer on
    /// a thread-static field runs for one thread only.
    /// </summary>
    [ThreadStatic]
    private static List<SceneObject>? roots;

    public static T? Find<T>(ref T? cached)
        where T : Component
    {
        if (cached.IsAlive())
        {
            return cached;
        }

        cached = Search<T>();
        return cached;
    }

    private static T? Search<T>()
        where T : Component
    {
        roots ??= new List<SceneObject>();
        var scenes = GameRuntime.Current.Scenes;
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            var scene = scenes.GetSceneAt(i);
            if (!scene.IsLoaded)
            {
                continue;
            }

            roots.Clear();
            scene.GetRootObjects(roots);
            foreach (var root in roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found.IsAlive())
                {
                    // Emptied before leaving so that the static list does not keep scene objects
                    // reachable.
                    roots.Clear();
                    return found;
                }
            }
        }

        roots.Clear();
        return null;
    }
}
