using System.Numerics;

namespace Fistline.Content.Levels;

/// <summary>
/// Where things stand in a level scene. Stages are laid from the start point toward −x (the player's right);
/// the street has room for five stages of the longest width the levels use.
/// </summary>
public static class LevelLayout
{
    public const float HalfDepth = 5f;

    /// <summary>
    /// The street's near end, a few steps behind the spawn: the camera stops at the start point, so a fighter
    /// further back would leave the view. Enemies entering from the left are placed within reach of it.
    /// </summary>
    public const float FloorNear = 5.5f;

    /// <summary>The street's far end: five stages of up to 24 units and the last exit trigger beyond them.</summary>
    public const float FloorFar = -128f;

    /// <summary>How far the street is drawn past its ends, to be seen only.</summary>
    public const float Scenery = 14f;

    /// <summary>The camera stops this far short of a closed stage wall, so a fighter held at it stays clear of the buttons.</summary>
    public const float AreaViewOffset = 3.5f;

    public static readonly Vector3 StartPoint = Vector3.Zero;

    /// <summary>The player starts a little before the first stage, so a safe first stage's gate is walked through.</summary>
    public static readonly Vector3 PlayerSpawn = new(2.5f, 0f, 0f);

    /// <summary>
    /// Box of every battle wall and exit trigger: as deep as the street, so nobody walks round it, and tall
    /// enough that no knock-back lifts a body over it.
    /// </summary>
    public static readonly Vector3 WallSize = new(1f, 10f, (HalfDepth * 2f) + 1f);

    /// <summary>Height of the unseen walls along the street's sides and ends.</summary>
    public const float EdgeHeight = 10f;
}
