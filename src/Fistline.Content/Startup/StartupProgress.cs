using Fistline.Engine;
using Fistline.Game.Flow;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Content.Startup;

/// <summary>
/// The loading curtain of the start-up. Its bar creeps toward most of its length over the fetch time-out
/// (the longest start-up can wait) and fills once the main scene loads; the curtain then outlives the
/// preloader scene and stays over the main scene until its main screen shows with the first level under
/// it, so no half-built screen shows over black. On the consent scene it waits while the consent panel shows.
/// </summary>
public sealed class StartupProgress : Component
{
    /// <summary>Above every canvas of the main and level scenes.</summary>
    public const int SortingOrder = 1000;

    /// <summary>Seconds the curtain waits for the main screen at most, so a start that stalls is never hidden for good.</summary>
    public const float MaxCoverSeconds = 30f;

    public UiImage? fill { get; set; }
    public PreloaderController? preloader { get; set; }
    public float expectedSeconds { get; set; } = 8f;

    /// <summary>While this panel shows (the consent question) the curtain's contents stay hidden.</summary>
    public SceneObject? waitWhileShown { get; set; }

    /// <summary>What the curtain shows: its backdrop, text and bar.</summary>
    public SceneObject? contents { get; set; }

    private float elapsed;
    private float covering = -1f;

    /// <summary>True once the curtain has moved over the main scene and waits for its main screen.</summary>
    public bool IsCovering => covering >= 0f;

    protected override void Update()
    {
        if (contents != null && waitWhileShown != null)
        {
            contents.SetActive(!waitWhileShown.ActiveSelf);
        }

        if (fill == null)
        {
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        var waiting = expectedSeconds > 0f ? 0.9f * (1f - MathF.Exp(-3f * elapsed / expectedSeconds)) : 0.9f;
        bool loading = preloader != null && preloader.IsLoading;
        fill.FillAmount = loading || IsCovering ? 1f : waiting;
        if (loading && !IsCovering)
        {
            covering = 0f;
            SceneObject.DontDestroyOnLoad(SceneObject);
            return;
        }

        if (!IsCovering)
        {
            return;
        }

        covering += Time.UnscaledDeltaTime;
        if (MainScreenReady())
        {
            SceneObject.Destroy(SceneObject);
        }
        else if (covering >= MaxCoverSeconds)
        {
            Log.Warning("The main screen was not ready after the loading time: the loading screen goes");
            SceneObject.Destroy(SceneObject);
        }
    }

    private static bool MainScreenReady() =>
        Singletone<GameController>.Instance is { level: not null } && UI.GetScreen<MainScreen>() is { IsShow: true };
}
