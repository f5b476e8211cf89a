using System.Collections;
using Fistline.Engine;

namespace Fistline.Game;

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

    public float CurrentValue => currentValue;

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

        setimpactAnimationRoutine = owner.StartCoroutine(ImpactAnimation());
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

    private IEnumerator ImpactAnimation()
    {
        if (impactDelay > 0f)
        {
            yield return new WaitForSeconds(impactDelay);
        }

        float t = 0f;
        float v = 0f;
        while (v < 1f)
        {
            v = impactShowDuration > 0f ? Math.Clamp(t / impactShowDuration, 0f, 1f) : 1f;
            if (this.IsAlive() && healthBarImpact != null)
            {
                healthBarImpact.FillAmount = MathUtil.Lerp(lastValue, currentValue, v);
            }

            yield return null;
            t += Time.DeltaTime;
        }

        setimpactAnimationRoutine = null;
    }
}
