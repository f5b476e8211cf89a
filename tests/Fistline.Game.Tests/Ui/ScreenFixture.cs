using Fistline.Engine;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

/// <summary>A screen root with its registry, and helpers that add screens with a known hide time.</summary>
internal sealed class ScreenFixture : IDisposable
{
    private readonly SceneObject rootObject;

    public ScreenFixture()
    {
        Run = new HeadlessRunner();
        rootObject = new SceneObject("Screens");
        rootObject.SetActive(false);
        Registry = new SceneObject("UI").AddComponent<UI>();
    }

    public HeadlessRunner Run { get; }

    public UI Registry { get; }

    public AbstractUIScreen? Root { get; private set; }

    public Transform RootTransform => rootObject.Transform;

    /// <summary>A screen under the root: hidden, with the show parameter set and no animator clip.</summary>
    public T Add<T>(string name, float hideTime, Transform? parent = null)
        where T : CachedTransitionScreen, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent ?? rootObject.Transform, false);
        var screen = obj.AddComponent<T>();
        screen.showParameter = "show";
        screen.hideTime = hideTime;
        obj.SetActive(false);
        return screen;
    }

    /// <summary>Creates the root of class <typeparamref name="TRoot"/>, which registers the screens added so far.</summary>
    public TRoot Start<TRoot>()
        where TRoot : AbstractUIScreen, new()
    {
        var root = rootObject.AddComponent<TRoot>();
        Registry.ui = root;
        rootObject.SetActive(true);
        Root = root;
        return root;
    }

    public void Dispose() => Run.Dispose();
}
