using System.Globalization;
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Difficulty;
using Fistline.Game.Ui;
namespace Fistline.Game.Flow;

/// <summary>
/// A battle stage: a solid wall at its far end holds the player and the camera until every wave is beaten,
/// then becomes passable. Each next wave starts when the one before it is worn down to its threshold.
/// </summary>
public class BattleStageController : AbstractStageController
{
    public const string WallName = "battleStageWall";

    /// <summary>The wall at the stage's far end.</summary>
    public BoxCollider? battleWall;

    /// <summary>How the wall looks: a copy of the safe-zone wall template, when the settings carry one.</summary>
    public SafeZoneWall? wallLook;

    private bool opened;
    private int wavesCounted;

    public override void GenerateWalls()
    {
        var wall = new SceneObject(WallName) { Layer = LayerMask.NameToLayer(StageLayerName) };
        var size = WallSize;
        wall.Transform.Position = position - new Vector3(StageWidth, 0f, 0f) + new Vector3(0f, size.Y * 0.5f, 0f);
        battleWall = wall.AddComponent<BoxCollider>();
        battleWall.Size = size;
        battleWall.IsTrigger = false;
        wallLook = SafeZoneWall.CreateLook(wall.Transform, position - new Vector3(StageWidth, 0f, 0f));
        Paint(closed: true);
    }

    /// <summary>How far above its threshold the current wave's health share is when the next one is announced.</summary>
    public const float AnnounceLead = 0.25f;

    public override void Prepare()
    {
        // The way to this stage is open: its first wave is what comes next.
        Announce(0);
        var follow = GameRuntime.Current.FindFirst<CameraFollow>();
        if (follow is not null)
        {
            follow.UseWaveAreaCollider = true;
            follow.CurrentAreaCollider = battleWall;
        }
    }

    public override void StartStage(PlayerCombat player)
    {
        EnemyManager.MaxAttackers = stage is null ? EnemyManager.MaxAttackers : GameDifficulty.AttackerCap(stage.maxAttackers);
        base.StartStage(player);
        StartWave();
        FindHandPointer()?.DeActivateHandPointer();

        // Nothing to beat (no waves, or waves without hit points): the way on is open at once.
        if (stageMaxHP <= 0f || stage is null || stage.waves.Count == 0)
        {
            Log.Warning("stage has nothing to beat: it opens at once");
            Open();
        }
    }

    public override void ReceivedDamageToEnemy(float damage)
    {
        var waves = stage?.waves;
        if (waves is not null && currentWave >= 0 && currentWave < waves.Count && waves[currentWave] is { IsNeedStartNextWave: true })
        {
            StartNextWave();
            Log.Info("stage wave is complete");
        }

        if (waves is not null && currentWave >= 0 && currentWave < waves.Count && waves[currentWave] is { } current
            && current.WaveHpState <= current.spawnNextConditionValue + AnnounceLead)
        {
            Announce(currentWave + 1);
        }

        CountCompletedWaves();
        var state = StageState;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "stage state is {0}", state));
        if (state >= 1f)
        {
            Open();
        }
    }

    public override void PrepareNextStage()
    {
        var follow = GameRuntime.Current.FindFirst<CameraFollow>();
        if (follow is not null)
        {
            follow.UseWaveAreaCollider = true;
            follow.CurrentAreaCollider = null;
        }

        base.PrepareNextStage();
        if (battleWall.IsAlive())
        {
            battleWall.IsTrigger = true;
        }

        Paint(closed: false);

        // The hand points the way on; after the last stage there is none, only the result.
        if (level is not AbstractLevelController owner || owner.currentStage + 1 < owner.stages.Count)
        {
            FindHandPointer()?.ActivateHandPointer();
        }
    }

    public override void StageComplete()
    {
        base.StageComplete();
        if (battleWall.IsAlive())
        {
            battleWall.Enabled = false;
            battleWall.IsTrigger = false;
        }

        FindHandPointer()?.DeActivateHandPointer();
    }

    // Under the edge-arrows assist, tells the arrows of the wave at this index before it enters.
    private void Announce(int index)
    {
        var waves = stage?.waves;
        if (waves is not null && index >= 0 && index < waves.Count && waves[index] is { } wave && GameDifficulty.IsOn(Assist.EdgeArrows))
        {
            var (left, right) = wave.CountBySide();
            EnemyEntries.Expect(left, right);
        }
    }

    private static HandPointer? FindHandPointer() => GameRuntime.Current.FindFirst<HandPointer>();

    // The stage opens once: a later blow on a beaten stage must not prepare the next stage again.
    private void Open()
    {
        if (opened)
        {
            return;
        }

        opened = true;
        PrepareNextStage();
    }

    // A wave counts as completed once every one of its units is down.
    private void CountCompletedWaves()
    {
        var waves = stage?.waves;
        if (waves is null)
        {
            return;
        }

        while (wavesCounted < waves.Count && wavesCounted <= currentWave && waves[wavesCounted] is { } wave && wave.enemys.Count > 0 && wave.WaveCurrentHp <= 0f)
        {
            wavesCounted++;
            (level as AbstractLevelController)?.WaveComplete();
        }
    }

    private void Paint(bool closed)
    {
        var zone = Config?.safeZoneSettings;
        if (wallLook is null || zone is null)
        {
            return;
        }

        wallLook.SetEnterAvailability(closed ? zone.notAvailableColor : zone.availableColor, !closed);
    }
}
