using System.Numerics;
using Fistline.Content.Sprites;

namespace Fistline.Content.Enemies;

/// <summary>Adds what a kind wears to its face: <paramref name="head"/> and <paramref name="shoulders"/> are the drawn shapes.</summary>
internal delegate void PortraitDress(List<SdfLayer> layers, DistanceField head, DistanceField shoulders, Vector4 gear);

/// <summary>
/// The face the battle HUD shows for an enemy kind: a shared sprite, or one drawn from the kind's colours
/// (background, skin, shirt and gear, as 0xRRGGBB) and what it wears.
/// </summary>
internal sealed class EnemyPortrait
{
    private EnemyPortrait(string? sprite, Vector4 background, Vector4 skin, Vector4 shirt, Vector4 gear, PortraitDress? dress, bool mouthHidden)
    {
        MouthHidden = mouthHidden;
        SharedSprite = sprite;
        Background = background;
        Skin = skin;
        Shirt = shirt;
        Gear = gear;
        Dress = dress;
    }

    /// <summary>The name of a shared sprite to show; none when the face is drawn.</summary>
    public string? SharedSprite { get; }

    public Vector4 Background { get; }

    public Vector4 Skin { get; }

    public Vector4 Shirt { get; }

    public Vector4 Gear { get; }

    public PortraitDress? Dress { get; }

    /// <summary>The mouth is drawn in the skin's colour, under a beard.</summary>
    public bool MouthHidden { get; }

    public static EnemyPortrait Shared(string sprite) => new(sprite, default, default, default, default, null, false);

    public static EnemyPortrait Drawn(int background, int skin, int shirt, int gear, PortraitDress dress, bool mouthHidden = false) =>
        new(null, Rgb(background), Rgb(skin), Rgb(shirt), Rgb(gear), dress, mouthHidden);

    public static Vector4 Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1f);
}
