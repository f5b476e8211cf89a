using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Combat;

/// <summary>A target that, the moment a blow lands on it, notes how far ahead of the striker its fists and feet are.</summary>
internal sealed class ReachProbe : Component, IDamagable<DamageObject>
{
    private static readonly string[] Tips = ["hand_L", "hand_R", "foot_L", "foot_R"];

    public List<(string Attack, float Reach)> Blows { get; } = [];

    public void Hit(DamageObject DO)
    {
        ArgumentNullException.ThrowIfNull(DO);
        var striker = DO.inflictor!.GetComponent<PlayerCombat>()!;
        var facing = (int)striker.lastAttackDirection;
        var origin = striker.Transform.Position;
        var reach = float.MinValue;
        foreach (var tip in Tips)
        {
            var bone = Search(striker.Transform, tip) ?? throw new InvalidOperationException($"no {tip} on the player");
            reach = MathF.Max(reach, (bone.Position.X - origin.X) * facing);
        }

        Blows.Add((DO.animTrigger, reach));
    }

    /// <summary>Puts the probe's near face at the front edge of the attack's hit box.</summary>
    public void MeetFrontOf(DamageObject d, Vector3 striker, DIRECTION facing)
    {
        ArgumentNullException.ThrowIfNull(d);
        var front = d.collDistance + (d.CollSize * 0.5f);
        Transform.Position = new Vector3(striker.X + ((front - 0.05f) * (int)facing), 0f, striker.Z);
    }

    private static Transform? Search(Transform from, string name)
    {
        if (from.SceneObject.Name == name)
        {
            return from;
        }

        for (var i = 0; i < from.ChildCount; i++)
        {
            if (Search(from.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
