/*
 * Compares each living player's distance with pickUpRange on every LateUpdate and sends a message
 * when one enters or leaves. playerinRange remembers who was told, so the message is not repeated
 * each frame. OnPickup hands over the weapon and destroys the pickup, even when the player has no
 * PlayerCombat.
 */
using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>A weapon lying in the level: it tells a player in reach, and is picked up by the player's punch.</summary>
public class WeaponPickup : Component
{
    public Weapon? weapon;
    public string SFX = string.Empty;
    public SceneObject? pickupEffect;
    public float pickUpRange = 1f;
    public SceneObject[] Players = [];
    public SceneObject? playerinRange;

    public void OnPickup(SceneObject player)
    {
        PickupSupport.ShowTaken(pickupEffect, SFX, Transform.Position);

        if (weapon is not null && player.TryGetComponent<PlayerCombat>(out var combat))
        {
            combat.equipWeapon(weapon);
        }

        SceneObject.Destroy(SceneObject);
    }

    private float nextPlayerLookup;

    protected override void Awake() => Players = TaggedObjects.FindAll("Player");

    protected override void LateUpdate()
    {
        PickupSupport.LookForLatePlayers(ref Players, ref nextPlayerLookup);
        foreach (var player in Players)
        {
            if (!player.IsAlive())
            {
                continue;
            }

            var distance = Vector3.Distance(player.Transform.Position, Transform.Position);
            // One player is held at a time: another is told only once playerinRange is null again.
            // At exactly pickUpRange neither this test nor the next passes, so nothing changes.
            if (distance < pickUpRange && playerinRange is null)
            {
                playerinRange = player;
                player.SendMessage("ItemInRange", SceneObject);
                return;
            }

            if (distance > pickUpRange && playerinRange == player)
            {
                player.SendMessage("ItemOutOfRange", SceneObject);
                playerinRange = null;
            }
        }
    }
}
