using Fistline.Content;
using Fistline.Content.Ads;
using Fistline.Content.Levels;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Persistence;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Flow;

/// <summary>
/// The whole game from its main scene, on a simulated ad network that plays every advertisement to its end
/// and never fails; helpers press on-screen buttons and wait for the loop of play to get somewhere.
/// </summary>
internal sealed class FlowGame : IDisposable
{
    public FlowGame(int seed = 7, int startLevel = 1, Action<GameRuntime>? configure = null)
    {
        Run = new HeadlessRunner(seed);
        Fistline.Engine.Screen.SetSize(1280, 720);
        FistlineGame.Start(Run.Runtime);
        var network = new AdNetworkSettings { AutoDismiss = true, LatencySeconds = 0.2f, Seed = seed };
        network.SetFailRate(0f);
        Network = AdsContent.UseSimulatedNetwork(Run.Runtime, network);
        configure?.Invoke(Run.Runtime);
        if (startLevel != 1)
        {
            Run.Runtime.Preferences.SetSecureInt(PreferenceKeys.CurrentGameLevelIndex, startLevel);
        }

        Run.Scenes.LoadSceneNow(MainScene.BuildIndex);
        Assert.True(WaitForLevel(), "the first level never registered");
    }

    public HeadlessRunner Run { get; }

    public SimulatedAdNetwork Network { get; }

    public GameController Game => Singletone<GameController>.Instance ?? throw new InvalidOperationException("no game controller");

    /// <summary>The registered level controller while it lives.</summary>
    public LevelController? Level => Game.level is LevelController { IsDestroyed: false } level ? level : null;

    public PlayerCombat? Player => GameRuntime.Current.FindFirst<PlayerCombat>();

    public T Screen<T>()
        where T : CachedTransitionScreen => UI.GetScreen<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    public bool Shown<T>()
        where T : CachedTransitionScreen => UI.GetScreen<T>() is { IsShow: true } screen && screen.SceneObject.ActiveInHierarchy;

    /// <summary>Steps until a level (a new one, when <paramref name="after"/> is given) has registered and nothing is loading.</summary>
    public bool WaitForLevel(LevelController? after = null, float seconds = 12f) =>
        Run.RunUntil(() => Level is { } level && !ReferenceEquals(level, after) && !Game.IsLoading && Shown<MainScreen>(), seconds);

    /// <summary>Waits until <paramref name="button"/> can be pressed, then presses and releases the pointer on it.</summary>
    public bool Click(ButtonAndAction button, float seconds = 8f)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!Run.RunUntil(() => button.btn is { } b && b.IsInteractable(), seconds))
        {
            return false;
        }

        var rect = button.btn!.GetComponent<RectTransform>()!;
        var canvas = button.btn.GetComponentInParent<Canvas>()!;
        var at = canvas.CanvasToScreen(rect.WorldRect.Center);
        EventSystem.Current.SetPointer(0, at, true);
        Run.Step();
        EventSystem.Current.SetPointer(0, at, false);
        Run.Step();
        return true;
    }

    public FightingSettings Settings => Singletone<FightingSettings>.Instance ?? throw new InvalidOperationException("no settings");

    /// <summary>The analytics events of this run named <paramref name="id"/>, in order, as the event file holds them.</summary>
    public List<AnalyticsRecord> Events(string id)
    {
        AnalyticsServices.Of(Run.Runtime).Flush();
        var found = new List<AnalyticsRecord>();
        foreach (var record in AnalyticsRecord.ReadAll(Path.Combine(Run.DataDirectory, AnalyticsServices.AppMetricaFile)))
        {
            if (record.Event == id)
            {
                found.Add(record);
            }
        }

        return found;
    }

    /// <summary>Waves the rating prompt away with its close button when it is up (it comes due every few levels).</summary>
    public void DismissRating()
    {
        if (Shown<RateScreen>())
        {
            Assert.True(Click(Screen<RateScreen>().close), "the rating prompt has no close button");
            Assert.True(Run.RunUntil(() => !Shown<RateScreen>(), 2f), "the rating prompt stayed");
        }
    }

    /// <summary>Replaces the level list and reloads the current level from it (a retry, so no interstitial below its level).</summary>
    public LevelController Play(params Level[] levels)
    {
        var list = Settings.levels.objectsList;
        list.Clear();
        list.AddRange(levels);
        var before = Level;
        Game.Again();
        Assert.True(WaitForLevel(before), "the level did not reload");
        return Level!;
    }

    /// <summary>Presses start and waits for the fight's controls.</summary>
    public void Start()
    {
        Assert.True(Click(Screen<MainScreen>().startGameBtn), "no start button");
        Assert.True(Run.RunUntil(() => Shown<InputScreen>(), 3f), "the fight's controls did not show");
    }

    /// <summary>The units of one wave of a stage.</summary>
    public List<EnemyActions> Units(int stage, int wave)
    {
        var units = new List<EnemyActions>();
        foreach (var unit in Level!.stages[stage].stage!.waves[wave].enemys)
        {
            units.Add((EnemyActions)unit!);
        }

        return units;
    }

    /// <summary>Takes <paramref name="amount"/> hit points from a unit, as a blow would.</summary>
    public void Hurt(EnemyActions unit, int amount)
    {
        unit.GetComponent<HealthSystem>()!.SubstractHealth(amount);
        Run.Step();
    }

    /// <summary>The units of every wave of every stage of the level.</summary>
    public IEnumerable<SceneObject?> Enemies()
    {
        if (Level is not { } level)
        {
            yield break;
        }

        foreach (var stage in level.stages)
        {
            foreach (var wave in stage.stage?.waves ?? [])
            {
                foreach (var unit in wave.enemys)
                {
                    yield return (unit as Component)?.SceneObject;
                }
            }
        }
    }

    public void Dispose()
    {
        AnalyticsServices.Existing(Run.Runtime)?.Dispose();
        Run.Dispose();
    }
}
