using System.Collections;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Content.Arena;

/// <summary>
/// What the level controller does for a level, done for the sandbox: once the player exists the camera
/// follows it, and the number of simultaneous attackers is set as a stage would.
/// </summary>
public class ArenaDirector : Component
{
    public CameraFollow? follow { get; set; }
    public int maxAttackers { get; set; } = 2;

    protected override void Start()
    {
        EnemyManager.MaxAttackers = maxAttackers;
        StartCoroutine(FollowPlayerOnceSpawned());
    }

    private IEnumerator FollowPlayerOnceSpawned()
    {
        while (TaggedObjects.FindAll("Player").Length == 0)
        {
            yield return null;
        }

        follow?.UpdatePlayerTargets();
    }
}
