using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Flow;

/// <summary>An invisible gate, such as a stage's exit: passing it on the far side runs its action.</summary>
public class TriggerWall : Component
{
    public Action? exitAction;

    public BoxCollider? trigg;

    /// <summary>Gives the gate its box (added the first time), its size and whether it is a trigger, and its action.</summary>
    public void InitCollider(Vector3 size, Action? exitAction, bool isTrigger)
    {
        trigg ??= GetComponent<BoxCollider>() ?? SceneObject.AddComponent<BoxCollider>();
        trigg.IsTrigger = isTrigger;
        trigg.Size = size;
        this.exitAction = exitAction;
    }

    protected override void OnTriggerExit(Collider other) => GatePassing.Check(this, other, exitAction);
}
