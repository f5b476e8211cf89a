/*
 * Runs a stage without a fight as two gates built by GenerateWalls, both shut until Prepare opens
 * them. From then on the gates' own pass actions carry it forward: the first shuts itself behind
 * the player and turns the safe zone on, the second turns it off and prepares the next stage. Set
 * tolerates a missing gate, so a failed build leaves the later calls harmless.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Util;
namespace Fistline.Game.Flow;

/// <summary>
/// A safe stage: two gates that glow while passable. Inside, the heal and refill offers are on; the way back
/// closes behind the player, and leaving prepares the stage that follows.
/// </summary>
public class SafeStageController : AbstractStageController
{
    public const string EnterWallName = "enterSafeZoneWall";
    public const string ExitWallName = "exitSafeZoneWall";

    public SafeZoneWall? enterSafeZoneWall;
    public SafeZoneWall? exitSafeZoneWall;

    public override void GenerateWalls()
    {
        enterSafeZoneWall = CreateWall(EnterWallName, position, EnterWallAction);
        // Stages run towards smaller X: with position.X at 10 and a width of 8, the exit gate
        // stands at 2.
        exitSafeZoneWall = CreateWall(ExitWallName, position - new Vector3(StageWidth, 0f, 0f), ExitWallAction);
        Set(enterSafeZoneWall, available: false, passable: false);
        Set(exitSafeZoneWall, available: false, passable: false);
    }

    public override void Prepare()
    {
        Set(enterSafeZoneWall, available: true, passable: true);
        Set(exitSafeZoneWall, available: true, passable: true);
    }

    public override void StageComplete()
    {
        base.StageComplete();
        Set(enterSafeZoneWall, available: false, passable: false);
        // Colour and passability are separate: the exit loses its available colour here but stays
        // a trigger, so the player can still walk out.
        Set(exitSafeZoneWall, available: false, passable: true);
    }

    /// <summary>
    /// Nothing starts here; the enter gate's action switches the safe zone on instead.
    /// </summary>
    public override void StartStage(PlayerCombat player)
    {
    }

    public override void ReceivedDamageToEnemy(float damage)
    {
    }

    private void EnterWallAction()
    {
        Set(enterSafeZoneWall, available: false, passable: false);
        Singletone<GameController>.Instance?.SetSafeZone(true, true);
    }

    private void ExitWallAction()
    {
        Set(exitSafeZoneWall, available: false, passable: true);
        if (exitSafeZoneWall?.collide is { } collide)
        {
            // The gate is already open, so switching its collider off only stops it from noticing
            // further passes, which would prepare the next stage again.
            collide.Enabled = false;
        }

        Singletone<GameController>.Instance?.SetSafeZone(false, false);
        PrepareNextStage();
    }

    private static SafeZoneWall? CreateWall(string name, Vector3 at, Action exitAction)
    {
        var template = Config?.safeZoneSettings.wallPrefab;
        if (template is null)
        {
            Log.Error("Safe stage: the settings carry no safe-zone wall template");
            return null;
        }

        var copy = SceneObject.Instantiate(template, at, template.Transform.Rotation);
        copy.Name = name;
        copy.SetActive(true);
        var wall = copy.GetComponent<SafeZoneWall>();
        if (wall is null)
        {
            Log.Error("Safe stage: the safe-zone wall template has no SafeZoneWall");
            return null;
        }

        // Assigned after activation, yet in time: both gates are set solid right after creation
        // and open only in Prepare.
        wall.exitAction = exitAction;
        return wall;
    }

    private static void Set(SafeZoneWall? wall, bool available, bool passable)
    {
        var zone = Config?.safeZoneSettings;
        if (wall is null || zone is null)
        {
            return;
        }

        wall.SetEnterAvailability(available ? zone.availableColor : zone.notAvailableColor, passable);
    }
}
