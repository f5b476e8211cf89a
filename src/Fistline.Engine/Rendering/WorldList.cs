/*
 * Keeps items packed in a list while each item stores its own index, so Add and Remove need no
 * search. RenderWorld also reads that index during its animation step, to skip emitters that were
 * removed meanwhile.
 */
namespace Fistline.Engine;

/// <summary>An unordered list with constant-time removal; items remember their index.</summary>
internal sealed class WorldList<T> : IReadOnlyList<T>
    where T : class, IWorldListed
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        // A copied component carries its template's index; only a real entry counts.
        var index = item.WorldIndex;
        if (index >= 0 && index < items.Count && ReferenceEquals(items[index], item))
        {
            return;
        }

        item.WorldIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var index = item.WorldIndex;
        if (index < 0 || index >= items.Count || !ReferenceEquals(items[index], item))
        {
            return;
        }

        // Fills the gap with the last item: removing B from A, B, C moves C to index 1 and leaves
        // A, C. The -1 is set last because last and item may be the same object.
        var last = items[^1];
        items[index] = last;
        last.WorldIndex = index;
        items.RemoveAt(items.Count - 1);
        item.WorldIndex = -1;
    }

    public void CopyTo(T[] target) => items.CopyTo(target);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => items.GetEnumerator();
}
