using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Flow;

/// <summary>
/// The level controller of the level scenes: builds the stages of the current level record along −x, moves
/// from stage to stage, keeps the progress bar and the score, and finishes the level after its last stage.
/// </summary>
public class LevelController : AbstractLevelController
{
    /// <summary>Score for each enemy beaten, on top of a point per hit point of damage dealt.</summary>
    public const int KillScore = 50;

    /// <summary>Score of this attempt, shown on the level-complete screen.</summary>
    public int collectedScore;

    /// <summary>Battle stages of the level; 1 until the level is built.</summary>
    public int battleStagesCount = 1;

    public int completeBattleStages;

    /// <summary>The stage whose state feeds the progress bar.</summary>
    public AbstractStageController? currentStageController;

    private bool started;
    private bool completing;
    private bool countsOwnKills;
    private UnitEventHandler? unitDestroyed;

    /// <summary>True once the level's completion has begun; it completes only once.</summary>
    public bool IsCompleting => completing;

    public override void LevelLoaded()
    {
        InitLevel();
        base.LevelLoaded();
        Game?.LevelIsLoaded(this);
        UpdateWeaponsAmmo();
        GameRuntime.Current.FindFirst<CameraFollow>()?.UpdatePlayerTargets();
        player = GameRuntime.Current.FindFirst<PlayerCombat>();
        SetPlayerWeapon(WeaponType.Hand);
        currentStageController = stages.Count > 0 ? stages[0] : null;
        UpdateProgress();
        if (FightingSettings.NeedShowRate)
        {
            UI.GetScreen<RateScreen>()?.TryShowRate();
        }

        var reload = UI.GetScreen<ReloadWeaponScreen>();
        reload?.Show();
        reload?.TryShowAdsButtons();
    }

    public override void StartLevel()
    {
        // A level starts once per load: a second start (a press that lands twice) would set the current wave's
        // living enemies back on their spawn points mid-fight and count attempts never played, so the
        // "Attempt" of every later event would be wrong.
        if (started)
        {
            return;
        }

        started = true;
        collectedScore = 0;
        EnemyEntries.Clear();
        if (currentStage >= 0 && currentStage < stages.Count)
        {
            var stage = stages[currentStage];
            stage.Prepare();
            stage.StartStage(FindPlayer()!);
        }

        Hide<MainScreen>();
        Hide<LevelPanelScreen>();
        Show<ProgressScreen>();
        Show<BattleHudScreen>();
        Show<ReloadWeaponScreen>();
        Show<InputScreen>();
        base.StartLevel();
    }

    public override void PrepareNextStage()
    {
        base.PrepareNextStage();
        if (currentStage < 0 || currentStage >= stages.Count || stages[currentStage].stage?.type != StageType.Battle)
        {
            return;
        }

        completeBattleStages++;
        if (currentStage + 1 < stages.Count)
        {
            currentStageController = stages[currentStage + 1];
        }

        UpdateProgress();
    }

    public override void StageComplete()
    {
        base.StageComplete();
        currentStage++;
        if (currentStage >= stages.Count)
        {
            LevelComplete();
            return;
        }

        stages[currentStage].StartStage(FindPlayer()!);
    }

    /// <summary>
    /// Completes the level once, after the configured delay. The beaten last stage and its exit trigger both
    /// ask for it; the player cannot die while the result is on its way.
    /// </summary>
    public override void LevelComplete()
    {
        if (completing)
        {
            return;
        }

        completing = true;
        var health = FindPlayer()?.GetComponent<HealthSystem>();
        if (health is not null)
        {
            health.invulnerable = true;
        }

        var delay = GameConfig?.gameSettings.delayBeforeLevelComplete ?? 0f;
        CoroutineExtention.WaitAndStart(this, delay, LevelCompleteAction);
    }

    public override void LevelFail()
    {
        if (completing)
        {
            return;
        }

        base.LevelFail();
    }

    public override void KillEnemy()
    {
        base.KillEnemy();
        AddScore(KillScore);
    }

    public void AddScore(int count) => collectedScore += count;

    public void Reset() => collectedScore = 0;

    /// <summary>Passes an enemy's damage to the current stage, then refreshes the progress bar.</summary>
    public void AddDamageToEnemy(float damage)
    {
        if (currentStage >= 0 && currentStage < stages.Count)
        {
            stages[currentStage].ReceivedDamageToEnemy(damage);
        }

        if (damage > 0f)
        {
            AddScore((int)MathF.Round(damage));
        }

        UpdateProgress();
    }

    protected override void OnEnemyDamaged(float value) => AddDamageToEnemy(value);

    protected override void OnEnable()
    {
        base.OnEnable();
        unitDestroyed ??= OnUnitDestroyed;
        EnemyActions.OnUnitDestroy += unitDestroyed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EnemyActions.OnUnitDestroy -= unitDestroyed;
    }

    private void InitLevel()
    {
        Transform.Position = startPoint;
        currentStage = 0;
        battleStagesCount = 0;
        completeBattleStages = 0;

        // The stages count kills themselves unless the scene also runs editor-placed waves, which report them.
        countsOwnKills = GameRuntime.Current.FindFirst<EnemyWaveSystem>() is null;
        var record = Game?.CurrentLevel;
        if (record is null)
        {
            Log.Error("Level controller: there is no level record to build");
            return;
        }

        var position = startPoint;
        var creators = StagesCreator;
        var records = record.stages;
        for (var i = 0; i < records.Count; i++)
        {
            var data = records[i];
            if (data is null || !creators.TryGetValue(data.type, out var create))
            {
                continue;
            }

            var controller = create();
            var nextStageSize = i + 1 < records.Count && records[i + 1] is { } next ? next.stageWidth : data.stageWidth;
            position = controller.Init(this, data, position, nextStageSize);
            stages.Add(controller);
            if (data.type == StageType.Battle)
            {
                battleStagesCount++;
            }
        }

        if (stages.Count == 0)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Level {0} ({1}) has no stage to play", CurrentLevelNumber, record.SecretUniqueKey));
        }

        var follow = GameRuntime.Current.FindFirst<CameraFollow>();
        if (follow is not null && stages.Count > 0)
        {
            follow.MinLeft = startPoint.X;
            if (stages[^1].exitWall is { } exit)
            {
                follow.MaxRight = exit.Transform.Position.X;
            }
        }

        var panel = UI.GetScreen<LevelPanelScreen>();
        panel?.Show();
        panel?.lvlPanel?.SetLevel(CurrentLevelNumber, record.bossLevel);
    }

    private void LevelCompleteAction()
    {
        var input = UI.GetScreen<InputScreen>();
        input?.StopInput();
        input?.Hide();
        GameRuntime.Current.FindFirst<HandPointer>()?.DeActivateHandPointer();
        Hide<ProgressScreen>();
        UI.GetScreen<LevelCompleteScreen>()?.Show(CurrentLevelNumber, collectedScore, false, null);
        base.LevelComplete();
    }

    private void UpdateProgress()
    {
        var state = currentStageController is null ? 0f : currentStageController.StageState;
        UI.GetScreen<ProgressScreen>()?.SetProgress(state, battleStagesCount, completeBattleStages);
    }

    private void OnUnitDestroyed(SceneObject unit)
    {
        if (countsOwnKills)
        {
            KillEnemy();
        }
    }

    private static void Show<T>()
        where T : CachedTransitionScreen => UI.GetScreen<T>()?.Show();

    private static void Hide<T>()
        where T : CachedTransitionScreen => UI.GetScreen<T>()?.Hide();
}
