namespace Fistline.Game.Missions;

/// <summary>What a mission asks of the player.</summary>
public enum MissionType
{
    Action,
    Composite,
    Resource,
    Social,
}
