/*
 * Builds a developer panel by reflection and mirrors the runtime's log into it. InitButtons binds
 * the open/close button, then InitButtonsList turns what TestOperations finds into buttons, so a
 * new operation needs only a method that fits the naming rule. Most operations act on other
 * screens through UI or on the game through Singletone instances, and null checks let them pass
 * when the target is absent. Between OnEnable and OnDisable, log messages go from OnLogMessage
 * through a post to the main thread into AddConsoleMessage, which fills and trims the messages
 * queue.
 */
using System.Reflection;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Services;
using Fistline.Game.Telemetry;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// The developer's panel: one button per public parameterless <c>Test_</c> operation of this class, in
/// declaration order, and a console of the latest log lines.
/// </summary>
public class TesterScreen : CachedTransitionScreen
{
    public ButtonAndAction closeOpenBtn = new();
    public SceneObject? screen;
    public Transform? buttonsParent;
    public TestScreenButton? buttonPrefab;
    public int maxConsoleMessages = 30;
    public UiText? consoleMessagePrefab;
    public Transform? consoleMessagesParent;
    /// <summary>
    /// Console lines on display, oldest at the head, so that trimming removes the oldest first.
    /// </summary>
    public Queue<UiText> messages = new();

    /// <summary>
    /// The runtime whose log this screen is subscribed to; null while it is not subscribed.
    /// </summary>
    private GameRuntime? owner;

