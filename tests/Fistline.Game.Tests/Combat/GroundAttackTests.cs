/*
 * Checks when a punch or kick turns into its ground version, and which blows an enemy on its back
 * will take. Each test spawns an enemy that does not attack, knocks it down with a direct hit,
 * walks the player up to it and then taps a button. The enemy lies toward -x, which the stick
 * reaches with +x and the player calls Right. The waits poll the unit states, so the enemy must be
 * down before the walk begins.
 */
using System.Numerics;
using Fistline.Content.Enemies;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
namespace Fistline.Game.Tests.Combat;

public sealed class GroundAttackTests
{
    [Fact]
    public void Punch_becomes_a_ground_punch_only_on_an_enemy_lying_in_reach_and_only_ground_blows_land_on_it()
    {
        using var arena = new CombatArena();
        var enemy = SpawnPassiveEnemy(new Vector3(-1.1f, 0f, 0f));
        arena.Seconds(0.3f);

        // The enemy is in reach but still standing, so the button must give the ordinary punch.
        arena.Tap("Punch");
        Assert.Equal(UNITSTATE.PUNCH, arena.Now);
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 1f));

        enemy.Hit(CombatArena.BlowFrom(0f, damage: 1, knockDown: true));
        Assert.True(arena.Until(() => enemy.enemyState == UNITSTATE.KNOCKDOWNGROUNDED, 3f), "the enemy lands on its back");
        var lying = enemy.CurrentHP;

        // An ordinary blow of 5 must take nothing from an enemy that is down.
        enemy.Hit(CombatArena.BlowFrom(0f, damage: 5));
        Assert.Equal(lying, enemy.CurrentHP);

        // The blow threw it back: walk up to it.
        arena.Push(new Vector2(1f, 0f));
        Assert.True(arena.Until(() => Distance(arena, enemy) < 1.2f, 2f), $"walked up to the enemy, {Distance(arena, enemy)} away");
        arena.LetGoOfStick();
        arena.Tap("Punch");
        Assert.Equal(UNITSTATE.GROUNDPUNCH, arena.Now);
        Assert.True(arena.Until(() => enemy.enemyState == UNITSTATE.GROUNDHIT, 1f), "the ground punch lands");
        Assert.Equal(lying - arena.Player.GroundPunchData!.damage, enemy.CurrentHP);
    }

    [Theory]
    [InlineData("Kick", true, UNITSTATE.GROUNDKICK)]
    [InlineData("Kick", false, UNITSTATE.KICK)]
    [InlineData("Punch", false, UNITSTATE.PUNCH)]
    public void Only_a_lying_enemy_the_player_faces_draws_a_ground_attack(string button, bool facing, UNITSTATE expected)
    {
        using var arena = new CombatArena();
        var enemy = SpawnPassiveEnemy(new Vector3(-1.1f, 0f, 0f));
        arena.Seconds(0.3f);
        enemy.Hit(CombatArena.BlowFrom(0f, damage: 1, knockDown: true));
        Assert.True(arena.Until(() => enemy.enemyState == UNITSTATE.KNOCKDOWNGROUNDED, 3f));
        arena.Push(new Vector2(1f, 0f));
        Assert.True(arena.Until(() => Distance(arena, enemy) < 1.2f, 2f));
        // One step with the stick the other way turns the player round and hardly moves it, so the
        // enemy stays in reach.
        if (!facing)
        {
            arena.SlideStick(new Vector2(-1f, 0f));
            arena.Run.Step();
        }

        arena.LetGoOfStick();
        Assert.Equal(facing ? DIRECTION.Right : DIRECTION.Left, arena.Player.currentDirection);
        // Rules out distance as the reason for an ordinary attack in the rows where the player
        // looks away.
        Assert.True(Distance(arena, enemy) < arena.Player.GroundAttackDistance);
        arena.Tap(button);

        Assert.Equal(expected, arena.Now);
    }

    private static float Distance(CombatArena arena, EnemyAI enemy) => Vector3.Distance(arena.Player.Transform.Position, enemy.Transform.Position);

    /// <summary>
    /// Builds the enemy through a real UnitFactory, from a preset made here in place of a shipped
    /// one.
    /// </summary>
    private static EnemyAI SpawnPassiveEnemy(Vector3 position)
    {
        var content = EnemyContent.Get();
        var factoryObject = new SceneObject("factory");
        // The object stays inactive until the prefabs and the animator are assigned, so the
        // factory comes alive with all three in place.
        factoryObject.SetActive(false);
        var factory = factoryObject.AddComponent<UnitFactory>();
        factory.playerPrefab = Fistline.Content.Combat.CombatContent.Assets.PlayerMaster;
        factory.botPrefab = content.BotMaster;
        factory.enemyAnimator = content.Controller;
        factoryObject.SetActive(true);

        var preset = SettingsAsset.Create<UnitPreset>();
        preset.skins = [content.Brawler];
        // With no randomizing these numbers hold as written, and an interval of 1000 s is far
        // longer than any wait here.
        preset.enemyBehaviour = new EnemyBehaviourSettings { randomizeValues = false, attackInterval = 1000f, KnockdownTimeout = 3f };
        var attacks = SettingsAsset.Create<AttacksPreset>();
        attacks.AttackList = [new DamageObject { animTrigger = "Punch1", damage = 1, duration = 0.5f, CollSize = 0.9f, collDistance = 1f, collHeight = 1.3f }];
        preset.attacks = attacks;
        return factory.CreateUnit(preset, position, true)!.GetComponent<EnemyAI>()!;
    }
}
