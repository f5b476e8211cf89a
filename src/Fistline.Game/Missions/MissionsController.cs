namespace Fistline.Game.Missions;

/// <summary>The game's mission manager; nothing in this game shows missions, so its messages do nothing.</summary>
public class MissionsController : MissionManager
{
}
