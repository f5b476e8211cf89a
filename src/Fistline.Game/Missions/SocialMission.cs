namespace Fistline.Game.Missions;

/// <summary>A mission done on a social network: subscribe, share or invite.</summary>
public class SocialMission : Mission
{
    public SocialNetwork network;
    public SocialAction action;
    public int actionsCount = 1;

    public override void CheckProgress() => _ = IsCompleted;

    public override string GetProgress() => "0 / 0";

    public override int GetProgressPercents() => 0;

    /// <summary>Called when a designer edits the record: a subscription is done once.</summary>
    public override void OnValidate()
    {
        base.OnValidate();
        if (action == SocialAction.Subscribe)
        {
            actionsCount = 1;
        }
    }

    public override MissionType CurrenntType() => MissionType.Social;
}
