using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Data;

public class LevelRecordTests
{
    /// <summary>
    /// Holds cases beyond the plain ones: a spawn type in lower case, preset position 9 where the
    /// fixture has three, and a safe stage that lists a wave.
    /// </summary>
    private const string TwoLevels =
        "[{\"key\":\"one\",\"levelScene\":3,\"bossLevel\":false,\"stages\":[" +
        "{\"type\":\"Battle\",\"stageWidth\":18,\"maxAttackers\":2,\"waves\":[{\"spawnNextConditionValue\":0.4,\"presets\":[{\"spawnType\":\"OffScreenLeft\",\"preset\":1},{\"spawnType\":\"offscreenright\",\"preset\":9}]}]}," +
        "{\"type\":\"Safe\",\"stageWidth\":10,\"maxAttackers\":4,\"waves\":[{\"spawnNextConditionValue\":0,\"presets\":[]}]}]}," +
        "{\"key\":\"two\",\"levelScene\":4,\"bossLevel\":true,\"stages\":[]}]";

    [Fact]
    public void Levels_read_stages_waves_and_entries_by_position()
    {
        using var fixture = new DataFixture();
        var levels = SettingsAsset.Create<LevelsDB>();
        levels.ParseData(TwoLevels);

        Assert.Equal(new[] { "one", "two" }, levels.objectsList.Select(l => l.SecretUniqueKey));
        var stages = levels.objectsList[0].stages;
        Assert.Equal(StageType.Battle, stages[0].type);
        Assert.Equal(18f, stages[0].stageWidth);
        var entries = stages[0].waves[0].enemyPresets;
        Assert.Equal(EnemySpawnType.OffScreenLeft, entries[0].spawnType);
        Assert.Same(fixture.Presets[1], entries[0].preset);
        // Spawn types are matched without regard to case, unlike stage types.
        Assert.Equal(EnemySpawnType.OffScreenRight, entries[1].spawnType);
        // Position 9 lies outside the three presets and falls back to the first.
        Assert.Same(fixture.Presets[0], entries[1].preset);
        Assert.Equal(StageType.Safe, stages[1].type);
        // The text gives this stage one wave, but a safe stage keeps none.
        Assert.Empty(stages[1].waves);
        Assert.True(levels.objectsList[1].bossLevel);
    }

    [Fact]
    public void Writing_and_reading_back_gives_the_same_text_and_a_safe_stage_writes_no_waves()
    {
        using var fixture = new DataFixture();
        var levels = SettingsAsset.Create<LevelsDB>();
        levels.ParseData(TwoLevels);
        var text = levels.GetSettings();
        Assert.Contains("{\"type\":\"Safe\",\"stageWidth\":10,\"maxAttackers\":4}", text, StringComparison.Ordinal);

        var again = SettingsAsset.Create<LevelsDB>();
        again.ParseData(text);
        // The comparison is with the first written text, not with TwoLevels, because reading
        // already normalises it: position 9 turns into 0 and the safe stage loses its waves.
        Assert.Equal(text, again.GetSettings());
        Assert.Equal(0, fixture.Warnings("Error"));
    }

    /// <summary>
    /// Wrong case, a number and an empty name are all refused; an ordinary enum parse would let "0"
    /// through.
    /// </summary>
    [Theory]
    [InlineData("battle")]
    [InlineData("0")]
    [InlineData("")]
    public void A_stage_type_must_be_an_exact_name_and_a_bad_one_ends_the_read(string type)
    {
        using var fixture = new DataFixture();
        var levels = SettingsAsset.Create<LevelsDB>();
        // The bad stage sits in the middle level. Level a, read before it, stays; b is dropped and
        // c is never reached, with a single warning for the whole read.
        levels.ParseData("[{\"key\":\"a\",\"stages\":[]},{\"key\":\"b\",\"stages\":[{\"type\":\"" + type + "\"}]},{\"key\":\"c\"}]");
        Assert.Equal(new[] { "a" }, levels.objectsList.Select(l => l.SecretUniqueKey));
        Assert.Equal(1, fixture.Warnings("Error while parse remote data in LevelsDB "));
    }

    [Fact]
    public void An_unknown_spawn_side_fails_the_document()
    {
        using var fixture = new DataFixture();
        var level = SettingsAsset.Create<Level>();
        level.ParseData("{\"key\":\"a\",\"stages\":[{\"type\":\"Battle\",\"waves\":[{\"presets\":[{\"spawnType\":\"Above\",\"preset\":0}]}]}]}");
        Assert.Equal(1, fixture.Warnings("Error while parse remote data in Level "));
        // The key is read before the stages, so it is kept although the document fails.
        Assert.Equal("a", level.SecretUniqueKey);
    }

    /// <summary>
    /// A missing or null key becomes empty text, and a number is taken as its digits.
    /// </summary>
    [Theory]
    [InlineData("{\"key\":\"k\"}", "k")]
    [InlineData("{\"key\":null}", "")]
    [InlineData("{}", "")]
    [InlineData("{\"key\":7}", "7")]
    public void A_level_key_is_read_as_optional_text(string json, string key)
    {
        using var fixture = new DataFixture(0);
        var level = SettingsAsset.Create<Level>();
        level.ParseData(json);
        Assert.Equal(key, level.SecretUniqueKey);
    }

