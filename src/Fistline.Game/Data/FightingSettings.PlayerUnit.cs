namespace Fistline.Game.Data;

public partial class FightingSettings
{
    /// <summary>The preset the player spawn point creates the player from.</summary>
    public UnitPreset? playerUnit;
}
