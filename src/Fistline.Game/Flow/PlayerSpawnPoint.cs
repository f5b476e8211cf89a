using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Flow;

/// <summary>Where the level's player is created; only its position matters.</summary>
public class PlayerSpawnPoint : Component
{
    protected override void Start()
    {
        var factory = Singletone<UnitFactory>.Instance;
        var preset = Singletone<FightingSettings>.Instance?.playerUnit;
        if (factory is null || preset is null)
        {
            Log.Error("Player spawn point: no unit factory or player preset to create the player from");
            return;
        }

        factory.CreateUnit(preset, Transform.Position, false);

        // The level of this scene; a scene without one (the sandbox) has no HUD to fill.
        GameRuntime.Current.FindFirst<AbstractLevelController>()?.InitPlayerHUD();
    }
}
