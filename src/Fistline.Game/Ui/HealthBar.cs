using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>A health fill that jumps to each new value, with a second fill behind it that trails down after a pause.</summary>
public class HealthBar : Component
{
    public UiImage? healthBar;

    /// <summary>The trailing fill behind the main one.</summary>
    public UiImage? healthBarImpact;

    /// <summary>Seconds before the trailing fill starts to move.</summary>
    public float impactDelay;

    /// <summary>Seconds the trailing fill takes to reach the new value.</summary>
    public float impactShowDuration;

    protected float currentValue;

    protected float lastValue;

    protected Routine? setimpactAnimationRoutine;

    // Every blow on a unit moves its bar: the trailing fill's routine is reused.
    private ImpactRoutine? impact;

    public float CurrentValue => currentValue;

    /// <summary>Shown while the bar is at or below <see cref="lowShare"/>: low health told by a shape, not the bar's colour alone.</summary>
    public SceneObject? lowMark;

    public float lowShare = 0.3f;

    /// <summary>Shows <paramref name="value"/>; with <paramref name="instance"/> the trailing fill jumps too, otherwise it follows.</summary>
    public void SetPercentage(float value, bool instance)
    {
        // A unit without a maximum reports NaN through a division by zero upstream; show it empty.
        if (float.IsNaN(value))
        {
            value = 0f;
        }

        StopImpact();
        if (healthBar != null)
        {
            healthBar.FillAmount = value;
        }

        currentValue = value;
        lowMark?.SetActive(value > 0f && value <= lowShare);
        lastValue = healthBarImpact != null ? healthBarImpact.FillAmount : value;
        if (instance)
        {
            lastValue = value;
            if (healthBarImpact != null)
            {
                healthBarImpact.FillAmount = value;
            }

            return;
        }

        var owner = UI.TimerOwner(this);
        if (owner == null || healthBarImpact == null)
        {
            if (healthBarImpact != null)
            {
                healthBarImpact.FillAmount = value;
            }

            return;
        }

        impact ??= new ImpactRoutine(this);
        setimpactAnimationRoutine = impact.StartOn(owner);
    }

    /// <summary>Both fills full; the last value set is kept.</summary>
    public void Reset()
    {
        StopImpact();
        if (healthBar != null)
        {
            healthBar.FillAmount = 1f;
        }

        if (healthBarImpact != null)
        {
            healthBarImpact.FillAmount = 1f;
        }
    }

    private void StopImpact()
    {
        setimpactAnimationRoutine?.Stop();
        setimpactAnimationRoutine = null;
    }

    // After the delay, the impact bar follows the health bar over the show time.
    private sealed class ImpactRoutine(HealthBar bar) : ReusableRoutine<ImpactRoutine.Steps>
    {
        private float t;
        private float v;

        public enum Steps
        {
            Delay,
            Follow,
            Tick,
        }

        protected override int Step(Steps step)
        {
            switch (step)
            {
                case Steps.Delay:
                    t = 0f;
                    v = 0f;
                    return bar.impactDelay > 0f ? WaitSeconds(bar.impactDelay, Steps.Follow) : GoOn(Steps.Follow);
                case Steps.Follow:
                    if (v < 1f)
                    {
                        v = bar.impactShowDuration > 0f ? Math.Clamp(t / bar.impactShowDuration, 0f, 1f) : 1f;
                        if (bar.IsAlive() && bar.healthBarImpact != null)
                        {
                            bar.healthBarImpact.FillAmount = MathUtil.Lerp(bar.lastValue, bar.currentValue, v);
                        }

                        return NextFrame(Steps.Tick);
                    }

                    bar.setimpactAnimationRoutine = null;
                    return End;
                default:
                    t += Time.DeltaTime;
                    return GoOn(Steps.Follow);
            }
        }
    }
}
