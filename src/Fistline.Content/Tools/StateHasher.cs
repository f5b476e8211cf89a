using System.IO.Hashing;
using System.Numerics;
using System.Runtime.InteropServices;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Content.Tools;

/// <summary>
/// A hash of what a replay must reproduce: the scene, every fighter's position, hit points and state, the
/// level's stage and wave counters and the arena's waves. Equal runs hash equal; one blow apart does not.
/// </summary>
public sealed class StateHasher
{
    private readonly XxHash64 hash = new();
    private readonly List<HealthSystem> units = new();

    /// <summary>Hashes the state of the current runtime.</summary>
    public ulong Hash()
    {
        var runtime = GameRuntime.Current;
        hash.Reset();
        Add(runtime.Scenes.ActiveScene.BuildIndex);
        Add(runtime.Time.FrameCount);
        runtime.Scenes.FindAll(units);
        foreach (var unit in units)
        {
            var position = unit.Transform.Position;
            Add(position);
            Add(unit.CurrentHp);
            Add(unit.TryGetComponent<UnitState>(out var state) ? (int)state.currentState : -1);
        }

        if (runtime.FindFirst<AbstractLevelController>() is { } level)
        {
            Add(level.currentStage);
            Add(level.stats.wavesComplete);
            Add(level.stats.stagesComplete);
            Add(level.stats.enemyKilled);
            Add(level.stats.reviveUsed);
        }

        if (runtime.FindFirst<EnemyWaveSystem>() is { } waves)
        {
            Add(waves.currentWave);
            Add(waves.AllWavesComplete ? 1 : 0);
        }

        if (Singletone<GameController>.Instance is { } game)
        {
            Add(game.CurrentLevelNumber);
        }

        return hash.GetCurrentHashAsUInt64();
    }

    private void Add(int value) => hash.Append(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref value, 1)));

    private void Add(Vector3 value) => hash.Append(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref value, 1)));
}
