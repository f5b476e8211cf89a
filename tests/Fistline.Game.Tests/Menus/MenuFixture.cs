using Fistline.Content.Screens;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Services;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Menus;

/// <summary>The game's screens as the main scene lays them, with a game controller, a service controller and a level that records what it is told.</summary>
internal sealed class MenuFixture : IDisposable
{
    public MenuFixture(bool withLevel = true, string? dataDirectory = null)
    {
        Run = new HeadlessRunner(seed: 5, dataDirectory: dataDirectory);
        Fistline.Engine.Screen.SetSize(1280, 720);
        Run.Scenes.Register(0, "menus", _ => Build(withLevel));
        Run.Scenes.LoadSceneNow(0);
        MenuAnalytics.Sink = (id, args) => Events.Add((id, args));

        // The game controller finds no level to load here; the recording level then registers as a loaded one would.
        Run.ExpectLog(LogLevel.Warning, "No level to load");
        Run.Step();
        if (withLevel)
        {
            Game.LevelIsLoaded(Level);
        }

        Run.StepSeconds(0.5f);
        Events.Clear();
    }

    public HeadlessRunner Run { get; }

    public Canvas Canvas { get; private set; } = null!;

    public UI Registry { get; private set; } = null!;

    public AbstractUIScreen Root { get; private set; } = null!;

    public FightingSettings Settings { get; private set; } = null!;

    public GameController Game { get; private set; } = null!;

    public ServiceController Services { get; private set; } = null!;

    public DesktopService Desktop { get; private set; } = null!;

    public RecordingLevel Level { get; } = new();

    public List<(string Id, IReadOnlyList<KeyValuePair<string, object>> Args)> Events { get; } = [];

    public T Screen<T>()
        where T : CachedTransitionScreen => UI.GetScreen<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    /// <summary>Presses and releases the mouse on the middle of <paramref name="target"/>, a frame each.</summary>
    public void Click(Component? target)
    {
        Assert.NotNull(target);
        var rect = target.SceneObject.GetComponent<RectTransform>()!;
        var at = Canvas.CanvasToScreen(rect.WorldRect.Center);
        EventSystem.Current.SetPointer(0, at, true);
        Run.Step();
        EventSystem.Current.SetPointer(0, at, false);
        Run.Step();
    }

    public void Click(ButtonAndAction button) => Click(button.btn);

    /// <summary>One frame with <paramref name="command"/> pressed, then one without.</summary>
    public void Press(MenuCommand command)
    {
        MenuInput.Current.Pressed = command;
        Run.Step();
        MenuInput.Current.Pressed = MenuCommand.None;
        Run.Step();
    }

    // As the main scene lays them: built inside a scene load, so components wake once everything is in place.
    private void Build(bool withLevel)
    {
        var canvasObject = new SceneObject("Canvas") { Layer = 5 };
        canvasObject.AddComponent<RectTransform>();
        Canvas = canvasObject.AddComponent<Canvas>();
        var rootObject = new SceneObject("Screens") { Layer = 5 };
        rootObject.Transform.SetParent(canvasObject.Transform, false);
        rootObject.AddComponent<RectTransform>().Stretch();
        rootObject.SetActive(false);
        MainSceneScreens.AddAll(rootObject.Transform);
        Registry = new SceneObject("UI").AddComponent<UI>();
        Root = rootObject.AddComponent<UiController>();
        Registry.ui = Root;
        rootObject.SetActive(true);

        var flow = new SceneObject("Game");
        Settings = flow.AddComponent<FightingSettings>();
        Settings.RatePrompt = new RatePromptState();
        Game = flow.AddComponent<GameController>();
        Services = Singletone<ServiceController>.Instance!;
        Desktop = (DesktopService)Services.desktop!;

    }

    public void Dispose() => Run.Dispose();
}

/// <summary>A level that counts its starts.</summary>
internal sealed class RecordingLevel : ILevelController
{
    public int Starts { get; private set; }

    public bool ReviveIsUsed => false;

    /// <summary>Like a level controller, starting hides the main screen.</summary>
    public void StartLevel()
    {
        Starts++;
        UI.GetScreen<MainScreen>()?.Hide();
    }

    public void LevelComplete()
    {
    }

    public void LevelFail()
    {
    }

    public void StageComplete()
    {
    }

    public void PrepareNextStage()
    {
    }

    public void KillEnemy()
    {
    }

    public void RevivePlayer()
    {
    }

    public void UseWeapon(string name)
    {
    }
}
