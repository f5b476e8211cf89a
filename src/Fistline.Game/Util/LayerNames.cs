namespace Fistline.Game.Util;

/// <summary>
/// The names of the game's layers. Content gives each its number when it sets up a runtime; game code
/// and content look layers up by these names only.
/// </summary>
public static class LayerNames
{
    public const string Default = "Default";
    public const string TransparentFX = "TransparentFX";
    public const string IgnoreRaycast = "Ignore Raycast";
    public const string Water = "Water";
    public const string UI = "UI";
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Environment = "Environment";
    public const string DestroyableObject = "DestroyableObject";
    public const string Stage = "stage";
}
