using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
namespace Fistline.Game.Combat;

/// <summary>What the health and weapon pick-ups share: finding late players, and the show of being taken.</summary>
internal static class PickupSupport
{
    /// <summary>
    /// A pick-up placed before the player appears looks again now and then, instead of never working.
    /// </summary>
    public static void LookForLatePlayers(ref SceneObject[] players, ref float nextLookup)
    {
        if (players.Length > 0 || Time.GameTime < nextLookup)
        {
            return;
        }

        nextLookup = Time.GameTime + 0.5f;
        players = TaggedObjects.FindAll("Player");
    }

    /// <summary>The effect and the sound of a pick-up being taken at its place; either may be left out.</summary>
    public static void ShowTaken(SceneObject? effect, string sfx, Vector3 position)
    {
        if (effect is not null)
        {
            SceneObject.Instantiate(effect, position, Quaternion.Identity);
        }

        if (!string.IsNullOrEmpty(sfx))
        {
            GlobalAudioPlayer.PlaySFXAtPosition(sfx, position);
        }
    }
}
