/*
 * Checks the hold the player takes on a reeling enemy: how it begins, the strikes and throws made
 * from it, and how it ends. GrabFight wraps a CombatArena with a UnitFactory and builds passive
 * enemies; Stagger makes one reel, and Hold staggers it and walks the player in until
 * PlayerGrab.Held names it. Hold leaves the stick pushed forward, so tests let go of it or slide
 * it over before going on. Timing matters throughout, since both the reeling and the hold run out.
 */
using System.Numerics;
using Fistline.Content.Enemies;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
namespace Fistline.Game.Tests.Combat;

public sealed class PlayerGrabTests
{
    // The player starts at the origin facing right, toward −x: "in front" is −x, and the stick's right walks there.
    private static readonly Vector2 TowardFront = new(1f, 0f);
    private static readonly Vector2 AwayFromFront = new(-1f, 0f);

    [Fact]
    public void Walking_into_an_enemy_takes_hold_only_while_it_reels_from_a_blow()
    {
        using var fight = new GrabFight();
        var enemy = fight.Enemy(new Vector3(-0.9f, 0f, 0f));

        // The stick stays pushed through both halves of the test, so the only thing that changes
        // before the hold is the stagger.
        fight.Arena.Push(TowardFront);
        fight.Arena.Seconds(0.3f);
        Assert.Null(fight.Grab.Held);

        fight.Stagger(enemy);
        fight.Arena.Seconds(0.1f);
        Assert.Same(enemy, fight.Grab.Held);
        Assert.Equal(UNITSTATE.THROW, fight.Arena.Now);

        // Held well past its own recovery time, it still reels.
        fight.Arena.LetGoOfStick();
        // Twice the 0.4 s hitRecoveryTime set in Enemy, so a free enemy would be idle by now; the
        // hold keeps it in HIT.
        fight.Arena.Seconds(0.8f);
        Assert.Equal(UNITSTATE.HIT, enemy.enemyState);
    }

    /// <summary>
    /// Recovery takes 0.4 s. Waiting 0.5 s leaves the enemy idle for 0.1 s, still open to a grab
    /// during the 0.2 s walk-in; waiting 1 s leaves it idle for 0.6 s, which is too long.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.0f, false)]
    public void An_enemy_just_over_its_hit_stun_is_still_shaken_for_a_moment(float wait, bool held)
    {
        using var fight = new GrabFight();
        var enemy = fight.Enemy(new Vector3(-0.9f, 0f, 0f));
        fight.Stagger(enemy);
        fight.Arena.Seconds(wait);
        Assert.Equal(UNITSTATE.IDLE, enemy.enemyState);

        // Knocked back by the blow, it stands a step further off: walk in.
        fight.Arena.Push(TowardFront);
        fight.Arena.Seconds(0.2f);

        Assert.Equal(held, fight.Grab.Held == enemy);
    }

    [Fact]
    public void A_boss_cannot_be_grabbed()
    {
        using var fight = new GrabFight();
        // The 420 hit points are all that sets this enemy apart from the default one with 60; the
        // stagger and walk-in that follow would otherwise take hold.
        var boss = fight.Enemy(new Vector3(-0.9f, 0f, 0f), hitPoints: 420);

        fight.Stagger(boss);
        fight.Arena.Push(TowardFront);
        fight.Arena.Seconds(0.2f);

        Assert.Null(fight.Grab.Held);
        Assert.Equal(0, fight.Grab.grabsMade);
    }

    [Fact]
    public void Punches_strike_the_held_enemy_and_the_last_strike_knocks_it_down()
    {
        using var fight = new GrabFight();
        var enemy = fight.Enemy(new Vector3(-0.9f, 0f, 0f));
        fight.Hold(enemy);
        fight.Arena.LetGoOfStick();
        // Read after Hold, whose stagger already cost a point, so the differences below are from
        // the strikes alone.
        var hp = enemy.health!.CurrentHp;

        fight.Arena.Tap("Punch");
        fight.Arena.Seconds(0.35f);
        Assert.Equal(hp - 6, enemy.health.CurrentHp);
        Assert.Same(enemy, fight.Grab.Held);

        // Punch and kick feed the same series of strikes at 6 points each: 6 after the first, 18
        // after the third, which also ends the hold.
        fight.Arena.Tap("Kick");
        fight.Arena.Seconds(0.35f);
        fight.Arena.Tap("Punch");
        fight.Arena.Seconds(0.1f);

        Assert.Equal(hp - 18, enemy.health.CurrentHp);
        Assert.Null(fight.Grab.Held);
        Assert.Equal(UNITSTATE.KNOCKDOWN, enemy.enemyState);
    }

