using Fistline.Engine;
using Fistline.Game.Data.Remote;
namespace Fistline.Game.Flow;

/// <summary>
/// Loads the game scene, at once when it starts or when the remote-configuration loader asks; a second
/// request (the loader's completion racing a load on start) is ignored.
/// </summary>
public class PreloaderController : Component, IScenePreloader
{
    public int loadingSceneIndex = 1;
    public bool loadOnStart;
    public LoadSceneMode loadMode = LoadSceneMode.Single;

    private bool loading;

    public bool LoadOnStart => loadOnStart;

    /// <summary>True once the game scene's load has begun.</summary>
    public bool IsLoading => loading;

    public void LoadScene()
    {
        if (loading || !SceneLoadRoutine.CanLoad(loadingSceneIndex, nameof(PreloaderController)))
        {
            return;
        }

        loading = true;
        StartCoroutine(SceneLoadRoutine.Load(loadingSceneIndex, 0f, loadMode));
    }

    protected override void Start()
    {
        if (loadOnStart)
        {
            LoadScene();
        }
    }
}
