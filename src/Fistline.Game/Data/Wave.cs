using Fistline.Engine.Json;
namespace Fistline.Game.Data;

/// <summary>A group of enemies that enter together, and when the next group follows.</summary>
public class Wave : AbstractFirebaseSettings
{
    /// <summary>Units made for this wave, index for index with <see cref="enemyPresets"/>; never written.</summary>
    public List<IWaveEnemy?> enemys = new();
    public List<EnemyContainer> enemyPresets = new();

    /// <summary>Fraction of the wave's hit points at or below which the next wave starts.</summary>
    public float spawnNextConditionValue;

    /// <summary>Sum of the presets' maximum hit points.</summary>
    public float WaveMaxHp
    {
        get
        {
            var total = 0f;
            foreach (var entry in enemyPresets)
            {
                total += entry?.preset?.stats?.maxHP ?? 0f;
            }

            return total;
        }
    }

    /// <summary>Hit points left in the wave's units; the full amount while none exist yet.</summary>
    public float WaveCurrentHp
    {
        get
        {
            if (enemys.Count == 0)
            {
                return WaveMaxHp;
            }

            var total = 0f;
            foreach (var unit in enemys)
            {
                if (unit is not null && unit.Exists)
                {
                    total += unit.CurrentHP;
                }
            }

            return total;
        }
    }

    public float WaveHpState => WaveCurrentHp / WaveMaxHp;

    /// <summary>An empty wave reads NaN here and so never starts the next one.</summary>
    public bool IsNeedStartNextWave => spawnNextConditionValue >= WaveCurrentHp / WaveMaxHp;

    public override JsonNode? Node
    {
        get => new JsonObject()
            .Add("spawnNextConditionValue", spawnNextConditionValue)
            .Add("presets", SettingsParsing.NodesOf(enemyPresets));

        set
        {
            var node = value ?? JsonNull.Instance;
            spawnNextConditionValue = node["spawnNextConditionValue"].AsFloat;
            enemyPresets = new List<EnemyContainer>();
            SettingsParsing.ReadEach(node["presets"], enemyPresets);
        }
    }

    /// <summary>Makes the wave's units; given by the stage that sets the wave up (none: the wave gets no units).</summary>
    public IUnitFactory? Factory { get; set; }

    public void Init() => InitEnemys();

    /// <summary>Creates the wave's units through <see cref="Factory"/>, all waiting inactive.</summary>
    public void InitEnemys()
    {
        enemys.Clear();
        var factory = Factory;
        foreach (var entry in enemyPresets)
        {
            var preset = entry?.preset;
            enemys.Add(factory is null || preset is null ? null : factory.CreateEnemy(preset, 1f, 1f));
        }

        SetActiveEnemys(false);
    }

    /// <summary>Moves each unit to where its side enters and activates the wave.</summary>
    public void StartWave(IEnemySpawnPositions player)
    {
        ArgumentNullException.ThrowIfNull(player);
        for (var i = 0; i < enemys.Count && i < enemyPresets.Count; i++)
        {
            var unit = enemys[i];
            if (unit is not null && unit.Exists)
            {
                unit.PlaceAt(player.GetPositionEnemy(enemyPresets[i].spawnType));
            }
        }

        SetActiveEnemys(true);
    }

    /// <summary>How many of the wave's units enter from the screen's left and from its right.</summary>
    public (int Left, int Right) CountBySide()
    {
        var left = 0;
        var right = 0;
        for (var i = 0; i < enemys.Count && i < enemyPresets.Count; i++)
        {
            if (enemys[i] is { Exists: true } && enemyPresets[i] is { } entry)
            {
                left += entry.spawnType == EnemySpawnType.OffScreenLeft ? 1 : 0;
                right += entry.spawnType == EnemySpawnType.OffScreenRight ? 1 : 0;
            }
        }

        return (left, right);
    }

    public void SetActiveEnemys(bool state)
    {
        foreach (var unit in enemys)
        {
            if (unit is not null && unit.Exists)
            {
                unit.SetActive(state);
            }
        }
    }
}
