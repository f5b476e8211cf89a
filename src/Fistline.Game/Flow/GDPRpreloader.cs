using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Persistence;
using Fistline.Game.Services;
using Fistline.Game.Ui;
namespace Fistline.Game.Flow;

/// <summary>
/// Asks once for consent to the terms and the privacy policy, then loads the next scene. There is no
/// decline: the player stays on the screen until accepting. Accepting twice loads the scene once.
/// </summary>
public class GDPRpreloader : Component
{
    public ServiceData? data;
    public int loadingSceneIndex = 16;
    public LoadSceneMode loadMode = LoadSceneMode.Single;
    public SceneObject? gdprCanvas;
    public ButtonAndAction terms = new();
    public ButtonAndAction privacy = new();
    public ButtonAndAction acept = new();

    /// <summary>False where nobody can answer (a run without a window): start-up goes on, and no consent is recorded.</summary>
    public bool canAsk = true;

    private bool loading;

    /// <summary>Consent was recorded.</summary>
    public static bool GDPR
    {
        get => GameRuntime.Current.Preferences.GetBool(PreferenceKeys.Gdpr, false);
        set => GameRuntime.Current.Preferences.SetBool(PreferenceKeys.Gdpr, value);
    }

    /// <summary>True once the next scene's load has begun.</summary>
    public bool IsLoading => loading;

    public void GDPRAcepted()
    {
        GDPR = true;
        LoadScene();
    }

    public void LoadScene()
    {
        if (loading || !SceneLoadRoutine.CanLoad(loadingSceneIndex, nameof(GDPRpreloader)))
        {
            return;
        }

        loading = true;
        StartCoroutine(SceneLoadRoutine.Load(loadingSceneIndex, 1f, loadMode));
    }

    protected override void Awake()
    {
        if (GDPR || data == null || !data.enableGDPRScreen)
        {
            GDPRAcepted();
            return;
        }

        if (!canAsk)
        {
            Log.Info("Consent cannot be asked without a window: going on without recording it");
            LoadScene();
            return;
        }

        terms.RegisterAction(() => ServiceUtils.OpenUrl(this, data.termsUrl));
        privacy.RegisterAction(() => ServiceUtils.OpenUrl(this, data.privacyUrl));
        acept.RegisterAction(GDPRAcepted);
        ServiceUtils.GuardLink(terms.btn, data.termsUrl, "terms");
        ServiceUtils.GuardLink(privacy.btn, data.privacyUrl, "privacy");
        gdprCanvas?.SetActive(true);
    }
}
