namespace Fistline.Engine;

/// <summary>A value of a bone channel at a time of its clip.</summary>
public readonly record struct TrackKey<T>(float Time, T Value)
    where T : struct;
