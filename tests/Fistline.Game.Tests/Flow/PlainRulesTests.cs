/*
 * Checks the basic rules of camera, blows and knockdowns in a game prepared by Plain, which loads
 * a two-battle level, starts it and then switches the additions off on the live objects. The tests
 * strike in two ways: Tap presses a real on-screen button, while Blow builds a damage record that
 * is handed straight to the player. Each test owns the game that Plain returns and disposes of it.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Ui;
using static Fistline.Game.Tests.Flow.LevelRecords;
namespace Fistline.Game.Tests.Flow;

/// <summary>
/// The fight's documented rules, played in the shipped game with every desktop addition switched off: the
/// camera framing the fight, the hit-stop, the getting-up grace and the step round a prop.
/// </summary>
public sealed class PlainRulesTests
{
    private const int ButtonPointer = 3;

    [Fact]
    public void The_rig_stops_at_the_stage_limit_and_the_wave_area_even_when_the_player_stands_beyond()
    {
        using var game = Plain(out var player);
        var follow = GameRuntime.Current.FindFirst<CameraFollow>()!;
        // With the wave area off, the limits act alone. Stages run toward minus x, so MaxRight is
        // the far end: a player at -60 draws the rig no further than -50.
        follow.UseWaveAreaCollider = false;
        follow.MaxRight = -50f;
        follow.MinLeft = 10f;
        follow.AreaColliderViewOffset = 3f;
        player.Transform.Position = new Vector3(-60f, 0f, 0f);
        game.Run.StepSeconds(4f);
        Assert.Equal(-50f, follow.Transform.Position.X, 1);

        var area = new SceneObject("area").AddComponent<BoxCollider>();
        area.Transform.Position = new Vector3(-20f, 0f, 0f);
        follow.SetAreaCollider(area);
        game.Run.StepSeconds(4f);
        // The wave area is reached before the stage limit, so it rules: -20 plus the view offset
        // of 3 gives -17.
        Assert.Equal(-17f, follow.Transform.Position.X, 1);
    }

    [Fact]
    public void A_landed_blow_leaves_game_time_running_and_a_shake_of_scale_zero_leaves_the_camera_still()
    {
        using var game = Plain(out var player);
        var enemy = game.Units(0, 0)[0];
        var health = enemy.GetComponent<HealthSystem>()!;
        enemy.Transform.Position = player.Transform.Position + new Vector3(-0.9f, 0f, 0f);
        game.Run.Step();
        var hp = health.CurrentHp;
        var shake = Camera.Main!.GetComponent<CamShake>()!;
        var slowed = false;

        Tap(game, "Punch");
        // Time scale is sampled on each check, and |= keeps a slowdown that has ended by the time
        // the blow is seen. The result is not used here because the hit points are asserted below.
        game.Run.RunUntil(
            () =>
            {
                slowed |= Time.TimeScale < 1f;
                return health.CurrentHp < hp;
            },
            1f);
        // A hold would follow the blow, so ten more frames are sampled after it lands.
        for (var i = 0; i < 10; i++)
        {
            slowed |= Time.TimeScale < 1f;
            game.Run.Step();
        }

        Assert.True(health.CurrentHp < hp, "the punch did not land");
        Assert.False(slowed, "game time was held for the blow");

        // Lets the camera settle after the blow, so that the frames below show the zero-scale
        // shake alone.
        game.Run.StepSeconds(0.5f);
        shake.Shake(0f);
        for (var i = 0; i < 20; i++)
        {
            game.Run.Step();
            Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
        }
    }

    [Fact]
    public void Three_blows_in_two_seconds_knock_the_player_down_one_too_soon_is_ignored_and_it_can_be_felled_again_as_it_gets_up()
    {
        using var game = Plain(out var player);
        var health = player.GetComponent<HealthSystem>()!;
        var state = player.GetComponent<UnitState>()!;
        var hp = health.CurrentHp;
        var at = player.Transform.Position.X;

        player.Hit(Blow(at + 0.8f));
        game.Run.StepSeconds(0.1f);
        player.Hit(Blow(at + 0.8f));
        // Two blows of 5 were sent 0.1 seconds apart, but only one counted. The counted blows fall
        // at about 0, 0.6 and 1.1 seconds, three within two seconds, and the third knocks the
        // player down.
        Assert.Equal(hp - 5, health.CurrentHp);
        game.Run.StepSeconds(0.5f);
        player.Hit(Blow(at + 0.8f));
        game.Run.StepSeconds(0.5f);
        player.Hit(Blow(at + 0.8f));
        game.Run.Step();
        Assert.Equal(UNITSTATE.KNOCKDOWN, state.currentState);

        Assert.True(game.Run.RunUntil(() => state.currentState == UNITSTATE.IDLE, 6f), "the player never got up");
        // The position is read afresh because the fall may have moved the player. With the grace
        // at 0, a blow on reaching IDLE must fell it again.
        player.Hit(Blow(player.Transform.Position.X + 0.8f, knockDown: true));
        game.Run.Step();
        Assert.Equal(UNITSTATE.KNOCKDOWN, state.currentState);
    }

    // The shipped game with its additions off, the first wave's enemy standing aside and not fighting.
    private static FlowGame Plain(out PlayerCombat player)
    {
        // The level is loaded and started first, because the settings below are made on its
        // player, camera and enemies; another Play afterwards could bring in objects without them.
        var game = new FlowGame();
        game.Play(Level(Battle(17f, Wave(0f, 1)), Battle(17f, Wave(0f, 1))));
        game.Start();
        player = game.Player!;
        player.standUpGraceTime = 0f;
        player.GetComponent<PlayerMovement>()!.stepAroundProps = false;
        var follow = GameRuntime.Current.FindFirst<CameraFollow>()!;
        follow.keepTargetsInView = false;
        follow.verticalFollow = 1f;
        follow.viewLift = 0f;
        var stop = Camera.Main!.GetComponent<HitStop>()!;
        stop.blowSeconds = 0f;
        stop.finisherSeconds = 0f;
        // Switching off the first wave is enough: with a threshold of 0 the later units stay
        // inactive until it is beaten.
        foreach (var unit in game.Units(0, 0))
        {
            if (unit is EnemyAI ai)
            {
                ai.enableAI = false;
            }
        }

        game.Run.StepSeconds(0.5f);
        return game;
    }

    /// <summary>
    /// The attacker is a bare scene object that only gives the blow a place to come from, so no
    /// enemy has to be in reach.
    /// </summary>
    private static DamageObject Blow(float fromX, bool knockDown = false)
    {
        var attacker = new SceneObject("Attacker");
        attacker.Transform.Position = new Vector3(fromX, 0f, 0f);
        return new DamageObject { animTrigger = "Punch1", damage = 5, knockDown = knockDown, inflictor = attacker, hitSFX = string.Empty };
    }

    private static void Tap(FlowGame game, string button)
    {
        var screen = game.Screen<InputScreen>();
        var canvas = screen.SceneObject.GetComponentInParent<Canvas>()!;
        foreach (var candidate in screen.buttons)
        {
            if (candidate is not null && candidate.actionDown == button)
            {
                // The pointer works in screen coordinates, so the button's centre is converted
                // from the canvas. Press and release each get a frame of their own; set within one
                // frame, the press could go unseen.
                var at = canvas.CanvasToScreen(candidate.GetComponent<RectTransform>()!.WorldRect.Center);
                EventSystem.Current.SetPointer(ButtonPointer, at, true);
                game.Run.Step();
                EventSystem.Current.SetPointer(ButtonPointer, at, false);
                game.Run.Step();
                return;
            }
        }

        // A name that matches no button stops the test here, instead of showing up later as a
        // punch that did not land.
        throw new ArgumentException("no on-screen button " + button, nameof(button));
    }
}
