/*
 * Checks that SpatialGrid, which files integer handles under their bounds, returns the right
 * handles after add, update and remove. Each test builds its own grid, queries into a list and
 * sorts that list wherever several handles are expected, since their order is not part of the
 * check.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Physics;

public class SpatialGridTests
{
    private static Aabb Box(float x, float z, float half = 0.5f) => Aabb.FromCenter(new Vector3(x, 0f, z), new Vector3(half));

    [Fact]
    public void Query_returns_each_overlapping_item_once()
    {
        var grid = new SpatialGrid(cellSize: 1f);
        // Six units wide on cells of size 1, this item shares many cells with the query, yet it
        // must come back a single time.
        grid.Add(0, Box(0f, 0f, 3f));
        grid.Add(1, Box(10f, 0f));
        grid.Add(2, Box(2.5f, 0f));
        var results = new List<int>();

        grid.Query(Box(1.5f, 0f, 1.2f), results);

        results.Sort();
        Assert.Equal([0, 2], results);
    }

    [Fact]
    public void Moved_item_is_found_at_its_new_place_only()
    {
        var grid = new SpatialGrid(cellSize: 2f);
        grid.Add(7, Box(0f, 0f));
        grid.Update(7, Box(20f, 5f));
        var results = new List<int>();

        grid.Query(Box(0f, 0f), results);
        Assert.Empty(results);

        grid.Query(Box(20f, 5f), results);
        Assert.Equal([7], results);
    }

    [Fact]
    public void Removed_item_is_gone_and_its_handle_can_return()
    {
        var grid = new SpatialGrid(cellSize: 2f);
        grid.Add(0, Box(0f, 0f));
        grid.Add(1, Box(0.2f, 0f));
        grid.Remove(0);
        var results = new List<int>();

        grid.Query(Box(0f, 0f), results);
        Assert.Equal([1], results);
        Assert.Equal(1, grid.Count);

        grid.Add(0, Box(0f, 0f));
        // Emptied by hand, so that the handle found by the first query cannot mix with the second
        // result.
        results.Clear();
        grid.Query(Box(0f, 0f), results);
        results.Sort();
        Assert.Equal([0, 1], results);
    }

    [Fact]
    public void Large_and_broken_bounds_stay_findable()
    {
        var grid = new SpatialGrid(cellSize: 1f, maxCellsPerItem: 8);
        // At 1000 by 40 units it covers far more than 8 cells of size 1, yet a query 300 units
        // from its centre must still find it.
        grid.Add(0, Aabb.FromCenter(Vector3.Zero, new Vector3(500f, 0.5f, 20f)));
        // NaN bounds must be accepted without upsetting the other items; no query box overlaps
        // them, so handle 1 is absent from the result.
        grid.Add(1, new Aabb(new Vector3(float.NaN), new Vector3(float.NaN)));
        grid.Add(2, Box(300f, 0f));
        var results = new List<int>();

        grid.Query(Box(300f, 0f), results);

        results.Sort();
        Assert.Equal([0, 2], results);
    }

    [Fact]
    public void Query_far_from_a_crowd_touches_nothing_of_it()
    {
        var grid = new SpatialGrid(cellSize: 4f);
        for (var i = 0; i < 1000; i++)
        {
            // Integer division makes rows of 40, 3 apart: x runs 0 to 117 and z 0 to 72. Handle
            // 410 is column 10, row 10, at (30, 30).
            grid.Add(i, Box(i % 40 * 3f, i / 40 * 3f));
        }

        var results = new List<int>();
        grid.Query(Box(-50f, -50f), results);
        Assert.Empty(results);

        grid.Query(Box(30f, 30f, 0.1f), results);
        Assert.Equal([(10 * 40) + 10], results);
    }
}
