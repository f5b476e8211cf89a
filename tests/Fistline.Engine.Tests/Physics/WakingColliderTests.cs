/*
 * Puts one body away and wakes it elsewhere each frame, as a pool does, and checks that this
 * allocates nothing and that overlap queries find it only where it last woke.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Physics;

public sealed class WakingColliderTests
{
    [Fact]
    public void A_pooled_body_put_away_and_woken_again_every_frame_allocates_nothing_and_is_found_where_it_wakes()
    {
        using var run = new HeadlessRunner();
        var shot = new SceneObject("shot");
        var body = shot.AddComponent<Body>();
        body.UseGravity = false;
        shot.AddComponent<SphereCollider>().Radius = 0.2f;
        var found = new Collider[4];

        void Cycle(int i)
        {
            shot.SetActive(false);
            shot.Transform.Position = new Vector3(i % 10, 1f, 0f);
            shot.SetActive(true);
            run.Step();
        }

        // Warms up first, so that one-time allocations fall outside the measured 200 cycles.
        for (var i = 0; i < 30; i++)
        {
            Cycle(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Cycle(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        shot.SetActive(false);
        shot.Transform.Position = new Vector3(7f, 1f, 0f);
        shot.SetActive(true);
        // No step has run since waking, so the query must already see the new place. x 3 was
        // visited in earlier cycles and must hold no leftover.
        Assert.Equal(1, Engine.Physics.OverlapSphereNonAlloc(new Vector3(7f, 1f, 0f), 0.1f, found));
        Assert.Equal(0, Engine.Physics.OverlapSphereNonAlloc(new Vector3(3f, 1f, 0f), 0.1f, found));
    }
}
