/*
 * Collects iterators through chained ThenWait and ThenLerp calls; Start then runs them in list
 * order on one component, each beginning once the one before it has ended.
 */
using System.Collections;
using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>Routines run one after another on one owner.</summary>
public sealed class CoroutineSequence
{
    public readonly Component behaviour;
    public readonly List<IEnumerator> coroutines = new();

    public CoroutineSequence(Component behaviour)
    {
        this.behaviour = behaviour ?? throw new ArgumentNullException(nameof(behaviour));
    }

    public CoroutineSequence ThenWait(float time, Action? act)
    {
        // Only built here; its time starts to count when Loader reaches it.
        coroutines.Add(CoroutineExtention.WaitAndStart(time, act));
        return this;
    }

    public CoroutineSequence ThenLerp(float time, Action<float>? func, Action? endFunc)
    {
        coroutines.Add(CoroutineExtention.StartLerp(time, func, endFunc));
        return this;
    }

    /// <summary>
    /// The stored iterators can be run through only once, so a finished sequence does not replay on
    /// a second Start.
    /// </summary>
    public Routine Start() => behaviour.StartCoroutine(Loader());

    private IEnumerator Loader()
    {
        // The count is read before each step: routines appended meanwhile still run.
        for (var i = 0; i < coroutines.Count; i++)
        {
            yield return behaviour.StartCoroutine(coroutines[i]);
        }
    }
}
