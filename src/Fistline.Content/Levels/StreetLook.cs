using Fistline.Engine;

namespace Fistline.Content.Levels;

/// <summary>What sets one level scene apart from the others: its light, its ground, its backdrop and its weather.</summary>
public sealed class StreetLook
{
    public required int BuildIndex { get; init; }

    public required string Name { get; init; }

    public required Color Sky { get; init; }

    public required Color Ambient { get; init; }

    public required Color SunColor { get; init; }

    public required float SunIntensity { get; init; }

    /// <summary>Pitch and yaw of the sun, in degrees.</summary>
    public required (float Pitch, float Yaw) SunAngle { get; init; }

    public required float FogStart { get; init; }

    public required float FogEnd { get; init; }

    public required Color Ground { get; init; }

    public required Color Kerb { get; init; }

    public required Color Marking { get; init; }

    /// <summary>Wall colours of the buildings along the back, taken in turn.</summary>
    public required Color[] Facades { get; init; }

    public required Color Windows { get; init; }

    /// <summary>Windows and signs that light up (dusk and night).</summary>
    public required bool LitWindows { get; init; }

    public required BackdropKind Backdrop { get; init; }

    public required bool Rain { get; init; }

    /// <summary>Street lamps along the front edge, their heads glowing.</summary>
    public required bool Lamps { get; init; }

    public required string MusicTrack { get; init; }
}