    /// <summary>The qualifying operations of a screen class, in declaration order.</summary>
    public static IReadOnlyList<MethodInfo> TestOperations(Type screenType)
    {
        ArgumentNullException.ThrowIfNull(screenType);
        var found = new List<MethodInfo>();
        // DeclaredOnly leaves out inherited methods, so the list holds just what the given type
        // itself declares.
        foreach (var method in screenType.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            var parts = method.Name.Split('_');
            // "Test_ShowMainScreen" splits into "Test" and "ShowMainScreen" and qualifies;
            // "TestOperations" has no underscore and does not. The return type is not checked
            // here, but InitButtonsList binds each method to an Action, so an operation must
            // return void or CreateDelegate throws.
            if (parts.Length >= 2 && parts[0] == "Test" && method.GetParameters().Length == 0 && !method.IsSpecialName)
            {
                found.Add(method);
            }
        }

        // Reflection gives no promise of order; the metadata token follows the source.
        found.Sort(static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return found;
    }

    public override void InitButtons()
    {
        closeOpenBtn.RegisterAction(CloseOpen);
        InitButtonsList();
        base.InitButtons();
    }

    public void CloseOpen()
    {
        if (IsShow)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public override void Show() => Show(null);

    public override void Show(Action? finishAct)
    {
        if (!IsShow)
        {
            // The object is activated before ScrollToNewest runs, because that method returns
            // early while the console is inactive in the hierarchy.
            screen?.SetActive(true);
            isShow = true;
            ScrollToNewest();
        }

        // Invoked even when the panel was already open, so a caller waiting on it still continues.
        finishAct?.Invoke();
    }

    public override void Hide() => Hide(null);

    public override void Hide(Action? finishAct)
    {
        if (IsShow)
        {
            screen?.SetActive(false);
            isShow = false;
        }

        finishAct?.Invoke();
    }

    public void InitButtonsList()
    {
        // Without the prefab or its container only the generated buttons are missing: closeOpenBtn
        // was bound before this call.
        if (buttonPrefab is null || buttonsParent is null)
        {
            Log.Warning("TesterScreen: no button original or container; the panel has no test buttons");
            return;
        }

        foreach (var method in TestOperations(GetType()))
        {
            var button = SceneObject.Instantiate(buttonPrefab, buttonsParent);
            button.SceneObject.Name = method.Name;
            button.SceneObject.SetActive(true);
            if (button.label is not null)
            {
                // The label is the part between the first and second underscore:
                // "Test_FadeScreenShow" reads "FadeScreenShow", and a name such as "Test_A_B"
                // would read just "A".
                button.label.Text = method.Name.Split('_')[1];
            }

            // Each copy binds its own button, never the original's record.
            button.btn = new ButtonAndAction { btn = button.GetComponentInChildren<UiButton>(true) };
            // The delegate is bound to this instance, so a click calls the operation directly,
            // without a reflective invoke.
            var action = (Action)Delegate.CreateDelegate(typeof(Action), this, method);
            button.btn.RegisterAction(action);
        }
    }

    /// <summary>Adds a console line; it never logs, so the console cannot feed itself.</summary>
    public void AddConsoleMessage(string message)
    {
        if (consoleMessagePrefab is null || consoleMessagesParent is null)
        {
            return;
        }

        var line = SceneObject.Instantiate(consoleMessagePrefab, consoleMessagesParent);
        line.SceneObject.SetActive(true);
        // When one colour covers the whole message, it moves to the widget's own colour and the
        // inner text goes on; Strip then clears the markup that is left.
        if (RichText.TryWholeColor(message, out var tint, out var inside))
        {
            line.color = tint;
            message = inside;
        }

        line.Text = RichText.Strip(message);
        messages.Enqueue(line);
        // The Count > 0 test ends the loop on an empty queue when maxConsoleMessages is zero or
        // negative, where Dequeue would otherwise throw.
        while (messages.Count >= maxConsoleMessages && messages.Count > 0)
        {
            SceneObject.Destroy(messages.Dequeue().SceneObject);
        }

        ScrollToNewest();
    }

    // A closed panel's rectangles are not laid out, so scrolling then would park the lines out of view.
    private void ScrollToNewest()
    {
        if (consoleMessagesParent is null || !consoleMessagesParent.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Layout is brought up to date first, so the scroll position is applied to a content
        // height that includes the new line.
        Canvas.ForceUpdateCanvases();
        var scroll = consoleMessagesParent.SceneObject.GetComponentInParent<UiScrollView>();
        if (scroll is not null)
        {
            scroll.VerticalNormalizedPosition = 0f;
        }

        Canvas.ForceUpdateCanvases();
    }

    public void Test_CompleteLevel()
    {
        Hide();
        Singletone<GameController>.Instance?.level?.LevelComplete();
    }

    public void Test_ShowAdsWeaponButtons()
    {
        Hide();
        Singletone<GameController>.Instance?.SetSafeZone(true, false);
    }

    public void Test_HideAdsWeaponButtons()
    {
        Hide();
        Singletone<GameController>.Instance?.SetSafeZone(false, false);
    }

    public void Test_ShowMainScreen() => ShowAlone<MainScreen>();

    public void Test_ShowProgressScreen() => ShowAlone<ProgressScreen>();

    public void Test_ShowSettingsScreen() => ShowAlone<SettingsScreen>();

    public void Test_ShowReviveScreen() => ShowAlone<ReviveScreen>();

    public void Test_ShowRateScreen() => ShowAlone<RateScreen>();

    public void Test_ShowCompleteScreen()
    {
        UI.HideAll();
        UI.GetScreen<LevelCompleteScreen>()?.Show(5, 214, false, null);
    }

    public void Test_HideAllScreens() => UI.HideAll();

    public void Test_ShowBattleHudScreen() => ShowAlone<BattleHudScreen>();

    /// <summary>
    /// Changes only what the HUD displays; no fighter's health is touched here. The second argument
    /// picks the side: true here, false in Test_AddTestDamageToEnemy.
    /// </summary>
    public void Test_AddTestDamageToPlayer()
    {
        Hide();
        var hud = UI.GetScreen<BattleHudScreen>();
        hud?.SetHealth(0.35f, true);
        hud?.Blink();
    }

    public void Test_AddTestDamageToEnemy()
    {
        Hide();
        UI.GetScreen<BattleHudScreen>()?.SetHealth(0.45f, false);
    }

    public void Test_FadeScreenShow()
    {
        Hide();
        UI.GetScreen<FadeScreen>()?.Show();
    }

    public void Test_FadeScreenHide()
    {
        Hide();
        UI.GetScreen<FadeScreen>()?.Hide();
    }

    public void Test_ShowInputScreen() => ShowAlone<InputScreen>();

    /// <summary>
    /// The callbacks are empty, so watching to the end grants nothing from here.
    /// </summary>
    public void Test_ShowRewardedVideo() =>
        UI.GetScreen<AdsLoadingScreen>()?.Show(Singletone<FightingSettings>.Instance?.rewarded, static _ => { }, static () => { }, static () => { });

    public void Test_ShowInterstitial() =>
        Singletone<FightingSettings>.Instance?.interstitial?.ShowInterstitial(static () => { }, static () => { });

    public void Test_SendTestElentFirebase() =>
        Analytics.SendEvent(AnalyticsSystems.EventOptionFirebase, "testFirebaseEvent", 0f, null);

    /// <summary>Stops the program on "Test exception" through the host's crash handling, where the host offers it.</summary>
    public void Test_CrashApp()
    {
        var access = GameRuntime.Current.Services.Get<TesterAccess>();
        // Crashes only when the host has registered a TesterAccess and enabled it; otherwise it
        // leaves a warning and the program runs on.
        if (access is null || !access.Enabled)
        {
            Log.Warning("TesterScreen: this run does not offer the crash test");
            return;
        }

        access.Crash(new InvalidOperationException("Test exception"));
    }

    /// <summary>Reads the remote-configuration document again: it applies at the next safe point when valid.</summary>
    public void Test_ReloadRemoteConfig()
    {
        if (GameRuntime.Current.Services.Get<ILiveTuning>() is { } tuning)
        {
            tuning.ReloadNow();
            return;
        }

        Log.Warning("TesterScreen: no remote-configuration document to reload: start with --watch-remote-config FILE");
    }

    public void Test_Share() => Singletone<ServiceController>.Instance?.Share();

    protected override void OnEnable()
    {
        base.OnEnable();
        // Kept so that OnDisable unsubscribes from this same runtime, even if GameRuntime.Current
        // has changed by then.
        owner = GameRuntime.Current;
        owner.Log.MessageReceived += OnLogMessage;
    }

    protected override void OnDisable()
    {
        if (owner is not null)
        {
            owner.Log.MessageReceived -= OnLogMessage;
            owner = null;
        }

        base.OnDisable();
    }

    private static void ShowAlone<T>()
        where T : CachedTransitionScreen
    {
        // Everything is hidden before the lookup, so if the requested screen is not found, none is
        // shown in its place.
        UI.HideAll();
        UI.GetScreen<T>()?.Show();
    }

    // Lines also come from service threads; the widgets are touched on the main thread only.
    private void OnLogMessage(LogLevel level, string message)
    {
        // Copied to a local because OnDisable may clear the field on another thread between the
        // null check and the post.
        var runtime = owner;
        if (runtime is null)
        {
            return;
        }

        runtime.MainThread.Post(() =>
        {
            // The post runs later, and the screen may have been destroyed in the meantime.
            if (!IsDestroyed)
            {
                AddConsoleMessage(message);
            }
        });
    }
}
