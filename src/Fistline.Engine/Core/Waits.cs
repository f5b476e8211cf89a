namespace Fistline.Engine;

/// <summary>Base of the waits a routine can yield.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Resumes after this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>Read when the wait is yielded, so a routine may keep one and set it before each wait.</summary>
    public float Seconds { get; set; }
}

/// <summary>Resumes after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Resumes in the next physics step, after the fixed updates.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes once the condition holds; checked at once and then every frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    internal Func<bool> Condition { get; }

    internal bool KeepWaiting => !Condition();
}

/// <summary>Resumes once the condition no longer holds; checked at once and then every frame.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    internal Func<bool> Condition { get; }

    internal bool KeepWaiting => Condition();
}
