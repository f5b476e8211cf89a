using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Content.Arena;

/// <summary>
/// A standing crowd for measuring a steady fight: once the first wave is in, tops its enemies up to
/// <see cref="size"/> from the arena's own spawn points, and keeps every one of them and the player on
/// their feet (hit points are refilled before they run out), so the fight never ends or thins out.
/// </summary>
public class ArenaCrowd : Component
{
    public int size { get; set; } = 8;

    private const float RefillBelow = 0.6f;

    private EnemyWaveSystem? waves;
    private bool gathered;

    // A measured fight starts at once: the first wave needs no breath.
    protected override void Awake()
    {
        var triggers = new List<ArenaWaveTrigger>();
        GameRuntime.Current.Scenes.FindAll(triggers);
        foreach (var trigger in triggers)
        {
            trigger.startDelay = 0f;
        }
    }

    protected override void Update()
    {
        waves ??= GameRuntime.Current.FindFirst<EnemyWaveSystem>();
        var player = GameRuntime.Current.FindFirst<PlayerCombat>();
        if (waves is null || player is null || waves.EnemyWaves.Length == 0)
        {
            return;
        }

        if (player.TryGetComponent<HealthSystem>(out var health))
        {
            health.invulnerable = true;
        }

        var wave = waves.EnemyWaves[Math.Clamp(waves.currentWave, 0, waves.EnemyWaves.Length - 1)];
        if (!gathered)
        {
            if (!AnyActive(wave))
            {
                return;
            }

            Gather(wave, player.Transform.Position);
            gathered = true;
        }

        foreach (var point in wave.EnemyList)
        {
            if (point.enemy is { } unit && unit.TryGetComponent<HealthSystem>(out var hp) && hp.CurrentHp < hp.MaxHp * RefillBelow)
            {
                hp.AddHealth(hp.MaxHp);
            }
        }
    }

    private static bool AnyActive(EnemyWave wave)
    {
        foreach (var point in wave.EnemyList)
        {
            if (point.enemy is { ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return false;
    }

    // Newcomers take the kinds of every wave in turn, on both sides of the player.
    private void Gather(EnemyWave wave, Vector3 around)
    {
        var factory = Singletone<UnitFactory>.Instance;
        if (factory is null || waves is null)
        {
            return;
        }

        var kinds = new List<UnitPreset>();
        foreach (var each in waves.EnemyWaves)
        {
            foreach (var point in each.EnemyList)
            {
                if (point.preset is not null)
                {
                    kinds.Add(point.preset);
                }
            }
        }

        var count = 0;
        foreach (var point in wave.EnemyList)
        {
            count += point.enemy is null ? 0 : 1;
        }

        for (var i = 0; count < size && kinds.Count > 0; i++, count++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var position = new Vector3(around.X + (side * (3f + (i * 0.4f))), 0f, -3f + (i * 0.8f % 6f));
            var unit = factory.CreateUnit(kinds[i % kinds.Count], position, true);
            if (unit is null)
            {
                break;
            }

            var spot = new SceneObject("CrowdSpawnPoint");
            spot.Transform.Position = position;
            wave.EnemyList.Add(new EnemySpawnPoint { preset = kinds[i % kinds.Count], position = spot, enemy = unit });
            unit.SetActive(true);
        }

        EnemyManager.SetEnemyTactics();
    }
}
