/*
 * Holds the fixed settings of the three level scenes as shared objects, made once when the class
 * is initialised. Their properties can only be set at creation, but the arrays, All and each
 * Facades, stay writable and are shared by all readers, so treat them as read-only.
 */
using Fistline.Engine;
using Fistline.Game.Audio;
namespace Fistline.Content.Levels;

/// <summary>
/// The level scenes: a day street, a harbour at dusk and a district at night under rain. Each look in
/// <see cref="All"/> is registered as a scene under its build index, which the shipped levels name.
/// </summary>
public static class StreetLooks
{
    /// <summary>
    /// Three facade colours meet three shop heights, so each colour keeps one height: the first is
    /// 5 high, the second 6.5, the third 8.
    /// </summary>
    public static readonly StreetLook DayStreet = new()
    {
        BuildIndex = 3,
        Name = "Day Street",
        Sky = new Color(0.62f, 0.74f, 0.88f),
        Ambient = new Color(0.47f, 0.48f, 0.53f),
        SunColor = new Color(1f, 0.96f, 0.88f),
        SunIntensity = 0.9f,
        SunAngle = (50f, 160f),
        FogStart = 30f,
        FogEnd = 80f,
        Ground = new Color(0.33f, 0.34f, 0.37f),
        Kerb = new Color(0.58f, 0.57f, 0.53f),
        Marking = new Color(0.92f, 0.84f, 0.32f),
        Facades = [new Color(0.58f, 0.33f, 0.26f), new Color(0.68f, 0.65f, 0.6f), new Color(0.45f, 0.55f, 0.6f)],
        Windows = new Color(0.27f, 0.38f, 0.48f),
        LitWindows = false,
        Backdrop = BackdropKind.Shops,
        Rain = false,
        Lamps = false,
        MusicTrack = SoundNames.FightMusic,
    };

    /// <summary>
    /// With four facade colours the last one appears only on the warehouses, because the bay that
    /// would give it to a container is the gap.
    /// </summary>
    public static readonly StreetLook DuskHarbour = new()
    {
        BuildIndex = 4,
        Name = "Dusk Harbour",
        Sky = new Color(0.86f, 0.55f, 0.42f),
        Ambient = new Color(0.5f, 0.38f, 0.38f),
        SunColor = new Color(1f, 0.7f, 0.45f),
        SunIntensity = 0.85f,
        SunAngle = (22f, 120f),
        FogStart = 25f,
        FogEnd = 70f,
        Ground = new Color(0.45f, 0.36f, 0.28f),
        Kerb = new Color(0.36f, 0.34f, 0.33f),
        Marking = new Color(0.85f, 0.85f, 0.8f),
        Facades = [new Color(0.42f, 0.46f, 0.5f), new Color(0.62f, 0.3f, 0.22f), new Color(0.25f, 0.45f, 0.55f), new Color(0.75f, 0.6f, 0.25f)],
        Windows = new Color(0.95f, 0.72f, 0.4f),
        LitWindows = true,
        Backdrop = BackdropKind.Harbour,
        Rain = false,
        Lamps = true,
        MusicTrack = SoundNames.FightMusic,
    };

    /// <summary>
    /// Three facade colours run against four tower heights, so a pairing comes back only after
    /// twelve towers.
    /// </summary>
    public static readonly StreetLook NightDistrict = new()
    {
        BuildIndex = 5,
        Name = "Night District",
        Sky = new Color(0.07f, 0.09f, 0.17f),
        Ambient = new Color(0.3f, 0.32f, 0.45f),
        SunColor = new Color(0.55f, 0.62f, 0.9f),
        SunIntensity = 0.65f,
        SunAngle = (60f, 200f),
        FogStart = 18f,
        FogEnd = 55f,
        Ground = new Color(0.17f, 0.18f, 0.22f),
        Kerb = new Color(0.3f, 0.31f, 0.35f),
        Marking = new Color(0.75f, 0.78f, 0.85f),
        Facades = [new Color(0.22f, 0.22f, 0.28f), new Color(0.3f, 0.25f, 0.3f), new Color(0.18f, 0.24f, 0.26f)],
        Windows = new Color(1f, 0.85f, 0.5f),
        LitWindows = true,
        Backdrop = BackdropKind.District,
        Rain = true,
        Lamps = true,
        MusicTrack = SoundNames.FightMusic,
    };

    /// <summary>
    /// Must stay below the three looks: static fields are initialised in the order they are
    /// written, and a look declared further down would go in as null. A new look has to be added
    /// here too.
    /// </summary>
    public static readonly StreetLook[] All = [DayStreet, DuskHarbour, NightDistrict];
}
