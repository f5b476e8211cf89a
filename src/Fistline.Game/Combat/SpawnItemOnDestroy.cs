using System.Collections;
using System.Numerics;
using Fistline.Engine;

namespace Fistline.Game;

/// <summary>Tosses an item up out of a unit when it dies.</summary>
public class SpawnItemOnDestroy : Component
{
    public SceneObject? itemToSpawn;
    public Vector3 SpawnOffset = new(0f, 1.5f, 0f);
    public float spawnUpForce = 5f;

    public void Death()
    {
        if (itemToSpawn is not null)
        {
            StartCoroutine(SpawnItem(itemToSpawn));
        }
    }

    private IEnumerator SpawnItem(SceneObject template)
    {
        var item = SceneObject.Instantiate(template, Transform.Position + SpawnOffset, Quaternion.Identity);
        yield return WaitForFixedUpdate.Instance;
        if (item.IsAlive() && item.TryGetComponent<Body>(out var body))
        {
            body.Velocity = new Vector3(0f, spawnUpForce, 0f);
        }
    }
}
