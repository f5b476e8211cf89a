using Fistline.Engine;

namespace Fistline.Game;

/// <summary>The screen registry: every part of the game reaches a screen through it by class, on each use.</summary>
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
}
