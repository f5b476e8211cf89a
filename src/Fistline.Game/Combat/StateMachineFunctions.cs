using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>Tells the skin that its action is over when the animator leaves the state.</summary>
public class StateMachineFunctions : StateMachineBehaviour
{
    public bool NotifyAnimatorOnFinish;

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!NotifyAnimatorOnFinish || animator is null)
        {
            return;
        }

        animator.SceneObject.SendMessage("Ready");
    }
}
