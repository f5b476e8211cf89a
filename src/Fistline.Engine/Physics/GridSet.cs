namespace Fistline.Engine;

/// <summary>
/// The simulation keeps three grids, so that each pass reads only what it needs: contacts with the world
/// read static solids, pushes between bodies read body solids, and a unit looks only among triggers.
/// </summary>
[Flags]
internal enum GridSet
{
    None = 0,
    StaticSolids = 1,
    BodySolids = 2,
    Triggers = 4,
    Solids = StaticSolids | BodySolids,
    All = StaticSolids | BodySolids | Triggers,
}
