using Fistline.Engine;
using Fistline.Game.Ads;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// The rewarded flow: shows the advertisement at once when the placement is loaded, otherwise waits on this
/// screen until it is. Closing the waiting screen drops the request, and none of the callbacks is called.
/// A wait that lasts too long says plainly that no video is available; a video that loads later still starts.
/// </summary>
public class AdsLoadingScreen : CachedTransitionScreen
{
    public UiButton? closeBtn;
    public Action<bool>? successAction;
    public Action? startAction;
    public Action? closeAction;
    public AdsPlacement? placement;

    /// <summary>Shown while the video loads (title, hint, dots).</summary>
    public SceneObject? waitingView;

    /// <summary>Shown once the wait has given up.</summary>
    public SceneObject? unavailableView;

    /// <summary>Real seconds the screen waits for a video before it says none is available.</summary>
    public float unavailableAfterSeconds = 8f;

    private Action<bool>? loadedHandler;
    private Action? closeHandler;
    private float waited;
    private bool gaveUp;

    /// <summary>True once the wait gave up and the screen says that no video is available.</summary>
    public bool GaveUp => gaveUp;

    public override void InitButtons()
    {
        base.InitButtons();
        if (closeBtn != null)
        {
            closeHandler ??= Back;
            closeBtn.onClick.RemoveListener(closeHandler);
            closeBtn.onClick.AddListener(closeHandler);
        }
    }

    /// <summary>
    /// Runs a rewarded advertisement: <paramref name="startAction"/> when it is displayed,
    /// <paramref name="success"/>(true) when the reward is granted, <paramref name="closeAction"/> when it
    /// is closed without the reward.
    /// </summary>
    public void Show(AdsPlacement? adsRewarded, Action<bool>? success, Action? closeAction, Action? startAction)
    {
        // A request made while another one waits replaces it, so the load handler is never bound twice.
        ResetRequest();
        successAction = success;
        this.closeAction = closeAction;
        this.startAction = startAction;
        placement = adsRewarded;
        if (adsRewarded == null)
        {
            return;
        }

        Log.Info("ads try show");
        var controller = Singletone<AdsController>.Instance;
        if (controller == null || !controller.PassesGate(adsRewarded))
        {
            Log.Info("ads unavailable: the request is dropped");
            ResetRequest();
            return;
        }

        if (adsRewarded.IsReadyToShow)
        {
            ShowAds();
            return;
        }

        SetGaveUp(false);
        Show();
        loadedHandler ??= AdsLoaded;
        adsRewarded.RegisterOnLoad(loadedHandler);
    }

    protected override void Update()
    {
        if (gaveUp || placement == null || !IsShow)
        {
            return;
        }

        // Real time: the wait is the player's, whatever the game's clock does meanwhile.
        waited += Time.UnscaledDeltaTime;
        if (waited < unavailableAfterSeconds)
        {
            return;
        }

        // The request still stands: a video that loads late starts all the same, unless the player closed.
        SetGaveUp(true);
        Log.Info("ads unavailable: no video loaded in time");
    }

    public void AdsLoaded(bool state)
    {
        if (state && placement != null)
        {
            ShowAds();
        }
    }

    public override void Hide(Action? finishAct)
    {
        ResetRequest();
        base.Hide(finishAct);
    }

    private void ShowAds()
    {
        var shown = placement;
        var success = successAction;
        var close = closeAction;
        var start = startAction;
        ResetRequest();
        if (shown != null)
        {
            shown.ShowRewarded(success, close, start);
        }

        Hide();
    }

    private void SetGaveUp(bool value)
    {
        gaveUp = value;
        waited = 0f;
        waitingView?.SetActive(!value);
        unavailableView?.SetActive(value);
    }

    private void ResetRequest()
    {
        if (placement != null && loadedHandler != null)
        {
            placement.UnRegisterOnLoad(loadedHandler);
        }

        placement = null;
        successAction = null;
        closeAction = null;
        startAction = null;
    }
}
