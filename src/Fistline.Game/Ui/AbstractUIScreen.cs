/*
 * Keeps one surviving screen root and routes show and hide requests to the screens beneath it. On
 * Awake the surviving root marks itself to outlast scene loads and runs Init, which fills the
 * screen list; lookups by type, and the generic Show and Hide built on them, read that list. A
 * child added later is not found until Init runs again.
 */
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>The screen root: collects the screens among its direct children and finds them by exact class.</summary>
public abstract class AbstractUIScreen : Singletone<AbstractUIScreen>
{
    public List<CachedTransitionScreen> screens = new();

    public CachedTransitionScreen? currentScreen;

    public CachedTransitionScreen? CurrentScreen
    {
        get => currentScreen;
        set
        {
            // Stored before the call, so code run by BecomeCurrentScreen already reads the new
            // screen here. Null clears the field and notifies nobody; assigning the same screen
            // again notifies it again.
            currentScreen = value;
            value?.BecomeCurrentScreen();
        }
    }

    public virtual void Init() => FindAllPages();

    /// <summary>The first registered screen whose class is exactly <paramref name="t"/> (a subclass does not match).</summary>
    public CachedTransitionScreen? GetTransitionScreen(Type t)
    {
        foreach (var screen in screens)
        {
            if (screen != null && screen.GetType() == t)
            {
                return screen;
            }
        }

        return null;
    }

    /// <summary>
    /// Asking for a base class gives null even when a derived screen is registered, because the
    /// lookup compares exact types.
    /// </summary>
    public T? GetScreen<T>()
        where T : CachedTransitionScreen => GetTransitionScreen(typeof(T)) as T;

    public void Show<T>()
        where T : CachedTransitionScreen
    {
        var screen = GetScreen<T>();
        if (screen == null)
        {
            Log.Warning("no screen " + typeof(T).Name + " to show");
            return;
        }

        screen.Show();
    }

    public void Hide<T>()
        where T : CachedTransitionScreen
    {
        var screen = GetScreen<T>();
        if (screen == null)
        {
            Log.Warning("no screen " + typeof(T).Name + " to hide");
            return;
        }

        screen.Hide();
    }

    public void HideAll()
    {
        foreach (var screen in screens)
        {
            if (screen.IsAlive())
            {
                screen.Hide();
            }
        }
    }

    protected override void Awake()
    {
        var existing = Singletone<AbstractUIScreen>.Instance;
        // A second root destroys its own object and returns before Init, so the live root and its
        // list stay in use.
        if (existing.IsAlive() && !ReferenceEquals(existing, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        SceneObject.DontDestroyOnLoad(SceneObject);
        Init();
    }

    private void FindAllPages()
    {
        // Clearing first lets Init run again without listing a screen twice.
        screens.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            var screen = child.GetComponent<CachedTransitionScreen>();
            if (screen == null)
            {
                continue;
            }

            // Child order decides lookups: if children 0 and 2 share a class, child 0's screen is
            // returned.
            screens.Add(screen);
            Log.Info("init screen " + child.Name);
        }
    }
}
