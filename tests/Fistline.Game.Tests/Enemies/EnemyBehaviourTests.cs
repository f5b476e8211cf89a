/*
 * Exercises enemy AI in small worlds built by EnemyWorld, with a target placed by hand and no
 * level around it. Some tests call an enemy's methods directly and read the state straight after;
 * others step the run for a set time and look at where the enemies ended up. Presets mostly switch
 * off random values, and distances are chosen so that just the rule under test decides the
 * outcome. MaxAttackers is set on EnemyManager itself, so a test that depends on it sets it before
 * spawning.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Enemies;

public sealed class EnemyBehaviourTests
{
    /// <summary>
    /// Both gaps count: at x 1 a depth of 0.9 is still ATTACKRANGE, while 1.5 drops to CLOSERANGE.
    /// The sign of x does not matter, and a gap of 1.4 with no depth still counts as in reach.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.5f, RANGE.CLOSERANGE)]
    [InlineData(1.0f, 0.9f, RANGE.ATTACKRANGE)]
    [InlineData(-1.4f, 0f, RANGE.ATTACKRANGE)]
    [InlineData(2.5f, 0f, RANGE.CLOSERANGE)]
    [InlineData(3.5f, 1f, RANGE.MIDRANGE)]
    [InlineData(4f, 3f, RANGE.FARRANGE)]
    [InlineData(-8f, 0f, RANGE.FARRANGE)]
    public void The_distance_class_follows_the_gap_along_x_and_in_depth(float dx, float dz, RANGE expected)
    {
        using var world = new EnemyWorld();
        var enemy = world.Spawn(world.Preset(), Vector3.Zero);
        world.AddTarget(new Vector3(dx, 0f, dz));
        enemy.target = world.Player;

        Assert.Equal(expected, enemy.GetRangeToTarget());
    }

    [Fact]
    public void Enemies_spread_in_depth_by_their_arrival_and_those_of_one_frame_share_a_place()
    {
        using var world = new EnemyWorld();
        world.AddTarget(new Vector3(-20f, 0f, 0f));
        var behaviour = new EnemyBehaviourSettings { randomizeValues = false, attackRangeDistance = 1.4f };
        var enemies = new List<EnemyAI>();
        for (var i = 0; i < 4; i++)
        {
            var enemy = world.Spawn(world.Preset(behaviour), new Vector3(i * 2f, 0f, 0f));
            enemy.capsule!.Radius = 0.5f;
            // Switched off at once and back on below with a frame between each, which gives the
            // four enemies different arrival times.
            enemy.SceneObject.SetActive(false);
            enemies.Add(enemy);
        }

        foreach (var enemy in enemies)
        {
            enemy.SceneObject.SetActive(true);
            world.Run.Step();
        }

        world.Run.StepSeconds(0.2f);
        Assert.Equal(new[] { -3f, -1f, 1f, 1.3f }, enemies.Select(e => MathF.Round(e.ZSpread, 4)));

        using var sameFrame = new EnemyWorld();
        // The two stand at different places, so an equal spread can come from their shared frame
        // but not from their positions.
        var pair = new[] { sameFrame.Spawn(sameFrame.Preset(behaviour), Vector3.Zero), sameFrame.Spawn(sameFrame.Preset(behaviour), Vector3.One) };
        sameFrame.Run.StepSeconds(0.2f);
        Assert.Equal(pair[0].ZSpread, pair[1].ZSpread);
    }

    [Fact]
    public void Attackers_that_arrive_together_take_a_depth_they_can_strike_from()
    {
        // Three of one frame share a spread of 1.4 (the reach), beyond half the hit depth of 2.
        using var world = new EnemyWorld();
        world.AddTarget(new Vector3(-6f, 0f, 0f));
        // As many attackers as enemies, so none is held back for want of a turn.
        EnemyManager.MaxAttackers = 3;
        var enemies = new[] { new Vector3(0f, 0f, -1.5f), new Vector3(1f, 0f, 1.8f), new Vector3(2f, 0f, 0f) }
            .Select(p => world.Spawn(world.Preset(), p)).ToList();
        var attacked = new bool[enemies.Count];

        for (var frame = 0; frame < 60 * 8; frame++)
        {
            world.Run.Step();
            for (var i = 0; i < enemies.Count; i++)
            {
                // Latched, since an attack is over within a few frames and would be missed by a
                // look at the end.
                attacked[i] |= enemies[i].enemyState == UNITSTATE.ATTACK;
            }
        }

        Assert.All(enemies, e => Assert.Equal(1.4f, e.ZSpread, 3));
        Assert.All(attacked, Assert.True);
        // The target is at depth 0 and half the hit depth is 1, so an enemy that kept to its
        // spread of 1.4 would stand out of striking depth.
        Assert.All(enemies, e => Assert.True(MathF.Abs(e.Transform.Position.Z) < 1f, $"an attacker waits at depth {e.Transform.Position.Z}"));
    }

    [Theory]
    [InlineData(-4f, false)]
    [InlineData(8.5f, true)]
    public void An_enemy_against_a_wall_walks_away_from_it_but_not_into_it(float targetZ, bool blocked)
    {
        using var world = new EnemyWorld();
        var wall = new SceneObject("kerb") { Layer = LayerMask.NameToLayer("Environment") };
        wall.Transform.Position = new Vector3(0f, 1f, 5.25f);
        // The wall is 0.5 thick around z 5.25, so its near face is at z 5, just ahead of the enemy
        // at 4.66. A target at 8.5 lies behind it, one at -4 on the open side.
        wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 2f, 0.5f);
        world.AddTarget(new Vector3(0f, 0f, targetZ));
        var enemy = world.Spawn(world.Preset(), new Vector3(0f, 0f, 4.66f));
        world.Run.Step();
        var start = enemy.Transform.Position.Z;

        world.Run.StepSeconds(1f);

        Assert.Equal(blocked, enemy.wallspotted);
        // Blocked means less than 0.05 of movement in a whole second; the free case must exceed
        // that.
        Assert.Equal(blocked, MathF.Abs(enemy.Transform.Position.Z - start) < 0.05f);
    }

    [Fact]
    public void After_a_death_the_first_MaxAttackers_in_list_order_engage_and_the_rest_keep_the_middle_distance()
    {
        using var world = new EnemyWorld();
        // 30 away, so the enemies are still on their way when the tactics are read.
        world.AddTarget(new Vector3(-30f, 0f, 0f));
        EnemyManager.MaxAttackers = 2;
        var enemies = Enumerable.Range(0, 6).Select(i => world.Spawn(world.Preset(), new Vector3(i * 1.5f, 0f, 0f))).ToList();
        world.Run.Step(2);
        var killed = new List<SceneObject>();
        EnemyActions.OnUnitDestroy += killed.Add;

        // Far more than the 20 health these enemies start with, so it kills in one call.
        enemies[0].health!.SubstractHealth(1000);

        // No frame is stepped between the blow and these asserts: the event, the state, the layer
        // and the new tactics must all be in place when the call returns.
        Assert.Equal(new[] { enemies[0].SceneObject }, killed);
        Assert.Equal(UNITSTATE.DEATH, enemies[0].enemyState);
        Assert.Equal(0, enemies[0].SceneObject.Layer);
        // With two places and the first enemy dead, the second and third in the list engage and
        // the last three hold back.
        Assert.Equal(
            new[] { ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.KEEPMEDIUMDISTANCE, ENEMYTACTIC.KEEPMEDIUMDISTANCE, ENEMYTACTIC.KEEPMEDIUMDISTANCE },
            enemies.Skip(1).Select(e => e.enemyTactic));

        world.Run.StepSeconds(3.5f);
        // The body stays for a while after death and is switched off by 3.5 s.
        Assert.False(enemies[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Attacks_follow_the_list_in_order_each_with_its_own_trigger_damage_and_duration()
    {
        using var world = new EnemyWorld();
        var attacks = new[]
        {
            new DamageObject { animTrigger = "Punch1", damage = 4, duration = 0.5f },
            new DamageObject { animTrigger = "Punch2", damage = 5, duration = 0.6f },
            new DamageObject { animTrigger = "Kick1", damage = 7, duration = 0.8f },
        };
        var enemy = world.Spawn(world.Preset(null, attacks), Vector3.Zero);
        enemy.damageScaler = 1.5f;
        world.AddTarget(new Vector3(-1f, 0f, 0f));
        enemy.target = world.Player;
        // Keeps the AI from starting attacks of its own, which would move the counter between the
        // calls below.
        enemy.enableAI = false;
        world.Run.Step();

        var used = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Read before the attack, because ATTACK moves the counter on; after the third attack
            // it wraps back to 0.
            used.Add(enemy.AttackCounter);
            enemy.ATTACK();
            Assert.Equal(UNITSTATE.ATTACK, enemy.enemyState);
            Assert.True(enemy.IsInvoking(nameof(EnemyActions.Ready)));
            // ATTACK leaves Ready scheduled for later. Calling it here ends the attack without
            // waiting out its duration.
            enemy.Ready();
        }

        Assert.Equal(new[] { 0, 1, 2, 0 }, used);
        Assert.All(attacks, a => Assert.Null(a.inflictor));
        // The list entries must stay as given despite the scaler of 1.5. Were the scaled value
        // written back, the 4 would become 6, then 9 when the first attack comes round again.
        Assert.Equal(new[] { 4, 5, 7 }, attacks.Select(a => a.damage));
    }

    [Theory]
    [InlineData(100f, false, UNITSTATE.DEFEND, 20)]
    [InlineData(100f, true, UNITSTATE.HIT, 15)]
    [InlineData(0f, false, UNITSTATE.HIT, 15)]
    public void A_blow_is_blocked_by_the_defend_chance_unless_it_overrides_defence(float defendChance, bool overrideDefence, UNITSTATE expectedState, int expectedHp)
    {
        using var world = new EnemyWorld();
        // Chances of 100 and 0 leave nothing to luck, so each case has one outcome.
        var enemy = world.Spawn(world.Preset(new EnemyBehaviourSettings { randomizeValues = false, defendChance = defendChance }), Vector3.Zero);
        var inflictor = world.AddTarget(new Vector3(-1f, 0f, 0f));
        world.Run.Step();

        enemy.Hit(new DamageObject { damage = 5, DefenceOverride = overrideDefence, inflictor = inflictor });

        Assert.Equal(expectedState, enemy.enemyState);
        // From 20 health a blow of 5 leaves 15, and a blocked one costs nothing.
        Assert.Equal(expectedHp, enemy.health!.CurrentHp);
    }

    [Fact]
    public void A_downed_enemy_takes_only_ground_attacks_and_stands_up_after_the_timeout_and_stand_up_time()
    {
        using var world = new EnemyWorld();
        var behaviour = new EnemyBehaviourSettings { randomizeValues = false, KnockdownTimeout = 1f, standUpTime = 1.1f };
        var enemy = world.Spawn(world.Preset(behaviour), Vector3.Zero);
        // Far enough off that the enemy is not attacking when it gets up and IDLE is expected.
        world.AddTarget(new Vector3(-30f, 0f, 0f));
        var inflictor = new SceneObject("inflictor");
        inflictor.Transform.Position = new Vector3(-1f, 0f, 0f);
        world.Run.Step(3);

        enemy.Hit(new DamageObject { damage = 1, knockDown = true, inflictor = inflictor });
        Assert.True(world.Run.RunUntil(() => enemy.enemyState == UNITSTATE.KNOCKDOWNGROUNDED, 3f));
        // The blow came from x -1, so the enemy is thrown away from it, toward higher x.
        Assert.True(enemy.Transform.Position.X > 0.5f);

        enemy.Hit(new DamageObject { damage = 1, inflictor = inflictor });
        Assert.Equal(UNITSTATE.KNOCKDOWNGROUNDED, enemy.enemyState);
        // 19 is 20 less the knockdown's 1; the ordinary blow on the ground took nothing and left
        // the state alone.
        Assert.Equal(19, enemy.health!.CurrentHp);

        enemy.Hit(new DamageObject { damage = 1, isGroundAttack = true, inflictor = inflictor });
        Assert.Equal(UNITSTATE.GROUNDHIT, enemy.enemyState);
        // Timeout and stand-up time add up to 2.1 s. The enemy is therefore still down after 2 s
        // and on its feet after 2.2 s.
        world.Run.StepSeconds(2f);
        Assert.Equal(UNITSTATE.GROUNDHIT, enemy.enemyState);
        world.Run.StepSeconds(0.2f);
        Assert.Equal(UNITSTATE.IDLE, enemy.enemyState);
    }
}