    [Fact]
    public void A_throw_away_flings_the_enemy_behind_into_a_second_one_who_goes_down_too()
    {
        using var fight = new GrabFight();
        var held = fight.Enemy(new Vector3(-0.9f, 0f, 0f));
        var behind = fight.Enemy(new Vector3(2.4f, 0f, 0f));
        fight.Hold(held);
        var heldHp = held.health!.CurrentHp;
        var behindHp = behind.health!.CurrentHp;

        // Slides straight across without a stop at the centre, so the direction is already away
        // when the punch arrives and the throw starts at once, with no waiting before the asserts.
        fight.Arena.SlideStick(AwayFromFront);
        fight.Arena.Tap("Punch");
        Assert.Null(fight.Grab.Held);
        Assert.Equal(1, fight.Grab.throwsMade);

        Assert.True(fight.Arena.Until(() => behind.enemyState == UNITSTATE.KNOCKDOWN, 1.5f), $"the enemy behind stayed {behind.enemyState}");
        // The two take different damage: 14 for the one thrown, 10 for the one it is flung into.
        Assert.Equal(heldHp - 14, held.health.CurrentHp);
        Assert.Equal(behindHp - 10, behind.health.CurrentHp);
        // It was held at negative x in front of the player, so a positive x shows that it passed
        // over to the other side.
        Assert.True(held.Transform.Position.X > 0.5f, $"thrown to x {held.Transform.Position.X}");
        // Left is toward +x, so the player has turned to follow the throw.
        Assert.Equal(DIRECTION.Left, fight.Arena.Player.currentDirection);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Away_on_keys_keeps_the_hold_in_place_and_punch_throws_into_the_enemy_behind(bool buttonFirst)
    {
        using var fight = new GrabFight();
        var held = fight.Enemy(new Vector3(-0.9f, 0f, 0f));
        var behind = fight.Enemy(new Vector3(2.4f, 0f, 0f));
        fight.Hold(held);
        var behindHp = behind.health!.CurrentHp;

        // As on keys: the walk-in key is let go, then the away key goes down (the stick lands on its centre first).
        fight.Arena.LetGoOfStick();
        if (buttonFirst)
        {
            // Pressed together, the button a frame ahead of the stick: still a throw, not a strike.
            fight.Arena.Tap("Punch");
            fight.Arena.Push(AwayFromFront);
        }
        else
        {
            // Away from the enemy would normally walk the player off. Over 0.6 s the position may
            // shift by less than 0.05, and the hold must survive until the punch.
            var at = fight.Arena.Player.Transform.Position;
            fight.Arena.Push(AwayFromFront);
            fight.Arena.Seconds(0.6f);
            Assert.Same(held, fight.Grab.Held);
            Assert.Equal(UNITSTATE.THROW, fight.Arena.Now);
            Assert.True(Vector3.Distance(at, fight.Arena.Player.Transform.Position) < 0.05f, $"walked to {fight.Arena.Player.Transform.Position}");
            fight.Arena.Tap("Punch");
        }

        // A short allowance rather than an immediate check: with the button first, the throw can
        // only be recognised once the stick has followed.
        Assert.True(fight.Arena.Until(() => fight.Grab.throwsMade == 1, 0.2f), "the punch struck instead of throwing");
        Assert.True(fight.Arena.Until(() => behind.enemyState == UNITSTATE.KNOCKDOWN, 1.5f), $"the enemy behind stayed {behind.enemyState}");
        Assert.Equal(behindHp - 10, behind.health.CurrentHp);
        Assert.Equal(DIRECTION.Left, fight.Arena.Player.currentDirection);
    }

    [Fact]
    public void Holding_the_stick_away_alone_does_not_let_go_before_the_break_free_time()
    {
        using var fight = new GrabFight();
        var enemy = fight.Enemy(new Vector3(-0.9f, 0f, 0f));
        fight.Hold(enemy);
        fight.Arena.LetGoOfStick();
        fight.Arena.Push(AwayFromFront);

        // The hold lasts past 1.3 s and is gone by 1.8 s. With the stick released, the next test
        // finds it gone by 1.7 s, so pushing away does not shorten it.
        fight.Arena.Seconds(1.3f);
        Assert.Same(enemy, fight.Grab.Held);
        Assert.Equal(0, fight.Grab.throwsMade);

        fight.Arena.Seconds(0.5f);
        Assert.Null(fight.Grab.Held);
        Assert.Equal(UNITSTATE.IDLE, enemy.enemyState);
    }

    [Fact]
    public void A_held_enemy_breaks_free_after_a_while_and_a_blow_taken_lets_go()
    {
        using var fight = new GrabFight();
        var enemy = fight.Enemy(new Vector3(-0.9f, 0f, 0f));
        fight.Hold(enemy);
        fight.Arena.LetGoOfStick();

        // Both sides must come out idle: an enemy left in HIT or a player left in THROW would be
        // stuck after the hold.
        fight.Arena.Seconds(1.7f);
        Assert.Null(fight.Grab.Held);
        Assert.Equal(UNITSTATE.IDLE, enemy.enemyState);
        Assert.Equal(UNITSTATE.IDLE, fight.Arena.Now);

        fight.Arena.Seconds(0.6f);
        // The same enemy can be taken again 0.6 s later, so a broken hold does not rule it out for
        // good.
        fight.Hold(enemy);
        fight.Arena.LetGoOfStick();
        fight.Arena.Player.Hit(CombatArena.BlowFrom(2f, damage: 5));
        // The blow itself need not clear Held; the hold is checked after one step of the run.
        fight.Arena.Run.Step();
        Assert.Null(fight.Grab.Held);
        Assert.Equal(UNITSTATE.HIT, fight.Arena.Now);
    }

    /// <summary>The combat arena with a unit factory for enemies that never look for the player.</summary>
    private sealed class GrabFight : IDisposable
    {
        private readonly UnitFactory factory;
        private readonly EnemyContent content;

        public GrabFight()
        {
            Arena = new CombatArena();
            // The factory is given no player prefab and logs this error. It has to be announced
            // before the factory object is switched on, or the log line would come unexpected.
            Arena.Run.ExpectLog(LogLevel.Error, "Init player prefab on factory");
            content = EnemyContent.Get();
            var factoryObject = new SceneObject("factory");
            // Kept inactive until the prefab and animator are assigned, so that nothing run on
            // activation finds those fields empty.
            factoryObject.SetActive(false);
            factory = factoryObject.AddComponent<UnitFactory>();
            factory.botPrefab = content.BotMaster;
            factory.enemyAnimator = content.Controller;
            factoryObject.SetActive(true);
            Grab = Arena.Player.GetComponent<PlayerGrab>()!;
            Assert.NotNull(Grab);
        }

        public CombatArena Arena { get; }

        public PlayerGrab Grab { get; }

        /// <summary>
        /// Builds an enemy from a preset made on the spot. Random values are off and recovery is
        /// fixed at 0.4 s, because the waits in the tests are worked out from that figure; a sight
        /// distance of 0 keeps it from going after the player.
        /// </summary>
        public EnemyAI Enemy(Vector3 position, int hitPoints = 60)
        {
            var preset = SettingsAsset.Create<UnitPreset>();
            preset.skins = [content.Brawler];
            preset.enemyBehaviour = new EnemyBehaviourSettings { randomizeValues = false, sightDistance = 0f, hitRecoveryTime = 0.4f };
            var set = SettingsAsset.Create<AttacksPreset>();
            set.AttackList = [new DamageObject { animTrigger = "Punch1", damage = 4, duration = 0.55f, CollSize = 0.9f, collDistance = 1f, collHeight = 1.3f }];
            preset.attacks = set;
            var enemy = factory.CreateUnit(preset, position, true)!.GetComponent<EnemyAI>()!;
            Arena.Run.Step(2);
            // Written after two steps, so the test's figure replaces whatever the unit was given
            // while it was being set up. The maximum goes first, to leave room for a current value
            // such as 420.
            enemy.health!.MaxHp = hitPoints;
            enemy.health.CurrentHp = hitPoints;
            return enemy;
        }

        /// <summary>A light blow from the player that sets the enemy reeling.</summary>
        public void Stagger(EnemyAI enemy) =>
            enemy.Hit(new DamageObject { animTrigger = "Punch1", damage = 1, DefenceOverride = true, hitSFX = string.Empty, inflictor = Arena.Player.SceneObject });

        /// <summary>
        /// Expects the enemy in front and close enough to reach within 0.5 s. It costs the enemy
        /// one hit point and returns with the stick still pushed toward it.
        /// </summary>
        public void Hold(EnemyAI enemy)
        {
            Stagger(enemy);
            Arena.Push(TowardFront);
            Assert.True(Arena.Until(() => Grab.Held == enemy, 0.5f), "the reeling enemy was not taken hold of");
        }

        public void Dispose() => Arena.Dispose();
    }
}
