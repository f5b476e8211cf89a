namespace Fistline.Game.Data;

public partial class FightingSettings
{
    /// <summary>The special burst and the dodge.</summary>
    public MovesSettings movesSettings = new();
}
