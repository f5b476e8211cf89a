namespace Fistline.Engine;

/// <summary>What an animator reports about a state it plays.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length)
    {
        this.state = state;
        NormalizedTime = normalizedTime;
        Length = length;
    }

    /// <summary>Hash of the state name (<see cref="Animator.StringToHash"/>); 0 when no state plays.</summary>
    public int NameHash => state?.NameHash ?? 0;

    public string Name => state?.Name ?? string.Empty;

    /// <summary>Played time over clip length: grows past 1 as a looping clip repeats and as a clamped clip holds its end.</summary>
    public float NormalizedTime { get; }

    /// <summary>Clip length in seconds.</summary>
    public float Length { get; }

    public float Speed => state?.Speed ?? 0f;

    public bool Loop => state?.Clip?.Loop ?? false;

    public bool IsName(string name) => state is not null && state.Name == name;

    public bool IsTag(string tag) => state is not null && state.Tag == tag;
}
