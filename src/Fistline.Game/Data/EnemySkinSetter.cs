using Fistline.Engine;

namespace Fistline.Game;

/// <summary>Gives its skin to an enemy unit.</summary>
public class EnemySkinSetter : SkinSetter
{
    /// <summary>The enemy's combat component; it must be an <see cref="ISkinWearer"/>.</summary>
    public Component? enemy;

    public override void InitSkin()
    {
        if (skin is null || enemy is not ISkinWearer wearer)
        {
            return;
        }

        wearer.SetSkin(skin);
    }
}
