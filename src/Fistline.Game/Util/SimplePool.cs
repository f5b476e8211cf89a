using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>Keeps copies of a master component and hands out an inactive copy instead of making a new one.</summary>
public abstract class SimplePool<T> : Component
    where T : Component
{
    public T? prefab;
    public bool initOnStart;
    public int countInstancedObjectsOnStart;
    public List<T> pool = new();
    public Vector3 nextPos;

    public List<T> Pool => pool;

    /// <summary>Makes one more copy of the master and lists it.</summary>
    public abstract T? Instantiate();

    public virtual T? Spawn(Vector3 pos, Quaternion rot)
    {
        var spawned = Spawn();
        if (spawned is not null)
        {
            spawned.Transform.Position = pos;
            spawned.Transform.Rotation = rot;
        }

        return spawned;
    }

    public virtual T? Spawn()
    {
        DropDestroyed();
        for (var i = 0; i < pool.Count; i++)
        {
            var entry = pool[i];
            if (!entry.SceneObject.ActiveInHierarchy)
            {
                entry.SceneObject.SetActive(true);
                return entry;
            }
        }

        var copy = Instantiate();
        // A copy of an inactive master is handed out live, or the next Spawn would hand it out again.
        copy?.SceneObject.SetActive(true);
        return copy;
    }

    public virtual void Despawn(T? o)
    {
        if (o is null || o.IsDestroyed || o.SceneObject.IsDestroyed)
        {
            DropDestroyed();
            return;
        }

        o.SceneObject.SetActive(false);
    }

    public virtual void Reset()
    {
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            var entry = pool[i];
            if (!entry.IsDestroyed && !entry.SceneObject.IsDestroyed && entry.SceneObject.ActiveInHierarchy)
            {
                Despawn(entry);
            }
        }
    }

    protected override void Start() => Init();

    /// <summary>The master, or null with an error line when none is set.</summary>
    protected T? Master()
    {
        if (prefab is null || prefab.IsDestroyed)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Name}: no master object to copy");
            return null;
        }

        return prefab;
    }

    private void Init()
    {
        if (!initOnStart)
        {
            return;
        }

        for (var i = 0; i < countInstancedObjectsOnStart; i++)
        {
            var copy = Instantiate();
            if (copy is null)
            {
                return;
            }

            copy.SceneObject.SetActive(false);
        }
    }

    private void DropDestroyed()
    {
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            var entry = pool[i];
            if (entry is null || entry.IsDestroyed || entry.SceneObject.IsDestroyed)
            {
                pool.RemoveAt(i);
            }
        }
    }
}
