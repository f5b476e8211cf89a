namespace Fistline.Engine;

/// <summary>
/// Code attached to a controller state. One instance is shared by every animator that uses the controller,
/// so per-unit data belongs on the animator's object, not in the behaviour.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
    }
}
