using Fistline.Game.Data;
namespace Fistline.Game.Combat;

/// <summary>Gives its skin to an enemy unit.</summary>
public class EnemySkinSetter : SkinSetter
{
    /// <summary>The enemy's combat component.</summary>
    public EnemyActions? enemy;

    public override void InitSkin()
    {
        if (skin is null || enemy is null)
        {
            return;
        }

        enemy.SetSkin(skin);
    }
}
