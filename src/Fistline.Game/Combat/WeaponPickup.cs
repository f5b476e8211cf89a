using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;

namespace Fistline.Game;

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
        if (pickupEffect is not null)
        {
            SceneObject.Instantiate(pickupEffect, Transform.Position, Quaternion.Identity);
        }

        if (!string.IsNullOrEmpty(SFX))
        {
            GlobalAudioPlayer.PlaySFXAtPosition(SFX, Transform.Position);
        }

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
        LookForLatePlayers();
        foreach (var player in Players)
        {
            if (!player.IsAlive())
            {
                continue;
            }

            var distance = Vector3.Distance(player.Transform.Position, Transform.Position);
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
