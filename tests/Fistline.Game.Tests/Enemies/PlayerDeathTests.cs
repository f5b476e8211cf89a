/*
 * Lets the first wave kill an idle player, then checks that the enemies stand still until a revive
 * and fight again after it.
 */
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Enemies;

public sealed class PlayerDeathTests
{
    [Fact]
    public void The_players_death_stops_every_enemy_and_a_revive_sets_them_going_again()
    {
        using var arena = new ArenaBot(seed: 5);
        var player = arena.Player!;
        var health = player.GetComponent<HealthSystem>()!;

        // Past the factory's dressing of the player, which sets its hit points from the preset.
        arena.Run.StepSeconds(0.2f);
        // Few hit points keep the wait for the death well inside its 30 s limit.
        health.CurrentHp = 6;
        var firstWave = arena.Waves.EnemyWaves[0].EnemyList.Select(p => p.enemy!.GetComponent<EnemyAI>()!).ToList();

        Assert.True(arena.Run.RunUntil(() => player.isDead, 30f), "the enemies never beat the idle player");
        Assert.All(firstWave, e => Assert.False(e.enableAI));

        var acted = false;
        for (var i = 0; i < 180; i++)
        {
            arena.Run.Step();
            // Gathered on each step, so that even a single frame of walking or attacking is
            // caught.
            acted |= firstWave.Any(e => e.enemyState is UNITSTATE.WALK or UNITSTATE.ATTACK);
        }

        Assert.False(acted);

        player.Revive();
        // Reviving does not switch the AI on at once; that happens during the 2.2 s stepped next.
        Assert.All(firstWave, e => Assert.False(e.enableAI));
        arena.Run.StepSeconds(2.2f);
        Assert.All(firstWave, e => Assert.True(e.enableAI));
        Assert.True(arena.Run.RunUntil(() => firstWave.Any(e => e.enemyState == UNITSTATE.ATTACK), 10f));
        Assert.False(health.invulnerable);
    }
}
