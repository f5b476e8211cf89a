/*
 * Stores one animator's parameter values and tests transition conditions against them. Reset must
 * run first to size the arrays for a controller. Callers then turn a name or hash into an index
 * with Resolve, which checks the kind, and pass that index to the getters and setters, which do no
 * checks of their own. Holds and Consume serve the transitions.
 */
namespace Fistline.Engine;

/// <summary>The parameter values of one animator, laid out in the controller's order.</summary>
[SharedOnCopy]
internal sealed class AnimatorParameters
{
    /// <summary>
    /// The three arrays have the same length and share the controller's indices; a parameter uses
    /// the slot of its own kind, and triggers live in bools.
    /// </summary>
    private float[] floats = Array.Empty<float>();
    private int[] ints = Array.Empty<int>();
    private bool[] bools = Array.Empty<bool>();
    /// <summary>
    /// Names already warned about. Reset keeps the set, so changing the controller does not repeat
    /// a warning.
    /// </summary>
    private HashSet<string>? warned;

    public AnimatorController? Controller { get; private set; }

    public int Count => Controller?.Parameters.Count ?? 0;

    /// <summary>Takes the controller's parameters; values of names that both old and new controllers have carry over.</summary>
    public void Reset(AnimatorController? controller)
    {
        var old = Controller;
        var oldFloats = floats;
        var oldInts = ints;
        var oldBools = bools;
        Controller = controller;
        var count = controller?.Parameters.Count ?? 0;
        floats = new float[count];
        ints = new int[count];
        bools = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var parameter = controller!.Parameters[i];
            floats[i] = parameter.DefaultFloat;
            ints[i] = parameter.DefaultInt;
            bools[i] = parameter.DefaultBool;
            var previous = old?.IndexOfParameter(parameter.Name) ?? -1;
            // A value carries over only if the kind is unchanged too, so a name that went from Int
            // to Float starts at its default. The length test covers parameters added to the old
            // controller after its values were laid out.
            if (previous >= 0 && previous < oldFloats.Length && old!.Parameters[previous].Type == parameter.Type)
            {
                floats[i] = oldFloats[previous];
                ints[i] = oldInts[previous];
                bools[i] = oldBools[previous];
            }
        }
    }

    public float GetFloat(int index) => floats[index];

    public int GetInt(int index) => ints[index];

    public bool GetBool(int index) => bools[index];

    public void SetFloat(int index, float value) => floats[index] = value;

    public void SetInt(int index, int value) => ints[index] = value;

    public void SetBool(int index, bool value) => bools[index] = value;

    /// <summary>The parameter's index when it exists with this kind; otherwise logs once per name and gives -1.</summary>
    public int Resolve(string name, AnimatorControllerParameterType type, string owner)
    {
        var index = Controller?.IndexOfParameter(name) ?? -1;
        return Check(index, name, type, owner);
    }

    public int Resolve(int nameHash, AnimatorControllerParameterType type, string owner)
    {
        var index = Controller?.IndexOfParameter(nameHash) ?? -1;
        // Using the real name lets lookups by hash and by name share one warning; an unknown hash
        // is logged as its number.
        return Check(index, index >= 0 ? Controller!.Parameters[index].Name : "#" + nameHash, type, owner);
    }

    /// <summary>Whether a condition holds for the current values; an unknown parameter fails it.</summary>
    public bool Holds(AnimatorCondition condition) => Holds(condition, Controller?.IndexOfParameter(condition.Parameter) ?? -1);

    /// <summary>As <see cref="Holds(AnimatorCondition)"/>, with the parameter's index already looked up.</summary>
    public bool Holds(AnimatorCondition condition, int index)
    {
        // An index that does not fit the controller makes the condition fail instead of throwing.
        if (index < 0 || Controller is null || index >= Controller.Parameters.Count)
        {
            return false;
        }

        var type = Controller!.Parameters[index].Type;
        // Each kind becomes a float so that one set of modes serves them all: a flag is 1 or 0,
        // and If also holds for an int of 3.
        var value = type switch
        {
            AnimatorControllerParameterType.Float => floats[index],
            AnimatorControllerParameterType.Int => ints[index],
            _ => bools[index] ? 1f : 0f,
        };
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => value == condition.Threshold,
            AnimatorConditionMode.NotEqual => value != condition.Threshold,
            _ => false,
        };
    }

    /// <summary>Clears the trigger a condition tests, if it tests one.</summary>
    public void Consume(AnimatorCondition condition)
    {
        var index = Controller?.IndexOfParameter(condition.Parameter) ?? -1;
        // Plain bools tested by the same transition keep their value.
        if (index >= 0 && Controller!.Parameters[index].Type == AnimatorControllerParameterType.Trigger)
        {
            bools[index] = false;
        }
    }

    private int Check(int index, string name, AnimatorControllerParameterType type, string owner)
    {
        if (index >= 0)
        {
            var actual = Controller!.Parameters[index].Type;
            // Bool and Trigger share the same storage, so either may be asked for as the other;
            // Int and Float are kept apart.
            var compatible = actual == type || (IsFlag(actual) && IsFlag(type));
            if (compatible)
            {
                return index;
            }

            WarnOnce(name, "Animator parameter '" + name + "' of " + owner + " is a " + actual + ", not a " + type);
            return -1;
        }

        WarnOnce(name, "Animator parameter '" + name + "' does not exist on " + owner);
        return -1;
    }

    private static bool IsFlag(AnimatorControllerParameterType type) =>
        type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;

    // A missing parameter is set every frame by movement code; one line per name is enough.
    private void WarnOnce(string name, string message)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        // Keyed by name alone, so a missing parameter and one of the wrong kind under the same
        // name give one warning between them.
        if (warned.Add(name))
        {
            Log.Warning(message);
        }
    }
}
