/*
 * Builds and looks up the state graph that animators play. The Add methods append to lists and
 * enter each item in lookup tables, and nothing is removed, so an index once given stays valid and
 * list order is the order in which any-state transitions are tested. Each addition calls Touch,
 * and an animator that sees the new version binds its bones again.
 */
namespace Fistline.Engine;

/// <summary>
/// The data an <see cref="Animator"/> plays: parameters with defaults, states, and transitions between them.
/// Shared by every animator that uses it; each animator keeps its own parameter values and time.
/// </summary>
public sealed class AnimatorController : Asset
{
    private readonly List<AnimatorControllerParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorStateTransition> anyStateTransitions = new();
    private readonly Dictionary<string, int> parameterByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the first parameter for each hash: a later name with the same hash is still added but
    /// is found by name only.
    /// </summary>
    private readonly Dictionary<int, int> parameterByHash = new();
    private readonly Dictionary<int, AnimatorState> stateByHash = new();

    public AnimatorController(string name)
    {
        Name = name;
    }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Tested before the current state's own transitions.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state entered first; the first added state unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Grows on every structural change, so animators know to rebuild their caches.</summary>
    internal int Version { get; private set; }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        // Checked before anything is stored, so a refused name leaves the controller unchanged.
        if (parameterByName.ContainsKey(name))
        {
            throw new ArgumentException("Parameter '" + name + "' already exists in " + Name, nameof(name));
        }

        var parameter = new AnimatorControllerParameter(name, type);
        // The count before the parameter is appended is the index it is about to get.
        parameterByName.Add(name, parameters.Count);
        parameterByHash.TryAdd(parameter.NameHash, parameters.Count);
        parameters.Add(parameter);
        Touch();
        return parameter;
    }

    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f)
    {
        var parameter = AddParameter(name, AnimatorControllerParameterType.Float);
        // AnimatorParameters copies defaults when it is reset, so changing one later does not
        // alter values an animator already holds.
        parameter.DefaultFloat = defaultValue;
        return parameter;
    }

    public AnimatorControllerParameter AddInt(string name, int defaultValue = 0)
    {
        var parameter = AddParameter(name, AnimatorControllerParameterType.Int);
        parameter.DefaultInt = defaultValue;
        return parameter;
    }

    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false)
    {
        var parameter = AddParameter(name, AnimatorControllerParameterType.Bool);
        parameter.DefaultBool = defaultValue;
        return parameter;
    }

    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var state = new AnimatorState(this, name, clip, speed, states.Count);
        // States are found by hash alone, so two different names with one hash cannot both be
        // stored and are refused like a duplicate. Testing this before the list is changed keeps
        // the list and the table in step.
        if (!stateByHash.TryAdd(state.NameHash, state))
        {
            throw new ArgumentException("State '" + name + "' already exists in " + Name, nameof(name));
        }

        states.Add(state);
        // Fills in only a missing default, so one set earlier is not replaced by later states.
        DefaultState ??= state;
        Touch();
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition(destination);
        anyStateTransitions.Add(transition);
        Touch();
        return transition;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    /// <summary>
    /// Gives null for an unknown hash; Animator turns that into a warning.
    /// </summary>
    public AnimatorState? FindState(int nameHash) => stateByHash.GetValueOrDefault(nameHash);

    /// <summary>Index of the parameter in <see cref="Parameters"/>, or -1.</summary>
    public int IndexOfParameter(string name) => parameterByName.TryGetValue(name, out var index) ? index : -1;

    public int IndexOfParameter(int nameHash) => parameterByHash.TryGetValue(nameHash, out var index) ? index : -1;

    /// <summary>
    /// Animators compare the version only for a difference, so several changes between two
    /// evaluations cost a single new bind.
    /// </summary>
    internal void Touch() => Version++;
}
