using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>An object of a <see cref="ProgressivePool"/>: switching it off returns it to its pool.</summary>
public class ProgressivePoolObject : Component
{
    public ProgressivePool? pool;

    public void InitPool(ProgressivePool owner) => pool = owner;

    protected override void OnDisable()
    {
        if (pool is not null && !pool.IsDestroyed)
        {
            pool.Despawn(this);
        }
    }
}
