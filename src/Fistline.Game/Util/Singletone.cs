using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>Base of the game's long-lived components: <see cref="Instance"/> finds and caches the live one.</summary>
public abstract class Singletone<T> : Component
    where T : Component
{
    /// <summary>The cached component, found again when empty or destroyed; null when none is loaded.</summary>
    public static T? Instance
    {
        get
        {
            var runtime = GameRuntime.Current;
            var slot = runtime.State<Slot>();
            if (slot._instance is null || slot._instance.IsDestroyed)
            {
                // A search that found none is not repeated until one may have appeared: asked of an absent
                // one on every blow, it would walk the whole scene each time.
                if (slot._instance is null && slot._missedAt >= runtime.LastAppearanceOf<T>())
                {
                    return null;
                }

                slot._instance = runtime.FindFirst<T>();
                slot._missedAt = slot._instance is null ? runtime.ComponentAppearances : -1;
            }

            return slot._instance;
        }
    }

    /// <summary>Per-runtime home of the cached instance.</summary>
    internal sealed class Slot
    {
        public T? _instance;
        public long _missedAt = -1;
    }
}
