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
            var slot = GameRuntime.Current.State<Slot>();
            if (slot._instance is null || slot._instance.IsDestroyed)
            {
                slot._instance = GameRuntime.Current.FindFirst<T>();
            }

            return slot._instance;
        }
    }

    /// <summary>Per-runtime home of the cached instance.</summary>
    internal sealed class Slot
    {
        public T? _instance;
    }
}
