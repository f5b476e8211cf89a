using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>
/// Copies of short-lived effects (sparks, dust, flashes) kept for the next time: a blow lands many times a
/// second in a crowd, and a copy made afresh for each would be garbage a moment later. A copy whose
/// <see cref="TimeToLive"/> runs out is put away instead of destroyed; one without it is made as before.
/// </summary>
public static class EffectPool
{
    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (Shelf.TryGetValue(template, out var free))
        {
            while (free.Count > 0)
            {
                var copy = free.Pop();
                if (!copy.IsAlive())
                {
                    continue;
                }

                copy.Transform.Position = position;
                copy.Transform.Rotation = rotation;
                // Waking again replays its particles and restarts its clock.
                copy.SetActive(true);
                return copy;
            }
        }

        var made = SceneObject.Instantiate(template, position, rotation);
        if (made.TryGetComponent<TimeToLive>(out var life))
        {
            life.poolTemplate = template;
        }

        return made;
    }

    internal static void PutAway(SceneObject template, SceneObject copy)
    {
        copy.SetActive(false);
        if (!Shelf.TryGetValue(template, out var free))
        {
            free = new Stack<SceneObject>();
            Shelf.Add(template, free);
        }

        free.Push(copy);
    }

    private static Dictionary<SceneObject, Stack<SceneObject>> Shelf => GameRuntime.Current.State<Copies>().ByTemplate;

    private sealed class Copies
    {
        public readonly Dictionary<SceneObject, Stack<SceneObject>> ByTemplate = new(ReferenceEqualityComparer.Instance);
    }
}
