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

/// <summary>Restores the runtime that was current before <see cref="GameRuntime.Enter"/>.</summary>
public readonly struct RuntimeScope : IDisposable, IEquatable<RuntimeScope>
{
    private readonly GameRuntime? entered;
    private readonly GameRuntime? previous;

    internal RuntimeScope(GameRuntime entered, GameRuntime? previous)
    {
        this.entered = entered;
        this.previous = previous;
    }

    public static bool operator ==(RuntimeScope left, RuntimeScope right) => left.Equals(right);

    public static bool operator !=(RuntimeScope left, RuntimeScope right) => !left.Equals(right);

    public void Dispose()
    {
        if (entered is not null)
        {
            GameRuntime.Restore(previous);
        }
    }

    public bool Equals(RuntimeScope other) => ReferenceEquals(entered, other.entered) && ReferenceEquals(previous, other.previous);

    public override bool Equals(object? obj) => obj is RuntimeScope other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(entered, previous);
}

/// <summary>
/// The engine systems every runtime makes, in one declared order: the order they are made and the order they
/// run within each step of the frame. A new engine system is added here (games add theirs through
/// <see cref="GameRuntimeOptions.Systems"/>, after these).
/// </summary>
internal static class EngineSystems
{
    public static void CreateAll(GameRuntime runtime)
    {
        // Physics steps: bodies, contacts, triggers.
        runtime.AddSystem(new PhysicsWorld(runtime));

        // Frame steps, after starts and before updates: input routing, then sound time.
        runtime.AddSystem(new EventSystem());
        runtime.AddSystem(new AudioSystem());

        // Animation steps, after routines and before late updates: animators, then particles.
        runtime.AddSystem(new AnimationSystem());
        runtime.AddSystem(new RenderWorld());
    }
}

internal static class RuntimeSlot
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> Indices = new();
    private static int count;

    public static int IndexOf(Type type) => Indices.GetOrAdd(type, static _ => Interlocked.Increment(ref count) - 1);
}

internal static class RuntimeSlot<T>
{
    public static readonly int Index = RuntimeSlot.IndexOf(typeof(T));
}

internal static class StateCheck<T>
{
    public static readonly bool IsSystem =
        typeof(IPhysicsStep).IsAssignableFrom(typeof(T)) || typeof(IFrameStep).IsAssignableFrom(typeof(T)) || typeof(IAnimationStep).IsAssignableFrom(typeof(T));
}
