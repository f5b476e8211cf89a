using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Persistence;
namespace Fistline.Game.Combat;

/// <summary>
/// Holds the game still for a few frames of real time when a blow lands, longer for a finisher, so the
/// blow is felt. It gives way to a slow motion: it never starts during one and never ends one.
/// </summary>
public class HitStop : Component
{
    public float blowSeconds = 0.05f;
    public float finisherSeconds = 0.12f;
    public float stopTimeScale = 0.03f;

    private bool running;
    private float until;
    private float applied;

    /// <summary>Stops the game for a landed blow (of the main camera's hit-stop, when it has one).</summary>
    public static void Landed(bool finisher)
    {
        var camera = Camera.Main;
        if (camera.IsAlive() && camera.SceneObject.TryGetComponent<HitStop>(out var stop))
        {
            stop.Stop(finisher ? stop.finisherSeconds : stop.blowSeconds);
        }
    }

    public void Stop(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        var end = (float)Time.RealtimeSinceStartup + seconds;
        if (running)
        {
            // Blows landing together make one stop, as long as the longest asks.
            until = MathF.Max(until, end);
            return;
        }

        // A slow motion (or a pause) has the clock: leave it alone.
        var normal = NormalTimeScale();
        if (Time.TimeScale != normal || ComfortOptions.SlowMotionScale <= 0f)
        {
            return;
        }

        until = end;
        applied = ComfortOptions.SlowedTimeScale(normal, stopTimeScale);
        Time.TimeScale = applied;
        running = true;
    }

    // Counted in real time, frame by frame, with nothing made per blow.
    protected override void Update()
    {
        if (running && Time.TimeScale == 0f)
        {
            // Paused: the pause hands the stop back on resume, so it must be there to end it.
            until = MathF.Max(until, (float)Time.RealtimeSinceStartup);
            return;
        }

        if (!running || Time.RealtimeSinceStartup < until)
        {
            return;
        }

        running = false;

        // Somebody else may have taken the clock meanwhile (a kill's slow motion): theirs stands.
        if (Time.TimeScale == applied)
        {
            Time.TimeScale = NormalTimeScale();
        }
    }

    protected override void OnDisable()
    {
        if (!running)
        {
            return;
        }

        running = false;
        if (Time.TimeScale == applied)
        {
            Time.TimeScale = NormalTimeScale();
        }
    }

    private static float NormalTimeScale() => Resources.Load<GameSettings>(GameSettings.ResourceName)?.timeScale ?? 1f;
}
