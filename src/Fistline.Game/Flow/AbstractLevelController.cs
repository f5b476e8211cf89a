using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Difficulty;
using Fistline.Game.Fighters;
using Fistline.Game.Telemetry;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Flow;

/// <summary>
/// The level scene's controller: the stages in play order, the player, the statistics of this load of the
/// level and what is reported to analytics. Its weapon, ammunition and heal operations are in the other part.
/// </summary>
public abstract partial class AbstractLevelController : Component, ILevelController
{
    /// <summary>Where the level begins; stages are laid from here toward −x.</summary>
    public Vector3 startPoint;

    public List<AbstractStageController> stages = new();

    public PlayerCombat? player;

    /// <summary>Index into <see cref="stages"/> of the stage being played.</summary>
    public int currentStage;

    /// <summary>Unscaled seconds at which the level scene finished loading.</summary>
    public float levelStartTime;

    public Statistic stats = new();

    private OnReceivedDamage? receivedDamage;

    /// <summary>Attempts since the app started or since the last completed level; survives reloads.</summary>
    public static int attempt
    {
        get => GameRuntime.Current.State<Statics>().attempt;
        set => GameRuntime.Current.State<Statics>().attempt = value;
    }

    public FightingSettings? GameConfig => Singletone<FightingSettings>.Instance;

    /// <summary>A fresh map from a stage type to what attaches its controller to the level's object.</summary>
    public Dictionary<StageType, Func<AbstractStageController>> StagesCreator => new()
    {
        [StageType.Battle] = () => SceneObject.AddComponent<BattleStageController>(),
        [StageType.Safe] = () => SceneObject.AddComponent<SafeStageController>(),
    };

    public virtual bool ReviveIsUsed => stats.reviveUsed > 0;

    /// <summary>The analytics parameters of this attempt, in their reporting order.</summary>
    public virtual Dictionary<string, object?> LevelStats => new()
    {
        ["Level"] = CurrentLevelNumber,
        ["Duration"] = Time.UnscaledTime - levelStartTime,
        ["PlayerHp"] = PlayerHealthShare(),
        ["Attempt"] = attempt,
        ["reviveUsed"] = stats.reviveUsed,
        ["healUsed"] = stats.healUsed,
        ["pistolUsed"] = stats.pistolUsed,
        ["reloadPistolUsed"] = stats.reloadPistolUsed,
        ["reloadKnifeUsed"] = stats.reloadKnifeUsed,
        ["knifeUsed"] = stats.knifeUsed,
        ["wavesComplete"] = stats.wavesComplete,
        ["stagesComplete"] = stats.stagesComplete,
        ["enemyKilled"] = stats.enemyKilled,
    };

    protected static GameController? Game => Singletone<GameController>.Instance;

    protected static int CurrentLevelNumber => Game?.CurrentLevelNumber ?? 1;

    public virtual void LevelLoaded()
    {
        levelStartTime = Time.UnscaledTime;
        InitPlayerHUD();
    }

    /// <summary>Fills the HUD's player panel from the player's health; the spawn point calls it once the player exists.</summary>
    public void InitPlayerHUD()
    {
        var found = FindPlayer();
        var health = found?.GetComponent<HealthSystem>();
        if (health is null)
        {
            return;
        }

        UI.GetScreen<BattleHudScreen>()?.player?.Init(health.PlayerName, Share(health.CurrentHp, health.MaxHp), health.HUDPortrait);
    }

    public virtual void KillEnemy() => stats.enemyKilled++;

    public virtual void RevivePlayer()
    {
        stats.reviveUsed++;
        FindPlayer()?.Revive();
    }

    public virtual void StartLevel()
    {
        attempt++;
        GameDifficulty.SendPending();
        GameFighter.SendPending();
        Analytics.SendEvent("LevelStart", CurrentLevelNumber, LevelStats);
    }

    public virtual void LevelComplete()
    {
        Analytics.SendEvent("LevelComplete", CurrentLevelNumber, LevelStats);
        if (Game is { } game)
        {
            game.CurrentLevelNumber++;
        }

        attempt = 0;
    }

    public virtual void LevelFail() => Analytics.SendEvent("LevelFail", CurrentLevelNumber, LevelStats);

    public virtual void WaveComplete() => stats.wavesComplete++;

    public virtual void StageComplete() => stats.stagesComplete++;

    /// <summary>Prepares the stage after the current one, or completes the level after the last.</summary>
    public virtual void PrepareNextStage()
    {
        var next = currentStage + 1;
        if (next >= 0 && next < stages.Count)
        {
            stages[next].Prepare();
        }
        else
        {
            LevelComplete();
        }
    }

    /// <summary>What a share of two hit-point counts reads: 0..1, and 0 when there is no maximum.</summary>
    public static float Share(int current, int max) => max <= 0 ? 0f : Math.Clamp((float)current / max, 0f, 1f);

    protected override void OnEnable()
    {
        receivedDamage ??= ReceivedDamage;
        HealthSystem.onDamageReceived += receivedDamage;
        RegisterWeaponActions();
    }

    protected override void OnDisable()
    {
        HealthSystem.onDamageReceived -= receivedDamage;
        UnRegisterWeaponActions();
    }

    protected override void Start() => LevelLoaded();

    /// <summary>The damage bookkeeping of every unit: enemies feed the current stage, the player's hurt blinks the HUD.</summary>
    protected virtual void ReceivedDamage(float value, bool isPlayer)
    {
        if (!isPlayer)
        {
            OnEnemyDamaged(value);
            return;
        }

        if (value > 0f)
        {
            UI.GetScreen<BattleHudScreen>()?.Blink();
        }
    }

    protected virtual void OnEnemyDamaged(float value)
    {
    }

    protected PlayerCombat? FindPlayer()
    {
        if (!player.IsAlive())
        {
            player = GameRuntime.Current.FindFirst<PlayerCombat>();
        }

        return player;
    }

    private float PlayerHealthShare()
    {
        var health = FindPlayer()?.GetComponent<HealthSystem>();
        if (health is not null)
        {
            return Share(health.CurrentHp, health.MaxHp);
        }

        var panel = UI.GetScreen<BattleHudScreen>()?.player;
        return panel is null ? 0f : panel.Health;
    }

    /// <summary>The counters of one load of a level.</summary>
    public class Statistic
    {
        public int reviveUsed;
        public int healUsed;
        public int reloadPistolUsed;
        public int pistolUsed;
        public int reloadKnifeUsed;
        public int knifeUsed;
        public int wavesComplete;
        public int stagesComplete;
        public int enemyKilled;
    }

    private sealed class Statics
    {
        public int attempt;
    }
}
