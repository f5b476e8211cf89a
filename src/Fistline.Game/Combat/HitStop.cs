using System.Collections;
using Fistline.Engine;

namespace Fistline.Game;

/// <summary>
/// Holds the game still for a few frames of real time when a blow lands, longer for a finisher, so the
/// blow is felt. It gives way to a slow motion: it never starts during one and never ends one.
/// </summary>
public class HitStop : Component
{
    public float blowSeconds = 0.05f;
    public float finisherSeconds = 0.12f;
    public float stopTimeScale = 0.03f;

    private Routine? running;
    private float until;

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
        if (running is not null)
        {
            // Blows landing together make one stop, as long as the longest asks.
            until = MathF.Max(until, end);
            return;
        }

        // A slow motion (or a pause) has the clock: leave it alone.
        if (Time.TimeScale != NormalTimeScale())
        {
            return;
        }

        until = end;
        Time.TimeScale = stopTimeScale;
        running = StartCoroutine(Hold());
    }

    protected override void OnDisable()
    {
        if (running is null)
        {
            return;
        }

        running = null;
        if (Time.TimeScale == stopTimeScale)
        {
            Time.TimeScale = NormalTimeScale();
        }
    }

    private static float NormalTimeScale() => Resources.Load<GameSettings>(GameSettings.ResourceName)?.timeScale ?? 1f;

    private IEnumerator Hold()
    {
        while (Time.RealtimeSinceStartup < until)
        {
            yield return null;
        }

        // Somebody else may have taken the clock meanwhile (a kill's slow motion): theirs stands.
        if (Time.TimeScale == stopTimeScale)
        {
            Time.TimeScale = NormalTimeScale();
        }

        running = null;
    }
}
