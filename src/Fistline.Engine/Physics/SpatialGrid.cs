namespace Fistline.Engine;

/// <summary>
/// A uniform hash grid over world bounds. Items are small integer handles; a query visits only the cells its
/// bounds cover, so its cost does not grow with items far away. Items that would cover very many cells (a
/// long floor) are kept in one list that every query reads. After warm-up nothing allocates.
/// </summary>
internal sealed class SpatialGrid
{
    private const int CoordinateLimit = 1 << 20;

    private readonly float inverseCellSize;
    private readonly float inverseRowHeight;
    private readonly int maxCellsPerItem;
    private readonly Dictionary<CellKey, List<int>> cells = new();
    private readonly Stack<List<int>> spareCells = new();
    private readonly List<int> largeItems = new();
    private readonly List<int> liveItems = new();
    private Item[] items = new Item[64];
    private int[] stamps = new int[64];
    private int stamp;

    /// <param name="cellSize">Width and depth of a cell.</param>
    /// <param name="maxCellsPerItem">Items covering more cells are kept in the list every query reads.</param>
    /// <param name="rowHeight">Height of a cell; the cell size when not given.</param>
    public SpatialGrid(float cellSize = 4f, int maxCellsPerItem = 256, float rowHeight = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxCellsPerItem);
        ArgumentOutOfRangeException.ThrowIfNegative(rowHeight);
        inverseCellSize = 1f / cellSize;
        inverseRowHeight = 1f / (rowHeight > 0f ? rowHeight : cellSize);
        this.maxCellsPerItem = maxCellsPerItem;
    }

    public int Count => liveItems.Count;

    public bool Contains(int id) => id >= 0 && id < items.Length && items[id].Present;

    public void Add(int id, in Aabb bounds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        if (Contains(id))
        {
            Update(id, bounds);
            return;
        }

        EnsureCapacity(id);
        ref var item = ref items[id];
        item.Present = true;
        item.LiveIndex = liveItems.Count;
        liveItems.Add(id);
        Insert(id, ref item, bounds);
    }

    public void Update(int id, in Aabb bounds)
    {
        if (!Contains(id))
        {
            Add(id, bounds);
            return;
        }

        ref var item = ref items[id];
        if (!item.Large && bounds.IsFinite && CellRange.Of(bounds, inverseCellSize, inverseRowHeight).Equals(item.Range))
        {
            item.Bounds = bounds;
            return;
        }

        Unlink(id, ref item);
        Insert(id, ref item, bounds);
    }

    public void Remove(int id)
    {
        if (!Contains(id))
        {
            return;
        }

        ref var item = ref items[id];
        Unlink(id, ref item);
        var last = liveItems[^1];
        liveItems[item.LiveIndex] = last;
        items[last].LiveIndex = item.LiveIndex;
        liveItems.RemoveAt(liveItems.Count - 1);
        item = default;
    }

    /// <summary>Adds to <paramref name="results"/> every item whose bounds overlap <paramref name="bounds"/>, each once.</summary>
    public void Query(in Aabb bounds, List<int> results)
    {
        NextStamp();
        foreach (var id in largeItems)
        {
            Visit(id, bounds, results);
        }

        if (!bounds.IsFinite)
        {
            return;
        }

        var range = CellRange.Of(bounds, inverseCellSize, inverseRowHeight);
        if (range.CellCount > liveItems.Count)
        {
            // A query wider than the population: reading every item is cheaper than walking empty cells.
            foreach (var id in liveItems)
            {
                Visit(id, bounds, results);
            }

            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (!cells.TryGetValue(new CellKey(x, y, z), out var cell))
                    {
                        continue;
                    }

                    foreach (var id in cell)
                    {
                        Visit(id, bounds, results);
                    }
                }
            }
        }
    }

    private void Visit(int id, in Aabb bounds, List<int> results)
    {
        if (stamps[id] == stamp)
        {
            return;
        }

        stamps[id] = stamp;
        if (items[id].Bounds.Overlaps(bounds))
        {
            results.Add(id);
        }
    }

    private void NextStamp()
    {
        stamp++;
        if (stamp != int.MaxValue)
        {
            return;
        }

        Array.Clear(stamps);
        stamp = 1;
    }

    private void Insert(int id, ref Item item, in Aabb bounds)
    {
        item.Bounds = bounds;
        var range = bounds.IsFinite ? CellRange.Of(bounds, inverseCellSize, inverseRowHeight) : default;
        item.Range = range;
        item.Large = !bounds.IsFinite || range.CellCount > maxCellsPerItem;
        if (item.Large)
        {
            largeItems.Add(id);
            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var key = new CellKey(x, y, z);
                    if (!cells.TryGetValue(key, out var cell))
                    {
                        cell = spareCells.Count > 0 ? spareCells.Pop() : new List<int>(4);
                        cells.Add(key, cell);
                    }

                    cell.Add(id);
                }
            }
        }
    }

    private void Unlink(int id, ref Item item)
    {
        if (item.Large)
        {
            largeItems.Remove(id);
            return;
        }

        var range = item.Range;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var key = new CellKey(x, y, z);
                    if (!cells.TryGetValue(key, out var cell))
                    {
                        continue;
                    }

                    RemoveSwap(cell, id);

                    // Empty cells go back to the pool, so a body that wanders (or falls) never grows the grid.
                    if (cell.Count == 0)
                    {
                        cells.Remove(key);
                        spareCells.Push(cell);
                    }
                }
            }
        }
    }

    private static void RemoveSwap(List<int> list, int id)
    {
        var index = list.IndexOf(id);
        if (index < 0)
        {
            return;
        }

        list[index] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    private void EnsureCapacity(int id)
    {
        if (id < items.Length)
        {
            return;
        }

        var size = items.Length;
        while (size <= id)
        {
            size *= 2;
        }

        Array.Resize(ref items, size);
        Array.Resize(ref stamps, size);
    }

    private static int Cell(float value, float inverseCellSize) =>
        (int)Math.Clamp(MathF.Floor(value * inverseCellSize), -CoordinateLimit, CoordinateLimit);

    // The lowest row starts a quarter of its height below the ground plane: a unit standing on it (feet a hair
    // below zero after a step) then fills one row, not two, and a query near the ground reads half the cells.
    private static int Row(float value, float inverseRowHeight) =>
        (int)Math.Clamp(MathF.Floor((value * inverseRowHeight) + 0.25f), -CoordinateLimit, CoordinateLimit);

    private struct Item
    {
        public bool Present;
        public bool Large;
        public int LiveIndex;
        public Aabb Bounds;
        public CellRange Range;
    }

    private readonly record struct CellRange(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
    {
        public long CellCount => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);

        public static CellRange Of(in Aabb bounds, float inverseCellSize, float inverseRowHeight) => new(
            Cell(bounds.Min.X, inverseCellSize),
            Row(bounds.Min.Y, inverseRowHeight),
            Cell(bounds.Min.Z, inverseCellSize),
            Cell(bounds.Max.X, inverseCellSize),
            Row(bounds.Max.Y, inverseRowHeight),
            Cell(bounds.Max.Z, inverseCellSize));
    }

    private readonly struct CellKey : IEquatable<CellKey>
    {
        private readonly int x;
        private readonly int y;
        private readonly int z;

        public CellKey(int x, int y, int z)
        {
            this.x = x;
            this.y = y;
            this.z = z;
        }

        public bool Equals(CellKey other) => x == other.x && y == other.y && z == other.z;

        public override bool Equals(object? obj) => obj is CellKey other && Equals(other);

        // A fixed hash (not HashCode.Combine, which is seeded per process) keeps bucket order the same run to run.
        public override int GetHashCode() => unchecked((x * 73856093) ^ (y * 19349663) ^ (z * 83492791));
    }
}
