namespace Fistline.Game.Missions;

/// <summary>A chain of missions, done in order.</summary>
public class CompositeMission : Mission
{
    public List<Mission> missions = new();

    /// <summary>How many missions from the first are completed before the first that is not.</summary>
    public int CompleteMissions
    {
        get
        {
            var done = 0;
            foreach (var mission in missions)
            {
                if (mission is null || !mission.IsCompleted)
                {
                    break;
                }

                done++;
            }

            return done;
        }
    }

    public int TotalMissions => missions.Count;

    // The chain keeps no timer or claimed flag of its own.
    public override void Init()
    {
    }

    public override void CheckProgress()
    {
        if (!IsCompleted && CompleteMissions == TotalMissions)
        {
            IsCompleted = true;
        }
    }

    public override string GetProgress() => ProgressText(CompleteMissions, TotalMissions);

    public override int GetProgressPercents() => ProgressPercents(CompleteMissions, TotalMissions);

    public override void MissionComplete()
    {
        Engine.GameRuntime.Current.Preferences.SetBool(SecretUniqueKey, true);
        base.MissionComplete();
    }

    public override MissionType CurrenntType() => MissionType.Composite;
}
