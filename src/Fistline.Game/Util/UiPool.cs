/*
 * Supplies the copying step that the inherited Spawn falls back on when no listed element is
 * inactive: the master's whole object is cloned under parentRect, and the clone's T is what gets
 * pooled.
 */
using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>A pool of interface elements, made under a layout rectangle.</summary>
public class UiPool<T> : SimplePool<T>
    where T : Component
{
    public RectTransform? parentRect;

    public override T? Instantiate()
    {
        var master = Master();
        if (master is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(master.SceneObject, parentRect?.Transform);
        var element = copy.GetComponent<T>();
        if (element is null)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Name}: the copy has no {typeof(T).Name}");
            // The clone is not listed yet, so without this it would stay in the scene with no pool
            // to reuse it.
            SceneObject.Destroy(copy);
            return null;
        }

        pool.Add(element);
        return element;
    }
}
