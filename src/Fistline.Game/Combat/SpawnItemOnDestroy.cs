/*
 * Creates a copy of the configured item at an offset from the unit when Death is called, and
 * throws it upward in a later fixed step. Death takes an idle routine, or adds one if none is
 * idle, hands it the template and starts it. The routine's first step creates the copy and its
 * second sets the velocity.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>Tosses an item up out of a unit when it dies.</summary>
public class SpawnItemOnDestroy : Component
{
    public SceneObject? itemToSpawn;
    public Vector3 SpawnOffset = new(0f, 1.5f, 0f);
    public float spawnUpForce = 5f;

    private ReusableRoutines<SpawnRoutine>? spawns;

    public void Death()
    {
        if (itemToSpawn is not null)
        {
            spawns ??= new ReusableRoutines<SpawnRoutine>();
            var spawn = spawns.TakeIdle() ?? spawns.Add(new SpawnRoutine(this));
            spawn.template = itemToSpawn;
            spawn.StartOn(this);
        }
    }

    private sealed class SpawnRoutine(SpawnItemOnDestroy owner) : ReusableRoutine<SpawnRoutine.Steps>
    {
        public SceneObject? template;
        private SceneObject? item;

        public enum Steps
        {
            Spawn,
            Toss,
        }

        protected override int Step(Steps step)
        {
            if (step == Steps.Spawn)
            {
                item = SceneObject.Instantiate(template!, owner.Transform.Position + owner.SpawnOffset, Quaternion.Identity);
                template = null;
                return NextFixedStep(Steps.Toss);
            }

            // The copy may be gone or have no Body by this step; then nothing is tossed and the
            // routine just ends.
            if (item.IsAlive() && item.TryGetComponent<Body>(out var body))
            {
                body.Velocity = new Vector3(0f, owner.spawnUpForce, 0f);
            }

            item = null;
            return End;
        }
    }
}
