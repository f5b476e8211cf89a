using Fistline.Engine;
namespace Fistline.Game.Missions;

/// <summary>Every mission, in order.</summary>
public class MissionsDatabase : SettingsAsset
{
    public List<Mission> missions = new();
}
