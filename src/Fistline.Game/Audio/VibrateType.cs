namespace Fistline.Game.Audio;

/// <summary>Kinds of haptic pulse; each has its own length.</summary>
[Flags]
public enum VibrateType
{
    Default = 1,
    Peek = 2,
    Pop = 4,
    Cancelled = 8,
    TryAgain = 16,
    Failed = 32,
}
