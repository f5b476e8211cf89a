namespace Fistline.Engine;

/// <summary>Which local channels of a bone a clip drives.</summary>
[Flags]
internal enum BoneChannels : byte
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}
