using Fistline.Content.Enemies;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Fighters;
using K = Fistline.Content.Localisation.PhraseKeys;
namespace Fistline.Content.Combat;

/// <summary>How a fighter looks and is called: its rig's build and colours, its name, its trait's line and its face.</summary>
internal sealed record PlayerFighter(Fighter Fighter, string NameKey, string English, string Model, HumanoidProportions Build, HumanoidPalette Palette, string TraitKey, EnemyPortrait Portrait);

/// <summary>
/// The fighters the main screen offers, in the order of <see cref="Fighter"/>. The Brawler wears the look and
/// face the game shipped with; the others are drawn to match their builds.
/// </summary>
internal static class PlayerFighters
{
    /// <summary>Drawn faces of the fighters are named this followed by the fighter's name key.</summary>
    public const string PortraitPrefix = "hud/fighter-";

    // Before the list, which reads it.
    /// <summary>A tall build with long arms and legs: the reach shows on the rig.</summary>
    public static HumanoidProportions Longarm { get; } = new()
    {
        Bulk = 0.9f, ShoulderWidth = 0.42f, LimbRadius = 0.055f, UpperArmLength = 0.35f, ForearmLength = 0.32f, ThighLength = 0.47f, ShinLength = 0.47f,
    };

    public static readonly PlayerFighter[] All =
    [
        new(Fighter.Brawler, K.PlayerBrawler, "Brawler", "PlayerBrawler", HumanoidProportions.Average, Palettes.Brawler, K.FighterBalanced,
            EnemyPortrait.Shared(GameSprites.PortraitPlayer)),
        new(Fighter.Striker, K.PlayerStriker, "Striker", "PlayerStriker", HumanoidProportions.Lean, Palettes.Striker, K.FighterFaster,
            EnemyPortrait.Drawn(0x2FA05A, 0x8C6142, 0x298C47, 0xF2CC33, (layers, head, _, gear) =>
            {
                // Short blond hair over a red headband, as the rig's belt and gloves.
                layers.Add(SdfLayer.Solid(Sdf.Intersect(Sdf.Grow(head, 0.025f), p => p.Y - 0.33f), gear));
                layers.Add(SdfLayer.Solid(Sdf.Intersect(Sdf.Grow(head, 0.03f), p => MathF.Abs(p.Y - 0.35f) - 0.022f), EnemyPortrait.Rgb(0xE6332A)));
            })),
        new(Fighter.Crusher, K.PlayerCrusher, "Crusher", "PlayerCrusher", HumanoidProportions.Heavy, Palettes.Crusher, K.FighterStronger,
            EnemyPortrait.Drawn(0xE07B1A, 0xC28C66, 0xF28C1A, 0x3B2414, (layers, head, shoulders, gear) =>
            {
                // A flat-top crop and a tank top's dark straps.
                layers.Add(SdfLayer.Solid(Sdf.Intersect(Sdf.Grow(head, 0.035f), p => p.Y - 0.32f), gear));
                layers.Add(SdfLayer.Solid(Sdf.Intersect(shoulders, p => 0.035f - MathF.Abs(MathF.Abs(p.X - 0.5f) - 0.14f)), EnemyPortrait.Rgb(0x333338)));
            })),
        new(Fighter.Longarm, K.PlayerLongarm, "Longarm", "PlayerLongarm", Longarm, Palettes.Longarm, K.FighterReach,
            EnemyPortrait.Drawn(0x1A9AB0, 0xF2C9A8, 0x1A99B3, 0xB81F1F, (layers, head, _, gear) =>
            {
                // Red hair worn long at the back, down to the shoulders.
                layers.Add(SdfLayer.Solid(Sdf.Intersect(Sdf.Grow(head, 0.03f), p => p.Y - 0.34f), gear));
                layers.Add(SdfLayer.Solid(Sdf.RoundedBox(new System.Numerics.Vector2(0.31f, 0.52f), new System.Numerics.Vector2(0.025f, 0.12f), 0.02f), gear));
                layers.Add(SdfLayer.Solid(Sdf.RoundedBox(new System.Numerics.Vector2(0.69f, 0.52f), new System.Numerics.Vector2(0.025f, 0.12f), 0.02f), gear));
            })),
    ];

    public static PlayerFighter Of(Fighter fighter) => (int)fighter < All.Length ? All[(int)fighter] : All[0];

    /// <summary>The sprite name of the fighter's face: the shipped player face, or its own drawn one.</summary>
    public static string PortraitOf(Fighter fighter)
    {
        var entry = Of(fighter);
        return entry.Portrait.SharedSprite ?? PortraitPrefix + entry.NameKey;
    }

    /// <summary>The fighter whose name key is <paramref name="key"/>, or null.</summary>
    public static PlayerFighter? Find(ReadOnlySpan<char> key)
    {
        foreach (var entry in All)
        {
            if (key.SequenceEqual(entry.NameKey))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>The skin among <paramref name="skins"/> that dresses <paramref name="fighter"/>, or null.</summary>
    public static Game.Data.Skin? SkinOf(Game.Data.Skin[] skins, Fighter fighter)
    {
        ArgumentNullException.ThrowIfNull(skins);
        var key = Of(fighter).NameKey;
        foreach (var skin in skins)
        {
            if (string.Equals(skin.SecretUniqueKey, key, StringComparison.Ordinal))
            {
                return skin;
            }
        }

        return null;
    }
}
