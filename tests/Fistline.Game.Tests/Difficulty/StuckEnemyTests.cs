using System.Numerics;
using Fistline.Content;
using Fistline.Content.Levels;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Flow;
using Fistline.Game.Persistence;
using Fistline.Game.Util;

namespace Fistline.Game.Tests.Difficulty;

/// <summary>An enemy held at the street's edges finds another way to the player, and the wave never waits on one that cannot.</summary>
public sealed class StuckEnemyTests
{
    // Places where thugs were seen standing for good, the player close by: by the fence at the street's near end,
    // at the front and the back edge beside the stage's barrier, deep on the back kerb beside the player, and
    // behind the barrier, from where no way leads to the player (it must come back in, or the wave would wait).
    [Theory]
    [InlineData(5.16f, 2.14f, 4.66f, 0.65f, 8f)]
    [InlineData(-15.1f, 4.6f, -12f, 1f, 8f)]
    [InlineData(-15.1f, -4.6f, -12f, -1f, 8f)]
    [InlineData(1.85f, -4.63f, 3.17f, -3.51f, 8f)]
    [InlineData(-16.9f, 4.6f, -12f, 1f, 14f)]
    public void An_enemy_placed_at_the_streets_edge_reaches_the_player(float enemyX, float enemyZ, float playerX, float playerZ, float seconds)
    {
        using var run = StartLevel(2);
        var player = GameRuntime.Current.FindFirst<PlayerCombat>()!;
        Assert.True(run.RunUntil(() => Enemies().Count > 0, 20f), "no enemy came");
        run.Step(10);
        var enemies = Enemies();
        var enemy = enemies[0];
        for (var i = 1; i < enemies.Count; i++)
        {
            enemies[i].SceneObject.SetActive(false);
        }

        player.Transform.Position = new Vector3(playerX, 0f, playerZ);
        enemy.Transform.Position = new Vector3(enemyX, 0f, enemyZ);
        run.Step();

        var reached = run.RunUntil(() => enemy.range == RANGE.ATTACKRANGE || enemy.enemyState == UNITSTATE.ATTACK, seconds);

        Assert.True(reached, $"the enemy stood at {enemy.Transform.Position} ({enemy.range}, {enemy.enemyState}) and never reached the player at {player.Transform.Position}");
    }

    private static List<EnemyAI> Enemies()
    {
        var found = new List<EnemyAI>();
        GameRuntime.Current.Scenes.FindAll(found);
        found.RemoveAll(e => e.isDead || !e.SceneObject.ActiveInHierarchy);
        return found;
    }

    private static HeadlessRunner StartLevel(int level)
    {
        var run = new HeadlessRunner(seed: 3);
        FistlineGame.Start(run.Runtime);
        run.Runtime.Preferences.SetSecureInt(PreferenceKeys.CurrentGameLevelIndex, level);
        run.Scenes.LoadSceneNow(MainScene.BuildIndex);
        Assert.True(run.RunUntil(() => Singletone<GameController>.Instance?.level is LevelController, 15f), "the level did not load");
        ((LevelController)Singletone<GameController>.Instance!.level!).StartLevel();
        run.Step(30);
        GameRuntime.Current.FindFirst<PlayerCombat>()!.GetComponent<HealthSystem>()!.invulnerable = true;
        return run;
    }
}
