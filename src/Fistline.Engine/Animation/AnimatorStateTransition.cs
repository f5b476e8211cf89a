namespace Fistline.Engine;

/// <summary>A way from a state (or from any state) to another, with conditions, exit time and cross-fade.</summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditions = new();
    private int[] parameterIndices = [];
    private AnimatorController? indexedFor;
    private int indexedVersion = -1;

    public AnimatorStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>When set the transition waits for the source state to reach <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state (1 = end of its first play). Below 1 it is tested at every loop of a looping state.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>Whether triggers that its conditions test are cleared when the transition is taken.</summary>
    public bool ConsumesTriggers { get; set; } = true;

    /// <summary>For any-state transitions: whether it may restart the state it leads to. Off by default so a held bool does not restart the state every frame.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Makes the transition wait for this normalised time of its source.</summary>
    /// <summary>The controller's index of each condition's parameter, looked up once per change of the controller.</summary>
    internal int[] ParameterIndices(AnimatorController controller)
    {
        if (!ReferenceEquals(indexedFor, controller) || indexedVersion != controller.Version || parameterIndices.Length != conditions.Count)
        {
            var indices = new int[conditions.Count];
            for (var i = 0; i < indices.Length; i++)
            {
                indices[i] = controller.IndexOfParameter(conditions[i].Parameter);
            }

            parameterIndices = indices;
            indexedFor = controller;
            indexedVersion = controller.Version;
        }

        return parameterIndices;
    }

    public AnimatorStateTransition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorStateTransition FadeSeconds(float duration)
    {
        Duration = MathF.Max(0f, duration);
        return this;
    }
}
