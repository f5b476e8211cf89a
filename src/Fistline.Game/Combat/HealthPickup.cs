/*
 * Each LateUpdate measures the distance to the players in array order; the first one in range uses
 * up the pickup, which shows its effect and destroys its scene object.
 */
using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>Heals the first player that walks over it, then disappears.</summary>
public class HealthPickup : Component
{
    public int RestoreHP = 1;
    public string pickupSFX = string.Empty;
    public SceneObject? pickupEffect;
    public float pickUpRange = 1f;
    public SceneObject[] Players = [];

    private float nextPlayerLookup;

    protected override void Awake() => Players = TaggedObjects.FindAll("Player");

    protected override void LateUpdate()
    {
        PickupSupport.LookForLatePlayers(ref Players, ref nextPlayerLookup);
        foreach (var player in Players)
        {
            // The range itself is excluded: at the default 1, a player exactly 1 unit away takes
            // nothing.
            if (!player.IsAlive() || Vector3.Distance(player.Transform.Position, Transform.Position) >= pickUpRange)
            {
                continue;
            }

            if (player.TryGetComponent<HealthSystem>(out var health))
            {
                health.AddHealth(RestoreHP);
            }
            else
            {
                // The pickup is used up in this case too.
                Log.Warning($"{player.Name} has no health component to heal");
            }

            PickupSupport.ShowTaken(pickupEffect, pickupSFX, Transform.Position);

            SceneObject.Destroy(SceneObject);
            // Stopping here keeps a second player in range from being healed by the same pickup.
            return;
        }
    }
}
