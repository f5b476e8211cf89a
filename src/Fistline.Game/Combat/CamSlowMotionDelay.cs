using System.Collections;
using Fistline.Engine;

namespace Fistline.Game;

/// <summary>Slows game time for a moment of real time, then restores the configured speed.</summary>
public class CamSlowMotionDelay : Component
{
    public float slowMotionTimeScale = 0.2f;

    private Routine? running;

    /// <summary>Replaces a running slow motion with a new one.</summary>
    public void StartSlowMotionDelay(float duration)
    {
        StopCoroutine(running);
        running = StartCoroutine(SlowMotionRoutine(duration));
    }

    protected override void OnDisable()
    {
        // Routines end with the object; never leave the game stuck in slow motion.
        if (running is null)
        {
            return;
        }

        running = null;
        Time.TimeScale = NormalTimeScale();
    }

    private static float NormalTimeScale() => Resources.Load<GameSettings>(GameSettings.ResourceName)?.timeScale ?? 1f;

    private IEnumerator SlowMotionRoutine(float duration)
    {
        Time.TimeScale = slowMotionTimeScale;
        var startTime = Time.RealtimeSinceStartup;
        while (Time.RealtimeSinceStartup - startTime < duration)
        {
            yield return null;
        }

        Time.TimeScale = NormalTimeScale();
        running = null;
    }
}
