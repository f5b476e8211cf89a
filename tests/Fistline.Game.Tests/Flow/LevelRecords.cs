/*
 * Builds the level, stage and wave records that the flow tests play. Wave looks its enemies up in
 * the EnemySettings singleton, which must therefore exist before it is called.
 */
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Flow;

/// <summary>Level records written in a line: battle and safe stages, waves of shipped enemy presets.</summary>
internal static class LevelRecords
{
    public const int BrawlerPreset = 0;

    public static Level Level(int scene, params Stage[] stages)
    {
        var level = new Level { SecretUniqueKey = "test-level", levelScene = scene };
        level.stages.AddRange(stages);
        return level;
    }

    public static Level Level(params Stage[] stages) => Level(3, stages);

    public static Stage Battle(float width, params Wave[] waves)
    {
        var stage = new Stage { type = StageType.Battle, stageWidth = width, maxAttackers = 3 };
        stage.waves.AddRange(waves);
        return stage;
    }

    public static Stage Safe(float width) => new() { type = StageType.Safe, stageWidth = width };

    /// <summary>
    /// The preset is an index into the shipped list, and one out of range throws. A threshold of 0
    /// holds the next wave until this one is beaten; 0.5 lets it join at half the hit points lost.
    /// </summary>
    public static Wave Wave(float threshold, int units, int preset = BrawlerPreset)
    {
        var wave = new Wave { spawnNextConditionValue = threshold };
        var presets = Singletone<EnemySettings>.Instance!.enemyPresets.list;
        for (var i = 0; i < units; i++)
        {
            // Sides alternate from the right: three units enter right, left, right.
            wave.enemyPresets.Add(new EnemyContainer { spawnType = i % 2 == 0 ? EnemySpawnType.OffScreenRight : EnemySpawnType.OffScreenLeft, preset = presets[preset] });
        }

        return wave;
    }
}
