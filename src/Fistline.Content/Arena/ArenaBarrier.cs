using Fistline.Engine;

namespace Fistline.Content.Arena;

/// <summary>
/// The painted barrier of a wave's wall. It goes away once the wall has become a pass-through trigger, so a
/// beaten wave does not leave a wall the player would take for closed.
/// </summary>
public class ArenaBarrier : Component
{
    public BoxCollider? wall;
    public MeshRenderer? paint;

    protected override void LateUpdate()
    {
        if (paint is null || !wall.IsAlive())
        {
            return;
        }

        var open = wall.IsTrigger || !wall.Enabled;
        if (paint.Enabled == open)
        {
            paint.Enabled = !open;
        }
    }
}
