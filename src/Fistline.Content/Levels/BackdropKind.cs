namespace Fistline.Content.Levels;

/// <summary>What stands along the back of a level's street.</summary>
public enum BackdropKind
{
    /// <summary>Shop fronts with windows and doors.</summary>
    Shops,

    /// <summary>A quay: warehouses, stacked containers and cranes, the water beyond.</summary>
    Harbour,

    /// <summary>Tall blocks with lit windows and neon signs.</summary>
    District,
}
