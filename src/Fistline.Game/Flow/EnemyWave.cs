using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Flow;

/// <summary>An editor-placed wave: the area of its fight and the enemies at their spawn points.</summary>
public class EnemyWave
{
    /// <summary>The area of the fight: its wall holds the player and its x bounds the camera.</summary>
    public BoxCollider? AreaCollider;

    public List<EnemySpawnPoint> EnemyList = new();

    /// <summary>True once every enemy of the wave has been forgotten.</summary>
    public bool waveComplete()
    {
        foreach (var point in EnemyList)
        {
            if (point?.enemy is not null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Creates the unit of every spawn point that has none yet.</summary>
    public void InitWave()
    {
        var factory = Singletone<UnitFactory>.Instance;
        foreach (var point in EnemyList)
        {
            if (point is null || point.enemy is not null)
            {
                continue;
            }

            if (factory is null || point.preset is null || point.position is null)
            {
                Log.Error("Enemy wave: a spawn point needs a unit factory, a preset and a position");
                continue;
            }

            point.enemy = factory.CreateUnit(point.preset, point.position.Transform.Position, true);
        }
    }

    public void RemoveEnemyFromWave(SceneObject? g)
    {
        foreach (var point in EnemyList)
        {
            if (point is not null && point.enemy is not null && ReferenceEquals(point.enemy, g))
            {
                point.enemy = null;
            }
        }
    }

    public void DisableEnemys() => SetEnemysActive(false);

    public void EnableEnemys() => SetEnemysActive(true);

    private void SetEnemysActive(bool state)
    {
        foreach (var point in EnemyList)
        {
            if (point?.enemy is { } unit && unit.IsAlive())
            {
                unit.SetActive(state);
            }
        }
    }
}
