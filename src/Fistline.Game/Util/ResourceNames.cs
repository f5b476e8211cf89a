namespace Fistline.Game.Util;

/// <summary>Names under which content registers the templates and assets that game code loads.</summary>
public static class ResourceNames
{
    /// <summary>The effect created where an enemy is struck.</summary>
    public const string HitEffect = "HitEffect";

    /// <summary>The pistol's bullet.</summary>
    public const string Bullet = "Bullet";

    /// <summary>The list of enemy skins that enemy presets pick from.</summary>
    public const string Skins = "Skins";

    /// <summary>The game settings asset.</summary>
    public const string GameSettings = "GameSettings";
}
