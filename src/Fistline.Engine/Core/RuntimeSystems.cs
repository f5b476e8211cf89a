namespace Fistline.Engine;

/// <summary>An engine system that runs in every physics step, after the fixed updates.</summary>
public interface IPhysicsStep
{
    void PhysicsStep(float deltaTime);
}

/// <summary>An engine system that runs every frame after routines and before late updates (animators).</summary>
public interface IAnimationStep
{
    void AnimationStep(float deltaTime);
}

/// <summary>An engine system that runs every frame after starts and before updates (input routing).</summary>
public interface IFrameStep
{
    void FrameStep(float deltaTime);
}

internal static class RuntimeSlot
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}

internal static class RuntimeSlot<T>
{
    public static readonly int Index = RuntimeSlot.Next();
}
