using System.Collections;
using Fistline.Engine;

namespace Fistline.Game;

/// <summary>Builds and starts the game's timed routines: delays, progress from 0 to 1, scene loads, flicker.</summary>
public static class CoroutineExtention
{
    private const float FlickerSlowSpeed = 15f;
    private const float FlickerFastSpeed = 35f;

    /// <summary>While true, progress routines hold still.</summary>
    public static bool IsPaused
    {
        get => GameRuntime.Current.State<Flags>().isPaused;
        set => GameRuntime.Current.State<Flags>().isPaused = value;
    }

    public static IEnumerator WaitAndStart(float time, Action? act)
    {
        yield return new WaitForSeconds(time);
        act?.Invoke();
    }

    public static Routine WaitAndStart(Component parent, float time, Action? act)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.StartCoroutine(WaitAndStart(time, act));
    }

    /// <summary>Calls <paramref name="func"/> once per frame with the progress 0..1 (first 0, last exactly 1), then <paramref name="endFunc"/> a frame later.</summary>
    public static IEnumerator StartLerp(float time, Action<float>? func, Action? endFunc)
    {
        var timer = 0f;
        var progress = 0f;
        while (progress < 1f)
        {
            var paused = IsPaused;
            if (!paused)
            {
                progress = time > 0f ? MathF.Min(timer / time, 1f) : 1f;
                func?.Invoke(progress);
            }

            yield return null;
            if (!paused)
            {
                timer += Time.DeltaTime;
            }
        }

        endFunc?.Invoke();
    }

    public static Routine StartLerp(Component parent, float duration, Action<float>? act, Action? finalFunction)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.StartCoroutine(StartLerp(duration, act, finalFunction));
    }

    public static IEnumerator LoadScene(int sceneIndex, float delay, LoadSceneMode loadMode)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        var scenes = GameRuntime.Current.Scenes;
        scenes.BackgroundLoadingPriority = LoadingPriority.High;
        var operation = scenes.LoadSceneAsync(sceneIndex, loadMode);
        while (operation.Progress < 0.9f && !operation.IsDone)
        {
            yield return null;
        }

        scenes.BackgroundLoadingPriority = LoadingPriority.Normal;
    }

    public static Routine LoadScene(Component parent, int sceneIndex, float delay, LoadSceneMode loadMode)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.StartCoroutine(LoadScene(sceneIndex, delay, loadMode));
    }

    /// <summary>Blinks the renderers of <paramref name="obj"/> and its active children, faster and faster, for <paramref name="duration"/> seconds.</summary>
    public static IEnumerator FlickerCoroutine(Component obj, float delayBeforeStart, float duration, Action? act)
    {
        ArgumentNullException.ThrowIfNull(obj);
        yield return new WaitForSeconds(delayBeforeStart);

        var renderers = new List<Renderer>();
        obj.GetComponentsInChildren(renderers);
        if (renderers.Count == 0)
        {
            act?.Invoke();
            yield break;
        }

        var t = 0f;
        while (t < duration)
        {
            var factor = Math.Clamp(1f - MathF.Cos(t * MathF.PI / 2f), 0f, 1f);
            var speed = FlickerSlowSpeed + ((FlickerFastSpeed - FlickerSlowSpeed) * factor);
            var visible = MathF.Sin(speed * Time.GameTime) > 0f;
            foreach (var renderer in renderers)
            {
                if (renderer.IsAlive())
                {
                    renderer.Enabled = visible;
                }
            }

            t += Time.DeltaTime;
            yield return null;
        }

        foreach (var renderer in renderers)
        {
            if (renderer.IsAlive())
            {
                renderer.Enabled = true;
            }
        }

        act?.Invoke();
    }

    public static Routine Flick(Component obj, float delay, float duration, Action? act)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.StartCoroutine(FlickerCoroutine(obj, delay, duration, act));
    }

    public static CoroutineSequence SequenceCoroutine(Component behaviour) => new(behaviour);

    internal sealed class Flags
    {
        public bool isPaused;
    }
}