    [Fact]
    public void An_empty_level_array_empties_the_database()
    {
        using var fixture = new DataFixture();
        var levels = SettingsAsset.Create<LevelsDB>();
        levels.ParseData(TwoLevels);
        // A second read replaces the levels instead of adding to them, and an empty array is a
        // valid document, not an error.
        levels.ParseData("[]");
        Assert.Empty(levels.objectsList);
    }

    [Fact]
    public void Wave_hit_points_use_the_presets_before_units_exist_and_the_units_after()
    {
        using var fixture = new DataFixture(2);
        var wave = WaveOf(fixture, 0, 1);
        // No units exist yet, so the sum comes from the presets' stats: 100 + 200.
        Assert.Equal(300f, wave.WaveMaxHp);
        Assert.Equal(300f, wave.WaveCurrentHp);

        var factory = new FakeFactory();
        wave.spawnNextConditionValue = 0.4f;
        wave.Factory = factory;
        wave.InitEnemys();
        // Units are created switched off and wait for StartWave. At full health the ratio is 1,
        // above the threshold of 0.4.
        Assert.All(factory.Made, unit => Assert.False(unit.Active));
        Assert.False(wave.IsNeedStartNextWave);

        factory.Made[0].CurrentHP = 30;
        factory.Made[1].CurrentHP = 70;
        // 30 + 70 leaves 100 of 300, about 0.33, which is below 0.4, so the next wave is due.
        Assert.Equal(100f / 300f, wave.WaveHpState);
        Assert.True(wave.IsNeedStartNextWave);

        // A unit that no longer exists counts as nothing, whatever hit points it still reports.
        factory.Made[1].Exists = false;
        Assert.Equal(30f, wave.WaveCurrentHp);
    }

    [Fact]
    public void A_wave_without_entries_never_starts_the_next_one()
    {
        using var fixture = new DataFixture();
        // The ratio is 0 / 0, which is NaN for floats, and comparing NaN with a threshold gives
        // false, even with a threshold of 1.
        var wave = new Wave { spawnNextConditionValue = 1 };
        Assert.Equal(0f, wave.WaveMaxHp);
        Assert.True(float.IsNaN(wave.WaveHpState));
        Assert.False(wave.IsNeedStartNextWave);
    }

    [Fact]
    public void Starting_a_wave_places_units_at_their_side_and_activates_the_living()
    {
        using var fixture = new DataFixture(2);
        var wave = WaveOf(fixture, 0, 1);
        wave.enemyPresets[1].spawnType = EnemySpawnType.OffScreenLeft;
        var factory = new FakeFactory();
        wave.Factory = factory;
        wave.Init();
        // Lost between Init and StartWave, so this unit must stay inactive while the other is
        // placed and switched on.
        factory.Made[0].Exists = false;
        wave.StartWave(new FakeSpawns());

        Assert.False(factory.Made[0].Active);
        Assert.True(factory.Made[1].Active);
        Assert.Equal(new Vector3(1, 0, 0), factory.Made[1].Position);
        // The fixture's presets have an hpScaler of 0, yet the factory receives 1.
        Assert.Equal(1f, factory.Made[1].HpScaler);
    }

    /// <summary>
    /// Entries keep the default spawn type, so a test that cares about the side sets it itself.
    /// </summary>
    private static Wave WaveOf(DataFixture fixture, params int[] presets)
    {
        var wave = new Wave();
        foreach (var index in presets)
        {
            wave.enemyPresets.Add(new EnemyContainer { preset = fixture.Presets[index] });
        }

        return wave;
    }

    private sealed class FakeUnit : IWaveEnemy
    {
        public bool Exists { get; set; } = true;

        public float CurrentHP { get; set; }

        /// <summary>
        /// Begins as true, so a unit found inactive after creation was switched off by the wave.
        /// </summary>
        public bool Active { get; private set; } = true;

        public Vector3 Position { get; private set; }

        public float HpScaler { get; init; }

        public void SetActive(bool state) => Active = state;

        public void PlaceAt(Vector3 position) => Position = position;
    }

    private sealed class FakeFactory : IUnitFactory
    {
        public List<FakeUnit> Made { get; } = new();

        public IWaveEnemy CreateEnemy(EnemyPreset preset, float damageScaler, float hpScaler)
        {
            // Takes full hit points from the preset's stats, which must be set. The hpScaler is
            // only recorded for the test and does not change the hit points.
            var unit = new FakeUnit { CurrentHP = preset.stats!.maxHP, HpScaler = hpScaler };
            Made.Add(unit);
            return unit;
        }
    }

    private sealed class FakeSpawns : IEnemySpawnPositions
    {
        /// <summary>
        /// Only OffScreenLeft gives x = 1, so a position of 1 proves that the entry's own side was
        /// passed on.
        /// </summary>
        public Vector3 GetPositionEnemy(EnemySpawnType type) => type == EnemySpawnType.OffScreenLeft ? new Vector3(1, 0, 0) : new Vector3(-1, 0, 0);
    }
}
