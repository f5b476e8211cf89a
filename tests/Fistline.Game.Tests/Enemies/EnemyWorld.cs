/*
 * Builds the smallest scene in which enemies can be spawned: a headless run, a floor and a
 * UnitFactory holding the bot master. A test makes a preset with Preset, passes it to Spawn, and
 * may call AddTarget for something to chase. Disposing the world disposes the run it owns.
 */
using System.Numerics;
using Fistline.Content.Enemies;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
namespace Fistline.Game.Tests.Enemies;

/// <summary>A floor, the unit factory with the shipped bot master, and a stand-in player to look at.</summary>
internal sealed class EnemyWorld : IDisposable
{
    public EnemyWorld(int seed = 1)
    {
        Run = new HeadlessRunner(seed);

        // This world has enemies only: the factory says that it has no player master.
        Run.ExpectLog(LogLevel.Error, "Init player prefab on factory");
        Content = EnemyContent.Get();
        var floor = new SceneObject("floor") { Layer = LayerMask.NameToLayer("Environment") };
        // The box is 1 high and centred on its object, so its top lies at y = 0, where units are
        // placed.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 40f);

        var factoryObject = new SceneObject("factory");
        // The object stays inactive while the component is added and filled, so the factory wakes
        // with its bot prefab and animator already set.
        factoryObject.SetActive(false);
        Factory = factoryObject.AddComponent<UnitFactory>();
        Factory.botPrefab = Content.BotMaster;
        Factory.enemyAnimator = Content.Controller;
        factoryObject.SetActive(true);
    }

    public HeadlessRunner Run { get; }

    public EnemyContent Content { get; }

    public UnitFactory Factory { get; }

    public SceneObject? Player { get; private set; }

    /// <summary>A bare object tagged "Player" for the enemies to find.</summary>
    public SceneObject AddTarget(Vector3 position)
    {
        Player = new SceneObject("player") { Tag = "Player", Layer = LayerMask.NameToLayer("Player") };
        Player.Transform.Position = position;
        return Player;
    }

    /// <summary>
    /// Without arguments the preset is predictable: the behaviour values are not randomized and the
    /// attack list holds a single Punch1 of 4 damage. An empty attack list is replaced in the same
    /// way as a missing one.
    /// </summary>
    public UnitPreset Preset(EnemyBehaviourSettings? behaviour = null, params DamageObject[] attacks)
    {
        var preset = SettingsAsset.Create<UnitPreset>();
        preset.skins = [Content.Brawler];
        preset.enemyBehaviour = behaviour ?? new EnemyBehaviourSettings { randomizeValues = false };
        var set = SettingsAsset.Create<AttacksPreset>();
        set.AttackList = attacks.Length > 0 ? attacks : [new DamageObject { animTrigger = "Punch1", damage = 4, duration = 0.55f, CollSize = 0.9f, collDistance = 1f, collHeight = 1.3f }];
        preset.attacks = set;
        return preset;
    }

    public EnemyAI Spawn(UnitPreset preset, Vector3 position)
    {
        var unit = Factory.CreateUnit(preset, position, true)!;
        return unit.GetComponent<EnemyAI>()!;
    }

    public void Dispose() => Run.Dispose();
}
