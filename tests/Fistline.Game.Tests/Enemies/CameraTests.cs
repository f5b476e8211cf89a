/*
 * Checks the camera from its parts up to a whole fight. CameraTests puts single components (follow
 * rig, slow motion, shake) on bare scene objects in a headless run and steps to exact moments to
 * read positions and time scale. FightFramingTests instead uses the full arena and measures how
 * near the player gets to the edge of the picture.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Enemies;

public sealed class CameraTests
{
    /// <summary>
    /// Street limits are x -50 and 10. An enabled area at -20 with view offset 3 moves the lower
    /// limit to -17, so a target at -60 stops there, while one at -5 lies inside and is followed
    /// exactly. A disabled area leaves -50 in force.
    /// </summary>
    [Theory]
    [InlineData(-60f, false, true, -50f)]
    [InlineData(-60f, true, true, -17f)]
    [InlineData(-60f, true, false, -50f)]
    [InlineData(40f, false, true, 10f)]
    [InlineData(-5f, true, true, -5f)]
    public void The_rig_stays_between_the_stage_limits_or_the_active_wave_area(float targetX, bool useArea, bool areaEnabled, float expectedX)
    {
        using var run = new HeadlessRunner();
        var player = new SceneObject("player") { Tag = "Player" };
        player.Transform.Position = new Vector3(targetX, 0f, 0f);
        var follow = new SceneObject("rig").AddComponent<CameraFollow>();
        follow.MaxRight = -50f;
        follow.MinLeft = 10f;
        follow.AreaColliderViewOffset = 3f;
        if (useArea)
        {
            var area = new SceneObject("area").AddComponent<BoxCollider>();
            area.Transform.Position = new Vector3(-20f, 0f, 0f);
            area.Enabled = areaEnabled;
            follow.SetAreaCollider(area);
        }

        run.Step(3);

        Assert.Equal(expectedX, follow.Transform.Position.X, 3);
        Assert.Equal(useArea && areaEnabled, follow.UseWaveAreaCollider);
    }

    [Fact]
    public void The_rig_snaps_on_its_first_frame_then_follows_damped_and_looks_down_along_minus_z()
    {
        using var run = new HeadlessRunner();
        var player = new SceneObject("player") { Tag = "Player" };
        player.Transform.Position = new Vector3(4f, 1f, 2f);
        var follow = new SceneObject("rig").AddComponent<CameraFollow>();

        run.Step();
        // The rig sits 2 above the player and 8 further along z, with no damping on this first
        // frame.
        Assert.Equal(new Vector3(4f, 3f, 10f), follow.Transform.Position);
        var forward = follow.Transform.Forward;
        Assert.True(forward.Z < -0.99f);
        var pitchDown = MathF.Asin(-forward.Y) * 180f / MathF.PI;
        Assert.Equal(3.82f, pitchDown, 1);

        player.Transform.Position = new Vector3(0f, 1f, 2f);
        run.Step();
        // A gap of 4 closes by 3/60 in one frame, which is 0.2, so the rig stands at 3.8.
        Assert.Equal(4f - (4f * 3f / 60f), follow.Transform.Position.X, 3);
    }

    [Fact]
    public void A_second_slow_motion_restarts_the_clock_and_the_configured_speed_returns_after_it()
    {
        using var run = new HeadlessRunner();
        var settings = SettingsAsset.Create<GameSettings>();
        // Differs from 1, so the last assert can tell the configured speed from a plain reset.
        settings.timeScale = 0.9f;
        Resources.Register(GameSettings.ResourceName, settings);
        var slow = new SceneObject("camera").AddComponent<CamSlowMotionDelay>();

        slow.StartSlowMotionDelay(0.5f);
        run.StepSeconds(0.3f);
        slow.StartSlowMotionDelay(0.5f);
        run.StepSeconds(0.4f);
        // This is 0.7 s after the first call, whose 0.5 s are over, but 0.4 s after the second.
        // The next 0.2 s pass the second one's end at 0.8 s.
        Assert.Equal(0.2f, Time.TimeScale);

        run.StepSeconds(0.2f);
        Assert.Equal(0.9f, Time.TimeScale);
    }

    [Fact]
    public void A_shake_of_scale_zero_keeps_the_camera_at_its_local_zero_and_a_real_shake_returns_there()
    {
        using var run = new HeadlessRunner();
        var shake = new SceneObject("camera").AddComponent<CamShake>();
        shake.camShakeX = AnimationCurve.EaseInOut(0f, 0f, 0.5f, 1f);
        // This curve starts at 1, so a shake that ignored its scale would move the camera at once.
        shake.camShakeY = AnimationCurve.EaseInOut(0f, 1f, 0.5f, 0f);

        shake.Shake(0f);
        var moved = false;
        for (var i = 0; i < 20; i++)
        {
            run.Step();
            // Collected over all twenty frames, as a look at the end would miss a camera that
            // moved and came back.
            moved |= shake.Transform.LocalPosition != Vector3.Zero;
        }

        Assert.False(moved);

        shake.Shake(1f);
        run.Step(3);
        Assert.NotEqual(Vector3.Zero, shake.Transform.LocalPosition);
        // Three frames and 0.3 s make about 0.35 s, by which time the camera must be back even
        // though the curves run to 0.5 s.
        run.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
    }
}

/// <summary>
/// Uses ArenaBot to set up and step the arena but never lets it think, so the player gets no input
/// and the blows do the moving.
/// </summary>
public sealed class FightFramingTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 1000)]
    public void The_player_knocked_back_to_the_near_fence_stays_in_view_at_every_window_shape(int width, int height)
    {
        using var arena = new ArenaBot(seed: 4);
        Screen.SetSize(width, height);
        var player = arena.Player!;
        var camera = Camera.Main!;
        // The largest margin there can be: a point in the middle of the view is 0.5 from each
        // edge.
        var worst = 0.5f;
        for (var blow = 0; blow < 3; blow++)
        {
            var at = player.Transform.Position;
            // The attacker stands 0.8 lower in x, so each knockdown throws the player toward
            // higher x and the fence.
            player.Hit(new DamageObject { damage = 1, knockDown = true, inflictor = Attacker(at.X - 0.8f), hitSFX = string.Empty });
            for (var frame = 0; frame < 240; frame++)
            {
                arena.Run.Step();
                var seen = camera.WorldToViewportPoint(player.Transform.Position + (Vector3.UnitY * 0.9f));
                // Distance to the nearest edge in viewport units: a point at (0.9, 0.4) gives 0.1.
                // A point outside the view gives a negative value.
                worst = MathF.Min(worst, MathF.Min(MathF.Min(seen.X, 1f - seen.X), MathF.Min(seen.Y, 1f - seen.Y)));
            }
        }

        // Without this a player who never left the middle would pass the margin check below.
        Assert.True(player.Transform.Position.X > 8.5f, $"the player was not driven to the fence (x {player.Transform.Position.X})");
        Assert.True(worst > 0.03f, $"the player came within {worst} of the edge of a {width}x{height} view");
    }

    private static SceneObject Attacker(float x)
    {
        var attacker = new SceneObject("Attacker");
        attacker.Transform.Position = new Vector3(x, 0f, 0f);
        return attacker;
    }
}
