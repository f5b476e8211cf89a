namespace Fistline.Game.Data;

/// <summary>What the rating rule asks of game flow, the service controller and the rating screen.</summary>
public interface IRatePromptState
{
    /// <summary>The player has rated the game.</summary>
    bool RateState { get; }

    int CurrentLevelNumber { get; }

    /// <summary>The prompt has been shown at least once on this device.</summary>
    bool IsShowedOnce { get; }

    /// <summary>The prompt has been shown in this session.</summary>
    bool IsShowed { get; }
}
