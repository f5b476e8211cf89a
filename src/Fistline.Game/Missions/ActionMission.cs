namespace Fistline.Game.Missions;

/// <summary>A mission completed by one action of the player.</summary>
public class ActionMission : Mission
{
    public override MissionType CurrenntType() => MissionType.Action;
}
