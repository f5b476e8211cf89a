using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Difficulty;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Flow;

/// <summary>
/// One stage of a level: builds its gates at its place along −x and decides when the player may move on.
/// Every stage ends with an exit trigger a little beyond its far end.
/// </summary>
public abstract class AbstractStageController : Component
{
    public const string ExitTriggerName = "NextStageTrigger";
    public const string StageLayerName = "stage";

    public Stage? stage;

    /// <summary>The stage's exit trigger.</summary>
    public TriggerWall? exitWall;

    /// <summary>Full hit points of all the stage's waves; 1 until computed, and for safe stages.</summary>
    public float stageMaxHP = 1f;

    public PlayerCombat? player;

    public ILevelController? level;

    public int currentWave;

    /// <summary>Where the stage begins; its far end is <see cref="Stage.stageWidth"/> further toward −x.</summary>
    public Vector3 position;

    /// <summary>
    /// How far the stage is beaten, 0..1: 1 − the hit points left in its waves over their total. A stage
    /// with nothing to beat reads 1 (it opens at once), and units made stronger than their records never
    /// take the state below 0.
    /// </summary>
    public float StageState
    {
        get
        {
            var waves = stage?.waves;
            if (stage is null || stage.type != StageType.Battle)
            {
                return 0f;
            }

            if (waves is null || waves.Count == 0 || stageMaxHP <= 0f)
            {
                return 1f;
            }

            var left = 0f;
            foreach (var wave in waves)
            {
                left += wave?.WaveCurrentHp ?? 0f;
            }

            return Math.Clamp(1f - (left / stageMaxHP), 0f, 1f);
        }
    }

    public float StageWidth => stage?.stageWidth ?? 0f;

    protected static FightingSettings? Config => Singletone<FightingSettings>.Instance;

    /// <summary>Builds the stage at <paramref name="at"/>; returns where the next stage begins.</summary>
    public Vector3 Init(ILevelController level, Stage data, Vector3 at, float nextStageSize)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.level = level;
        position = at;
        stage = data;
        GenerateWalls();
        if (data.type != StageType.Safe)
        {
            currentWave = 0;
            CalculateAllStageHP();
            InitWaves();
        }

        InitExitTrigger(nextStageSize);
        return at - new Vector3(data.stageWidth, 0f, 0f);
    }

    public virtual void InitWaves()
    {
        if (stage is null)
        {
            return;
        }

        foreach (var wave in stage.waves)
        {
            if (wave is not null)
            {
                wave.Factory = UnitFactory.Live;
                wave.Init();
            }
        }
    }

    public void CalculateAllStageHP()
    {
        var total = 0f;
        foreach (var wave in stage?.waves ?? [])
        {
            total += wave?.WaveMaxHp ?? 0f;
        }

        stageMaxHP = total;
    }

    public void InitExitTrigger(float nextStageSize)
    {
        var distance = Config?.gameSettings.nextStageTriggerDistance ?? 0.25f;
        var trigger = new SceneObject(ExitTriggerName) { Layer = LayerMask.NameToLayer(StageLayerName) };
        trigger.Transform.Position = position - new Vector3((distance * nextStageSize) + StageWidth, 0f, 0f);
        exitWall = trigger.AddComponent<TriggerWall>();
        exitWall.InitCollider(WallSize, () =>
        {
            trigger.SetActive(false);
            StageComplete();
        }, true);
    }

    public void StartWave()
    {
        var waves = stage?.waves;
        if (waves is null || player is null || currentWave < 0 || currentWave >= waves.Count)
        {
            return;
        }

        var wave = waves[currentWave];
        wave?.StartWave(new StageSpawnArea(player, position.X, StageWidth, RoomBehind()));
        if (wave is not null && GameDifficulty.IsOn(Assist.EdgeArrows))
        {
            var (left, right) = wave.CountBySide();
            EnemyEntries.Enter(left, right);
        }
    }

    // Enemies may enter from within the stage before this one, short of its far gate: a narrow stage behind
    // leaves less room.
    private float RoomBehind()
    {
        if (level is not AbstractLevelController owner)
        {
            return StageSpawnArea.BackRoom;
        }

        var index = owner.stages.IndexOf(this);
        return index > 0 ? owner.stages[index - 1].StageWidth - 1f : StageSpawnArea.BackRoom;
    }

    public void StartNextWave()
    {
        currentWave++;
        StartWave();
    }

    public virtual void StageComplete() => level?.StageComplete();

    public virtual void PrepareNextStage() => level?.PrepareNextStage();

    public abstract void Prepare();

    public virtual void StartStage(PlayerCombat player) => this.player = player;

    public abstract void GenerateWalls();

    public abstract void ReceivedDamageToEnemy(float damage);

    /// <summary>Size of a battle wall and of every exit trigger.</summary>
    protected static Vector3 WallSize => Config?.exitWallTriggerSize ?? new Vector3(1f, 4f, 8f);
}
