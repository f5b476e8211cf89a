/*
 * Covers how units come into being: from a Wave with enemy presets, from an EnemyWave with spawn
 * points, and straight from UnitFactory. Each test builds an EnemyWorld first, because the waves
 * create their units through its live factory. Waves initialised here are read back through their
 * own lists to check hit points, scale, model and completion.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Enemies;

public sealed class SpawningTests
{
    /// <summary>
    /// The wave sets no factor of its own, so a scaler of 0 leaves the stats as they are, and 0.25
    /// multiplies by 1.25: 80 becomes 100 and 100 becomes 125.
    /// </summary>
    [Theory]
    [InlineData(0f, 80, 100)]
    [InlineData(0.25f, 100, 125)]
    public void A_wave_enemy_takes_its_hit_points_from_the_stats_times_the_preset_scaler_added_to_the_wave_factor(float hpScaler, int current, int max)
    {
        using var world = new EnemyWorld();
        var preset = new EnemyPreset
        {
            hpScaler = hpScaler,
            skinSize = new Vector3(0.25f, 0.2f, 0.25f),
            skin = world.Content.Bruiser,
            stats = new EnemyStats { currentHP = 80, maxHP = 100 },
            attacks = world.Preset().attacks,
            behaviour = new EnemyBehaviourSettings(),
        };
        var wave = new Wave { enemyPresets = [new EnemyContainer { preset = preset }] };

        // A wave made in code gets its factory by hand, and must have it before InitEnemys creates
        // the units.
        wave.Factory = UnitFactory.Live;
        wave.InitEnemys();

        var enemy = Assert.IsType<EnemyAI>(Assert.Single(wave.enemys));
        Assert.Equal(current, enemy.CurrentHP);
        Assert.Equal(max, enemy.MaxHP);
        Assert.False(enemy.SceneObject.ActiveSelf);
        // skinSize is added to a scale of one on each axis, so 0.25 gives 1.25 and 0.2 gives 1.2.
        Assert.Equal(new Vector3(1.25f, 1.2f, 1.25f), enemy.Transform.LocalScale);
        Assert.NotNull(enemy.GFX);
    }

    [Fact]
    public void An_editor_wave_creates_one_unit_per_point_forgets_them_one_by_one_and_then_reports_complete()
    {
        using var world = new EnemyWorld();
        var spot = new SceneObject("spot");
        spot.Transform.Position = new Vector3(3f, 0f, 1f);
        var wave = new EnemyWave
        {
            EnemyList = [new EnemySpawnPoint { preset = world.Preset(), position = spot }, new EnemySpawnPoint { preset = world.Preset(), position = spot }],
        };
        // A wave without points counts as complete from the start.
        Assert.True(new EnemyWave().waveComplete());

        wave.InitWave();
        var first = wave.EnemyList.Select(p => p.enemy).ToArray();
        // The second call must keep the units of the first instead of spawning another set.
        wave.InitWave();

        Assert.Equal(first, wave.EnemyList.Select(p => p.enemy));
        Assert.Equal(new Vector3(3f, 0f, 1f), first[0]!.Transform.Position);
        Assert.False(wave.waveComplete());
        // Disabling only hides the units; the wave stays incomplete until each one has been
        // removed from it.
        wave.DisableEnemys();
        Assert.All(first, e => Assert.False(e!.ActiveSelf));

        wave.RemoveEnemyFromWave(first[0]);
        Assert.False(wave.waveComplete());
        wave.RemoveEnemyFromWave(first[1]);
        Assert.True(wave.waveComplete());
    }

    [Fact]
    public void A_second_factory_removes_itself_and_a_missing_master_is_reported()
    {
        using var world = new EnemyWorld();
        var second = new SceneObject("second factory").AddComponent<UnitFactory>();
        world.Run.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(world.Factory, Singletone<UnitFactory>.Instance);
        // The one error comes from the world's own factory, which has no player master; the second
        // factory adds none.
        Assert.Equal(1, world.Run.Log.Count(LogLevel.Error, "Init player prefab on factory"));
    }

    [Fact]
    public void The_shipped_enemy_presets_wear_the_model_of_their_kind_and_the_boss_is_the_largest()
    {
        using var world = new EnemyWorld();
        var enemies = new SceneObject("enemy settings").AddComponent<EnemySettings>();
        var settings = new SceneObject("settings").AddComponent<FightingSettings>();
        Fistline.Content.ShippedData.Fill(enemies, settings);

        var presets = enemies.enemyPresets.list;
        var wave = new Wave { enemyPresets = presets.Select(p => new EnemyContainer { preset = p }).ToList() };
        wave.Factory = UnitFactory.Live;
        wave.InitEnemys();

        var units = wave.enemys.Cast<EnemyAI>().ToList();
        Assert.All(units, u => Assert.NotNull(u.GFX));
        Assert.Equal(world.Content.Skins.Select(s => s.SecretUniqueKey), enemies.skinsList.list.Select(s => s.SecretUniqueKey));
        // The boss is expected fifth, so a change to the order of the kinds has to be carried over
        // to this index.
        Assert.Same(world.Content.Boss.skin, enemies.skinsList.list[4].skin);
        // Units are matched to presets by index, which needs one unit per container, created in
        // list order.
        var bosses = units.Where((_, i) => presets[i].skin == world.Content.Boss).ToList();
        var others = units.Except(bosses).ToList();
        Assert.NotEmpty(bosses);
        // The largest ordinary enemy is held against the smallest boss, so even a tie fails.
        Assert.True(others.Max(u => u.Transform.LocalScale.Y) < bosses.Min(u => u.Transform.LocalScale.Y));
        Assert.True(others.Max(u => u.MaxHP) < bosses.Min(u => u.MaxHP));
    }

    [Fact]
    public void The_player_wears_one_of_its_presets_skins_every_skin_turns_up_and_the_hit_points_follow_a_moment_later()
    {
        // The fixed seed makes the skin draws repeatable; twelve players must between them wear
        // every skin.
        using var world = new EnemyWorld(seed: 4);
        var combat = Fistline.Content.Combat.CombatContent.Assets;
        world.Factory.playerPrefab = combat.PlayerMaster;
        var preset = SettingsAsset.Create<UnitPreset>();
        preset.skins = combat.PlayerSkins;
        preset.health = SettingsAsset.Create<HealthPreset>();
        preset.health.maxHP = 70;
        preset.health.currentHP = 50;
        preset.unitSize = new Vector3(1.1f);

        var worn = new HashSet<string>();
        var players = new List<SceneObject>();
        for (var i = 0; i < 12; i++)
        {
            var player = world.Factory.CreateUnit(preset, new Vector3(i * 3f, 0f, 0f), false)!;
            worn.Add(player.GetComponent<PlayerCombat>()!.animator!.Name);
            players.Add(player);
        }

        Assert.Equal(combat.PlayerSkins.Select(s => s.skin!.Name).ToHashSet(), worn);
        Assert.Equal(new Vector3(1.1f), players[0].Transform.LocalScale);
        var health = players[0].GetComponent<HealthSystem>()!;
        // The preset's 70 and 50 are not there yet when CreateUnit returns. Code that reads or
        // sets hit points straight after a spawn has to wait for them.
        Assert.Equal(100, health.MaxHp);
        world.Run.StepSeconds(0.15f);
        Assert.Equal((70, 50), (health.MaxHp, health.CurrentHp));
    }
}
