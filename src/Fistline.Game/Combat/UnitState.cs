using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>The player's current state, shared by its combat and movement components.</summary>
public class UnitState : Component
{
    public UNITSTATE currentState = UNITSTATE.IDLE;

    public void SetState(UNITSTATE state) => currentState = state;
}
