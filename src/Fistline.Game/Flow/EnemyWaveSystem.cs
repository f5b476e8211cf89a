/*
 * Drives a scene's waves through one index, currentWave, which the lifecycle methods, the trigger
 * entry point and the kill handler share. Awake creates the enemies of all the waves, OnEnable
 * switches them off and subscribes to unit deaths, and Start opens the first area. StartNewWave
 * then wakes the current wave without moving the index. The index advances only in OnUnitDestroy,
 * once the current wave has no enemy left, and the walls and camera follow it through
 * UpdateAreaColliders.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Difficulty;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Flow;

/// <summary>Runs the editor-placed waves of a scene one after another and reports every kill.</summary>
public class EnemyWaveSystem : Component
{
    private const float TacticsDelay = 1f;

    /// <summary>Kept for the scene's record; the stage's limit applies.</summary>
    public int MaxAttackers = 3;
    public EnemyWave[] EnemyWaves = [];
    /// <summary>
    /// Index into EnemyWaves. It equals the array's length once the last wave is beaten, so code
    /// that indexes with it checks the range first.
    /// </summary>
    public int currentWave;
    public bool activateSlowMotionOnLastHit;

    /// <summary>
    /// Set in Awake and held so that OnEnable and OnDisable add and remove the same delegate.
    /// </summary>
    private UnitEventHandler? onUnitDestroy;
    private ReusableRoutines<SlowMotionRoutine>? slowMotions;

    /// <summary>
    /// Seconds, read from the settings at each use; 0.8 applies when no settings instance exists.
    /// </summary>
    public float effectDuration => Singletone<FightingSettings>.Instance?.gameSettings.slowMotionDuration ?? 0.8f;

    /// <summary>True once every wave has lost all its enemies.</summary>
    public bool AllWavesComplete
    {
        get
        {
            // Null entries are skipped, so an empty array counts as complete.
            foreach (var wave in EnemyWaves)
            {
                if (wave is not null && !wave.waveComplete())
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Lets the current wave's enemies in; wired to the scene's wave triggers.</summary>
    public void StartNewWave()
    {
        Singletone<GameController>.Instance?.SetSafeZone(false, false);
        FindHandPointer()?.DeActivateHandPointer();
        if (currentWave >= 0 && currentWave < EnemyWaves.Length)
        {
            EnemyWaves[currentWave]?.EnableEnemys();
            AnnounceEntry(EnemyWaves[currentWave]);
        }

        CoroutineExtention.WaitAndStart(this, TacticsDelay, SetTactics);
    }

    protected override void Awake()
    {
        onUnitDestroy = OnUnitDestroy;
        foreach (var wave in EnemyWaves)
        {
            wave?.InitWave();
        }
    }

    protected override void OnEnable()
    {
        // Only units that already exist can be switched off, so this relies on Awake having run
        // InitWave.
        foreach (var wave in EnemyWaves)
        {
            wave?.DisableEnemys();
        }

        EnemyActions.OnUnitDestroy += onUnitDestroy;
    }

    protected override void OnDisable() => EnemyActions.OnUnitDestroy -= onUnitDestroy;

    protected override void Start()
    {
        currentWave = 0;
        UpdateAreaColliders();
    }

    // Under the edge-arrows assist, tells the arrows from which side the wave's enemies come: the level runs
    // along x with the player's right at -x, so an enemy at a greater x than the player enters on the left.
    private static void AnnounceEntry(EnemyWave? wave)
    {
        if (wave is null || !GameDifficulty.IsOn(Assist.EdgeArrows) || GameRuntime.Current.FindFirst<PlayerCombat>() is not { } player)
        {
            return;
        }

        var x = player.Transform.Position.X;
        var left = 0;
        var right = 0;
        foreach (var point in wave.EnemyList)
        {
            if (point?.enemy is { } unit && unit.IsAlive())
            {
                // An enemy level with the player counts as right: with the player at -10, enemies
                // at -6, -10 and -14 give left 1 and right 2.
                left += unit.Transform.Position.X > x ? 1 : 0;
                right += unit.Transform.Position.X > x ? 0 : 1;
            }
        }

        EnemyEntries.Enter(left, right);
    }

    private static void SetTactics()
    {
        Log.Info("Set tactic");
        EnemyManager.SetEnemyTactics();
    }

    private static HandPointer? FindHandPointer() => GameRuntime.Current.FindFirst<HandPointer>();

    private void OnUnitDestroy(SceneObject unit)
    {
        // LevelController leaves kill counting to this call when the scene has an EnemyWaveSystem;
        // counting in both places would score a kill twice.
        Singletone<GameController>.Instance?.KillEnemy();
        // Kills can come closer together than the effect lasts, so an idle routine is reused and a
        // new one is added only when none is idle.
        slowMotions ??= new ReusableRoutines<SlowMotionRoutine>();
        (slowMotions.TakeIdle() ?? slowMotions.Add(new SlowMotionRoutine(this))).StartOn(this);
        if (currentWave < 0 || currentWave >= EnemyWaves.Length)
        {
            return;
        }

        var wave = EnemyWaves[currentWave];
        wave?.RemoveEnemyFromWave(unit);
        if (wave is not null && !wave.waveComplete())
        {
            return;
        }

        // With waves of 2 and 3 enemies, the second kill moves the index to 1 and opens the next
        // area; the fifth moves it to 2, past the end, and the camera keeps the last area.
        currentWave++;
        if (!AllWavesComplete)
        {
            UpdateAreaColliders();
        }
    }

    private void UpdateAreaColliders()
    {
        // At Start this is -1, so no area is released. Later the beaten wave's wall becomes a
        // trigger, which stays enabled but no longer blocks the player.
        var previous = currentWave - 1;
        if (previous >= 0 && previous < EnemyWaves.Length && EnemyWaves[previous]?.AreaCollider is { } passed && passed.IsAlive())
        {
            passed.Enabled = true;
            passed.IsTrigger = true;
        }

        if (currentWave >= 0 && currentWave < EnemyWaves.Length && EnemyWaves[currentWave]?.AreaCollider is { } area && area.IsAlive())
        {
            area.SceneObject.SetActive(true);
            var follow = GameRuntime.Current.FindFirst<CameraFollow>();
            if (follow is not null)
            {
                follow.CurrentAreaCollider = area;
                follow.UseWaveAreaCollider = true;
            }
        }

        FindHandPointer()?.ActivateHandPointer();
    }

    // The last blow of a wave slows the game down for a moment.
    private sealed class SlowMotionRoutine(EnemyWaveSystem waves) : ReusableRoutine<SlowMotionRoutine.Steps>
    {
        public enum Steps
        {
            SlowDown,
            Over,
        }

        protected override int Step(Steps step)
        {
            if (step != Steps.SlowDown || !waves.activateSlowMotionOnLastHit)
            {
                return End;
            }

            var camera = Camera.Main;
            var slowMotion = camera.IsAlive() ? camera.GetComponent<CamSlowMotionDelay>() : null;
            if (slowMotion is null)
            {
                return End;
            }

            var duration = waves.effectDuration;
            slowMotion.StartSlowMotionDelay(duration);
            // The wait resumes at Over, which takes the first branch above and ends the routine.
            return WaitSeconds(duration, Steps.Over);
        }
    }
}
