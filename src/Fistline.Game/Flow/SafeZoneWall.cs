using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Flow;

/// <summary>
/// A gate wall of a stage, made from the settings' wall template: its lamp shows whether it may be passed, and
/// its barricade stands while it is solid. Passing it on the far side runs its action.
/// </summary>
public class SafeZoneWall : Component
{
    public BoxCollider? collide;

    /// <summary>The part painted in the available or not-available colour.</summary>
    public MeshRenderer? wallMesh;

    /// <summary>Shown while the wall is solid: the barricade that bars the way.</summary>
    public SceneObject? closedLook;

    public Action? exitAction;

    /// <summary>Paints the wall and makes it passable (a trigger) or solid.</summary>
    public void SetEnterAvailability(Color c, bool canEnter)
    {
        if (wallMesh.IsAlive())
        {
            wallMesh.Color = c;
        }

        if (collide.IsAlive())
        {
            collide.IsTrigger = canEnter;
        }

        if (closedLook.IsAlive() && closedLook.ActiveSelf == canEnter)
        {
            closedLook.SetActive(!canEnter);
        }
    }

    /// <summary>
    /// A copy of the settings' wall template that only shows a wall held by another collider (a battle stage's
    /// wall): its own collider is switched off. None when the settings carry no template.
    /// </summary>
    public static SafeZoneWall? CreateLook(Transform parent, Vector3 groundPosition)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var template = Singletone<FightingSettings>.Instance?.safeZoneSettings.wallPrefab;
        if (template is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(template, groundPosition, template.Transform.Rotation);
        copy.Transform.SetParent(parent, true);
        copy.SetActive(true);
        var look = copy.GetComponent<SafeZoneWall>();
        if (look?.collide is { } own)
        {
            own.Enabled = false;
        }

        return look;
    }

    protected override void OnTriggerExit(Collider other) => GatePassing.Check(this, other, exitAction);
}
