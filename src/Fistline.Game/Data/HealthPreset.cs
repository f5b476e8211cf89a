using Fistline.Engine;
namespace Fistline.Game.Data;

/// <summary>Hit points the unit factory gives a unit that has no enemy stats.</summary>
public partial class HealthPreset : SettingsAsset
{
    public int maxHP;
    public int currentHP;

    /// <summary>Sets the unit's maximum and current hit points; nothing without a unit.</summary>
    public void InitHealth(IHitPoints? hp)
    {
        if (hp is null)
        {
            return;
        }

        hp.MaxHp = maxHP;
        hp.CurrentHp = currentHP;
    }
}
