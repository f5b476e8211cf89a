using Fistline.Engine;
namespace Fistline.Game.Flow;

/// <summary>The rule of every gate: the player passed it when leaving its volume on the far (−x) side.</summary>
internal static class GatePassing
{
    public const string PlayerTag = "Player";

    public static void Check(Component gate, Collider? other, Action? action)
    {
        if (other is null || action is null || !other.SceneObject.CompareTag(PlayerTag))
        {
            return;
        }

        if (other.Transform.Position.X < gate.Transform.Position.X)
        {
            action();
        }
    }
}
