/*
 * Runs overlap queries against one ground box and reads them back from the runtime's query log.
 * The log has to be enabled before a query for that query to be kept.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Tools;

/// <summary>Hit checks are kept for the fight debugger only while it asks, newest first, in a fixed ring.</summary>
public sealed class BoxQueryLogTests
{
    [Fact]
    public void Box_queries_are_kept_only_while_enabled_and_the_ring_keeps_the_newest()
    {
        using var run = new HeadlessRunner();
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        run.Step();
        var results = new Collider[4];
        var log = BoxQueryLog.Of(run.Runtime);

        Engine.Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, results);
        Assert.Equal(0, log.Count);

        log.Enabled = true;
        // Centres run from 0 to Capacity + 4. The ring drops the first five, 0 to 4, so the oldest
        // one left is 5.
        for (var i = 0; i < BoxQueryLog.Capacity + 5; i++)
        {
            Engine.Physics.OverlapBoxNonAlloc(new Vector3(i, 0f, 0f), Vector3.One, results);
        }

        Assert.Equal(BoxQueryLog.Capacity, log.Count);
        Assert.Equal(BoxQueryLog.Capacity + 4, log.Recent(0).Center.X);
        Assert.Equal(5, log.Recent(BoxQueryLog.Capacity - 1).Center.X);
        // The ground reaches x = 5, so the query centred there still touches it, while the newest
        // lies far beyond and finds nothing.
        Assert.Equal(1, log.Recent(BoxQueryLog.Capacity - 1).Found);
        Assert.Equal(0, log.Recent(0).Found);
        Assert.Equal(run.Frame, log.Recent(0).Frame);
    }
}
