using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Combat;

/// <summary>A target that remembers every blow it takes.</summary>
internal sealed class HitCounter : Component, IDamagable<DamageObject>
{
    public List<DamageObject> Blows { get; } = [];

    public int Count => Blows.Count;

    public void Hit(DamageObject DO) => Blows.Add(DO);
}
