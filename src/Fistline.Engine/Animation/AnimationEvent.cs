/*
 * Describes one call to make during a clip, fixed once constructed. Each public constructor chains
 * to the private one, which checks the name and stores the argument as an object together with its
 * kind; the typed constructors then also fill their own parameter property, leaving the others at
 * their defaults.
 */
namespace Fistline.Engine;

/// <summary>A call by name, with an optional argument, at a time of a clip.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
        : this(time, functionName, AnimationEventArgumentKind.None, null)
    {
    }

    /// <summary>
    /// A null argument becomes an empty string, so an event of kind String has a non-null Argument.
    /// </summary>
    public AnimationEvent(float time, string functionName, string argument)
        : this(time, functionName, AnimationEventArgumentKind.String, argument ?? string.Empty)
    {
        StringParameter = argument ?? string.Empty;
    }

    public AnimationEvent(float time, string functionName, float argument)
        : this(time, functionName, AnimationEventArgumentKind.Float, argument)
    {
        FloatParameter = argument;
    }

    /// <summary>
    /// A whole-number literal binds here rather than to the float overload; write 1f to get kind
    /// Float.
    /// </summary>
    public AnimationEvent(float time, string functionName, int argument)
        : this(time, functionName, AnimationEventArgumentKind.Int, argument)
    {
        IntParameter = argument;
    }

    private AnimationEvent(float time, string functionName, AnimationEventArgumentKind kind, object? argument)
    {
        ArgumentNullException.ThrowIfNull(functionName);
        Time = time;
        FunctionName = functionName;
        ArgumentKind = kind;
        Argument = argument;
    }

    /// <summary>
    /// Has no setter, so the time order AnimationClip.AddEvent sets up on insertion cannot be upset
    /// later.
    /// </summary>
    public float Time { get; }

    public string FunctionName { get; }

    public AnimationEventArgumentKind ArgumentKind { get; }

    public string StringParameter { get; } = string.Empty;

    public float FloatParameter { get; }

    public int IntParameter { get; }

    /// <summary>The argument boxed once, so firing the event allocates nothing.</summary>
    public object? Argument { get; }
}
