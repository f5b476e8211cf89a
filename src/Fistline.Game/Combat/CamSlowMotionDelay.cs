using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Persistence;
namespace Fistline.Game.Combat;

/// <summary>
/// Slows game time for a moment of real time, then restores the configured speed. The slow-motion comfort
/// option weakens the slowdown, or leaves game time alone.
/// </summary>
public class CamSlowMotionDelay : Component
{
    public float slowMotionTimeScale = 0.2f;

    // Counted frame by frame in real time, so that a kill or a special blow makes nothing.
    private bool running;
    private double startTime;
    private double lastSeen;
    private float duration;

    /// <summary>A slow motion is holding game time.</summary>
    public bool IsRunning => running;

    /// <summary>Replaces a running slow motion with a new one.</summary>
    public void StartSlowMotionDelay(float duration)
    {
        var level = ComfortOptions.SlowMotionScale;
        if (level <= 0f || !IsActiveAndEnabled)
        {
            // Switched off: a slow motion still running from before gives way too.
            Finish();
            return;
        }

        Time.TimeScale = ComfortOptions.SlowedTimeScale(NormalTimeScale(), slowMotionTimeScale);
        startTime = Time.RealtimeSinceStartup;
        lastSeen = startTime;
        this.duration = duration;
        running = true;
        if (duration <= 0f)
        {
            Finish();
        }
    }

    protected override void Update()
    {
        if (!running)
        {
            return;
        }

        var now = Time.RealtimeSinceStartup;
        if (Time.TimeScale == 0f)
        {
            // Paused: the pause hands the slow motion back on resume, so it must still be running then
            // to end it; its clock stands meanwhile.
            startTime += now - lastSeen;
            lastSeen = now;
            return;
        }

        lastSeen = now;
        if (now - startTime >= duration)
        {
            Finish();
        }
    }

    // Never leave the game stuck in slow motion when the camera goes.
    protected override void OnDisable() => Finish();

    private static float NormalTimeScale() => Resources.Load<GameSettings>(GameSettings.ResourceName)?.timeScale ?? 1f;

    private void Finish()
    {
        if (!running)
        {
            return;
        }

        running = false;
        Time.TimeScale = NormalTimeScale();
    }
}
