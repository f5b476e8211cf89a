using System.Numerics;

namespace Fistline.Content.Arena;

/// <summary>
/// Where things stand in the arena. The fight runs toward −x (the player's right): three areas one after
/// another, each closed at its far end by its wave's wall until the wave is beaten.
/// </summary>
public static class ArenaLayout
{
    public const float FloorNear = 10f;
    public const float FloorFar = -58f;
    public const float HalfDepth = 5f;
    /// <summary>How far the street is drawn past its near end, so the camera can keep a fighter at the fence in view.</summary>
    public const float NearScenery = 14f;

    // With the camera centred on the spawn, a fighter pushed back against the near fence stays clear of the stick.
    public const float CameraLeftLimit = 4f;
    public const float CameraRightLimit = -52f;

    // The camera stops this far short of a closed wave wall: a fighter held at the wall stays left of the buttons.
    public const float AreaViewOffset = 3.5f;

    public static readonly Vector3 PlayerSpawn = new(4f, 0f, 0f);

    /// <summary>The x of each wave's far wall.</summary>
    public static readonly float[] WallX = [-8f, -26f, -46f];

    /// <summary>The x range (near, far) in which the player's arrival lets each wave in.</summary>
    public static readonly (float Near, float Far)[] StartZones = [(9f, -7f), (-9f, -25f), (-27f, -45f)];

    public static readonly Vector3 DummyPosition = new(7.5f, 0f, -2.8f);
}
