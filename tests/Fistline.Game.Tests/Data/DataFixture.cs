/*
 * Gives the data tests a runtime and an enemy settings container whose lists are filled in step:
 * the records made in round i stand at position i of their lists, and preset i refers to them.
 * Tests can therefore predict what a position in parsed text resolves to. The runner is created
 * before the scene object and the assets, and disposing the fixture disposes it.
 */
using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Data;

/// <summary>A headless runtime holding an enemy settings container with a few records of each kind.</summary>
internal sealed class DataFixture : IDisposable
{
    /// <summary>
    /// Pass 0 for a test that needs only the runtime and the empty container.
    /// </summary>
    public DataFixture(int kinds = 3)
    {
        Run = new HeadlessRunner(seed: 1);
        Enemies = new SceneObject("enemy settings").AddComponent<EnemySettings>();
        for (var i = 0; i < kinds; i++)
        {
            var skin = SettingsAsset.Create<Skin>();
            var stats = SettingsAsset.Create<EnemyStats>();
            stats.statName = "stats" + i;
            // Hit points are 100, 200, 300 by position, so totals stay easy to check: two kinds
            // add up to 300.
            stats.maxHP = stats.currentHP = 100 * (i + 1);
            var attacks = SettingsAsset.Create<AttacksPreset>();
            attacks.AttackList = new[] { new DamageObject { damage = i + 1 } };
            var behaviour = SettingsAsset.Create<EnemyBehaviourSettings>();
            // Starts at 1, so a value of 0 after a read cannot be left over from here.
            behaviour.walkSpeed = i + 1;
            var preset = SettingsAsset.Create<EnemyPreset>();
            preset.skin = skin;
            preset.stats = stats;
            preset.attacks = attacks;
            preset.behaviour = behaviour;
            Enemies.skinsList.list.Add(skin);
            Enemies.enemyStatsList.list.Add(stats);
            Enemies.enemyAttacksList.list.Add(attacks);
            Enemies.enemyBehaviourList.list.Add(behaviour);
            Enemies.enemyPresets.list.Add(preset);
        }
    }

    public HeadlessRunner Run { get; }

    public EnemySettings Enemies { get; }

    public List<EnemyPreset> Presets => Enemies.enemyPresets.list;

    public int Warnings(string fragment) => Run.Log.Count(LogLevel.Warning, fragment);

    public int Infos(string fragment) => Run.Log.Count(LogLevel.Info, fragment);

    public void Dispose() => Run.Dispose();
}
