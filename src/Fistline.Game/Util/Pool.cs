using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>A pool that makes its copies under a given parent.</summary>
public class Pool<T> : SimplePool<T>
    where T : Component
{
    public Transform? parent;

    /// <summary>True while any copy is active in the scene.</summary>
    public bool HasActive
    {
        get
        {
            foreach (var entry in pool)
            {
                if (!entry.IsDestroyed && !entry.SceneObject.IsDestroyed && entry.SceneObject.ActiveInHierarchy)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public override T? Instantiate()
    {
        var master = Master();
        if (master is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(master, parent);
        pool.Add(copy);
        return copy;
    }
}
