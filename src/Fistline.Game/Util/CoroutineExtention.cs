/*
 * Offers timed routines as iterators for the caller to start, and as overloads that start them on
 * a component and return the handle. WaitAndStart with a parent and Flick take an idle routine
 * from pools held by the current GameRuntime, load it through Set and then start it; progress and
 * scene loads build a new iterator each time. The pause flag lives in the same runtime state, and
 * of these routines only StartLerp reads it.
 */
using System.Collections;
using Fistline.Engine;
namespace Fistline.Game.Util;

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
        // This form allocates a new iterator per call; the overload with a parent reuses pooled
        // routines.
        yield return new WaitForSeconds(time);
        act?.Invoke();
    }

    public static Routine WaitAndStart(Component parent, float time, Action? act)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var pool = GameRuntime.Current.State<Pools>().delays;
        var delay = pool.TakeIdle() ?? pool.Add(new DelayRoutine());
        // Set has to come before StartOn, since a reused routine still holds the time of its last
        // run.
        delay.Set(time, act);
        return delay.StartOn(parent);
    }

    /// <summary>Calls <paramref name="func"/> once per frame with the progress 0..1 (first 0, last exactly 1), then <paramref name="endFunc"/> a frame later.</summary>
    public static IEnumerator StartLerp(float time, Action<float>? func, Action? endFunc)
    {
        var timer = 0f;
        var progress = 0f;
        while (progress < 1f)
        {
            // Read once per round and used on both sides of the yield, so a frame adds its time
            // only if the round called func. A pause set during the yield takes hold in the next
            // round.
            var paused = IsPaused;
            if (!paused)
            {
                // With time 0.1 and frames of 0.04 the progress runs 0, 0.4, 0.8, 1, the last
                // capped from 1.2. A time of zero or less avoids the division and gives 1 at once.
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
        // The wait ends at a progress of 0.9 or when the operation is done, whichever comes first,
        // and the loading priority then goes back to Normal.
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
        // Made outside the pool because the caller decides when, or whether, to start it.
        var flicker = new FlickerRoutine();
        flicker.Set(obj, delayBeforeStart, duration, act);
        return flicker;
    }

    public static Routine Flick(Component obj, float delay, float duration, Action? act)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var pool = GameRuntime.Current.State<Pools>().flickers;
        var flicker = pool.TakeIdle() ?? pool.Add(new FlickerRoutine());
        flicker.Set(obj, delay, duration, act);
        return flicker.StartOn(obj);
    }

    /// <summary>
    /// Nothing runs until Start is called on the returned sequence.
    /// </summary>
    public static CoroutineSequence SequenceCoroutine(Component behaviour) => new(behaviour);

    internal sealed class Flags
    {
        public bool isPaused;
    }

    // Delays and flickers start on every blow and every fall: their routines are reused, per runtime.
    private sealed class Pools
    {
        public readonly ReusableRoutines<DelayRoutine> delays = new();
        public readonly ReusableRoutines<FlickerRoutine> flickers = new();
    }

    /// <summary>
    /// Waits in its first step and calls the action in its second; the value returned by Step tells
    /// the base class how to go on.
    /// </summary>
    private sealed class DelayRoutine : ReusableRoutine<DelayRoutine.Steps>
    {
        private float time;
        private Action? act;

        public void Set(float seconds, Action? action)
        {
            time = seconds;
            act = action;
        }

        public enum Steps
        {
            Wait,
            Act,
        }

        protected override int Step(Steps step)
        {
            if (step == Steps.Wait)
            {
                return WaitSeconds(time, Steps.Act);
            }

            var action = act;
            // Cleared before the call, so that a Set made from inside the action is not wiped
            // afterwards.
            act = null;
            action?.Invoke();
            return End;
        }
    }

    private sealed class FlickerRoutine : ReusableRoutine<FlickerRoutine.Steps>
    {
        private readonly List<Renderer> renderers = new();
        private Component? obj;
        private float delayBeforeStart;
        private float duration;
        private Action? act;
        private float t;

        public void Set(Component owner, float delay, float seconds, Action? action)
        {
            obj = owner;
            delayBeforeStart = delay;
            duration = seconds;
            act = action;
        }

        public enum Steps
        {
            Delay,
            Begin,
            Flicker,
        }

        protected override int Step(Steps step)
        {
            switch (step)
            {
                case Steps.Delay:
                    return WaitSeconds(delayBeforeStart, Steps.Begin);
                case Steps.Begin:
                    // Gathered only after the delay, so the renderers present at that moment are
                    // the ones that blink. With none, the action is called at once, without
                    // waiting for the duration.
                    obj!.GetComponentsInChildren(renderers);
                    if (renderers.Count == 0)
                    {
                        return Finish();
                    }

                    t = 0f;
                    return GoOn(Steps.Flicker);
                default:
                    if (t < duration)
                    {
                        // t counts seconds and is not a share of duration. The factor is 0 at the
                        // start, about 0.29 at 0.5 s and 1 at 1 s, which takes the speed from 15
                        // through about 21 to 35.
                        var factor = Math.Clamp(1f - MathF.Cos(t * MathF.PI / 2f), 0f, 1f);
                        var speed = FlickerSlowSpeed + ((FlickerFastSpeed - FlickerSlowSpeed) * factor);
                        // The sign of the sine decides between shown and hidden, so a higher speed
                        // means shorter blinks.
                        SetVisible(MathF.Sin(speed * Time.GameTime) > 0f);
                        t += Time.DeltaTime;
                        return NextFrame(Steps.Flicker);
                    }

                    // The last blink may have left the renderers hidden, so they are switched on
                    // before the action is called.
                    SetVisible(true);
                    return Finish();
            }
        }

        private void SetVisible(bool visible)
        {
            foreach (var renderer in renderers)
            {
                // A renderer can be destroyed while the flicker runs; it is skipped and the others
                // go on.
                if (renderer.IsAlive())
                {
                    renderer.Enabled = visible;
                }
            }
        }

        // Lets go of what the run held before the last call, which may start this routine again.
        private int Finish()
        {
            var action = act;
            act = null;
            obj = null;
            renderers.Clear();
            action?.Invoke();
            return End;
        }
    }
}
