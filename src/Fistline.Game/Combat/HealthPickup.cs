using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;

namespace Fistline.Game;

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
        LookForLatePlayers();
        foreach (var player in Players)
        {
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
                Log.Warning($"{player.Name} has no health component to heal");
            }

            if (pickupEffect is not null)
            {
                SceneObject.Instantiate(pickupEffect, Transform.Position, Quaternion.Identity);
            }

            if (!string.IsNullOrEmpty(pickupSFX))
            {
                GlobalAudioPlayer.PlaySFXAtPosition(pickupSFX, Transform.Position);
            }

            SceneObject.Destroy(SceneObject);
            return;
        }
    }

    // A pick-up placed before the player appears looks again now and then, instead of never working.
    private void LookForLatePlayers()
    {
        if (Players.Length > 0 || Time.GameTime < nextPlayerLookup)
        {
            return;
        }

        nextPlayerLookup = Time.GameTime + 0.5f;
        Players = TaggedObjects.FindAll("Player");
    }
}
