using System.Numerics;

namespace Fistline.Engine;

/// <summary>One box overlap query: where, how big, in which frame, and how many colliders it found.</summary>
public readonly record struct BoxQuery(Vector3 Center, Vector3 HalfExtents, int Frame, int Found);

/// <summary>
/// The most recent box overlap queries of a runtime (the fighters' hit checks), kept only while a
/// debugger asks for them, in a fixed ring, so that recording allocates nothing.
/// </summary>
public sealed class BoxQueryLog
{
    public const int Capacity = 64;

    private readonly BoxQuery[] ring = new BoxQuery[Capacity];
    private int next;

    /// <summary>Queries are kept only while this is set.</summary>
    public bool Enabled { get; set; }

    /// <summary>Queries kept, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    public static BoxQueryLog Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.State<BoxQueryLog>();
    }

    /// <summary>The query <paramref name="age"/> places back from the newest (0 the newest).</summary>
    public BoxQuery Recent(int age) => ring[((next - 1 - age) % Capacity + Capacity) % Capacity];

    internal void Record(Vector3 center, Vector3 halfExtents, int found)
    {
        if (!Enabled)
        {
            return;
        }

        ring[next] = new BoxQuery(center, halfExtents, GameRuntime.Current.Time.FrameCount, found);
        next = (next + 1) % Capacity;
        Count = Math.Min(Capacity, Count + 1);
    }
}
