using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// The screen registry: every part of the game reaches a screen through it by class, on each use. It
/// survives scene loads like the screens, since button fades and delayed screen changes run on it.
/// </summary>
public class UI : Singletone<UI>
{
    public AbstractUIScreen? ui;

    /// <summary>The registered screen of exactly class <typeparamref name="T"/>, or null.</summary>
    public static T? GetScreen<T>()
        where T : CachedTransitionScreen
    {
        var registry = Instance;
        if (registry == null || registry.ui == null)
        {
            return null;
        }

        return registry.ui.GetScreen<T>();
    }

    public static void HideAll()
    {
        var registry = Instance;
        if (registry == null || registry.ui == null)
        {
            return;
        }

        registry.ui.HideAll();
    }

    /// <summary>
    /// Where a timed interface change runs: on the registry, which outlives screens being hidden, else on
    /// <paramref name="fallback"/> while it is active; null when nothing active could run it.
    /// </summary>
    internal static Component? TimerOwner(Component fallback)
    {
        var registry = Instance;
        if (registry.IsAlive() && registry.SceneObject.ActiveInHierarchy)
        {
            return registry;
        }

        return fallback.SceneObject.ActiveInHierarchy ? fallback : null;
    }

    protected override void Awake()
    {
        var existing = Instance;
        if (existing.IsAlive() && !ReferenceEquals(existing, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        SceneObject.DontDestroyOnLoad(SceneObject);
    }
}
