/*
 * Names the resource kinds a CollectMission can carry; values follow declaration order, 0 to 16,
 * so an insertion shifts later ones.
 */
namespace Fistline.Game.Missions;

/// <summary>What a collecting mission counts.</summary>
public enum CollectedResource
{
    CollectCoins,
    SaveCoins,
    StoleCoins,
    CompleteLevels,
    CompleteLevlsInARow,
    CompleteLevelsWithoutStop,
    PlayGames,
    Deaths,
    HitCone,
    HitTrash,
    HitCar,
    HitBarrier,
    HitLamp,
    HitHidrant,
    HitBots,
    Jumps,
    OpenSkin,
}
