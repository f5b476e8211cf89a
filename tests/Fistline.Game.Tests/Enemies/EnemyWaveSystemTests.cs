/*
 * Plays the arena's first wave to its last kill and checks the handover to the second area. The
 * wall, camera bound, hint and slowed time are read straight after the kills, with no step
 * between.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Enemies;

public sealed class EnemyWaveSystemTests
{
    [Fact]
    public void Beating_a_wave_opens_its_wall_moves_the_camera_bound_to_the_next_area_and_shows_the_hint()
    {
        using var arena = new ArenaBot(seed: 2);
        var waves = arena.Waves;
        var follow = GameRuntime.Current.FindFirst<CameraFollow>()!;
        var hand = GameRuntime.Current.FindFirst<HandPointer>()!;
        var first = waves.EnemyWaves[0];
        var second = waves.EnemyWaves[1];
        Assert.Same(first.AreaCollider, follow.CurrentAreaCollider);
        Assert.False(second.AreaCollider!.SceneObject.ActiveSelf);
        Assert.All(second.EnemyList, p => Assert.False(p.enemy!.ActiveSelf));
        arena.Run.StepSeconds(Fistline.Content.Arena.ArenaScene.FirstWaveDelay + 1.5f);
        Assert.False(hand.HandActive);

        var kills = 0;
        EnemyActions.OnUnitDestroy += _ => kills++;
        // Looping over a copy keeps the enumeration valid if a death takes its point out of
        // EnemyList.
        foreach (var point in first.EnemyList.ToList())
        {
            point.enemy!.GetComponent<HealthSystem>()!.SubstractHealth(1000);
        }

        Assert.Equal(3, kills);
        Assert.Equal(1, waves.currentWave);
        Assert.True(first.waveComplete());
        Assert.True(first.AreaCollider!.IsTrigger);
        Assert.True(second.AreaCollider.SceneObject.ActiveSelf);
        Assert.Same(second.AreaCollider, follow.CurrentAreaCollider);
        Assert.True(hand.HandActive);
        // Time drops to a fifth of its speed on the last kill and is back to normal after the step
        // below.
        Assert.Equal(0.2f, Time.TimeScale);

        arena.Run.StepSeconds(1f);
        Assert.Equal(1f, Time.TimeScale);
        // Opening the area does not wake the next wave: its units are still inactive.
        Assert.All(second.EnemyList, p => Assert.False(p.enemy!.ActiveSelf));
    }
}
