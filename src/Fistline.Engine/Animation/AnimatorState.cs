namespace Fistline.Engine;

/// <summary>A state of a controller: a clip played at a speed, with behaviours and outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<StateMachineBehaviour> behaviours = new();
    private readonly List<AnimatorStateTransition> transitions = new();
    private AnimationClip? clip;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed, int index)
    {
        Controller = controller;
        Name = name;
        NameHash = Animator.StringToHash(name);
        this.clip = clip;
        Speed = speed;
        Index = index;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>May be none: the state then holds the pose and its time runs as if one second long.</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            // Animators rebind, so that the bones the new clip drives return to rest when the state is left.
            clip = value;
            Controller.Touch();
        }
    }

    public float Speed { get; set; }

    /// <summary>Optional label that <see cref="AnimatorStateInfo.IsTag"/> tests.</summary>
    public string Tag { get; set; } = string.Empty;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    internal int Index { get; }

    public AnimatorState AddBehaviour(StateMachineBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        return this;
    }

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition(destination);
        transitions.Add(transition);
        Controller.Touch();
        return transition;
    }
}
