/*
 * Holds the registered timers and drives them from one coroutine. Register finds the live manager
 * through the inherited Instance and lists the timer, and Tick then calls SecondsToTrigger on each
 * listed timer, which raises that timer's own events.
 */
using System.Collections;
using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>Checks the registered wall-clock timers once per real second.</summary>
public class TimerManager : Singletone<TimerManager>
{
    public readonly List<Timer> timers = new();

    public static void Register(Timer? t)
    {
        if (t is null)
        {
            return;
        }

        var manager = Instance;
        if (manager is null)
        {
            Engine.Log.Warning("TimerManager: no timer manager is loaded; timer " + t.timerName + " is not checked.");
            return;
        }

        manager.RegisterTimer(t);
    }

    public static bool IsStarted(Timer? t)
    {
        if (t is null)
        {
            return false;
        }

        var manager = Instance;
        return manager is not null && manager.timers.Contains(t);
    }

    public void RegisterTimer(Timer t)
    {
        ArgumentNullException.ThrowIfNull(t);
        timers.Add(t);
        // Only the step from zero to one entry starts the loop; a later timer joins the loop
        // already running.
        if (timers.Count == 1)
        {
            StartCoroutine(Tick());
        }
    }

    private IEnumerator Tick()
    {
        var wait = new WaitForSecondsRealtime(1f);
        while (timers.Count > 0)
        {
            // Count is read again on each turn, so a timer's callback may register another timer
            // mid-pass; a foreach would throw then.
            for (var i = 0; i < timers.Count; i++)
            {
                timers[i].SecondsToTrigger();
            }

            yield return wait;
        }
    }
}
