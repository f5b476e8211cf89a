/*
 * Checks which copy an object pool hands out, when it grows, what it drops, and what two
 * specialised pools add. Each test opens a HeadlessRunner before making scene objects, because
 * those belong to the current runtime. It then spawns from a master and compares the result with
 * the pool's own list. MakePool does the shared setup and runs one frame, so prefilled copies
 * exist when it returns.
 */
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Util;

public sealed class PoolTests
{
    [Fact]
    public void Spawn_hands_out_the_first_inactive_copy_and_grows_when_all_are_active()
    {
        using var run = new HeadlessRunner();
        var pool = MakePool(prefill: 3);
        // Switched on directly, without Spawn, so the pool has to go by each copy's active state.
        // Only index 1 is left to hand out.
        pool.pool[0].SceneObject.SetActive(true);
        pool.pool[2].SceneObject.SetActive(true);

        Assert.Same(pool.pool[1], pool.Spawn());
        Assert.True(pool.pool[1].SceneObject.ActiveInHierarchy);

        // All three copies are active by now, so this call has to append one at index 3.
        var fourth = pool.Spawn();
        Assert.Equal(4, pool.pool.Count);
        Assert.Same(pool.pool[3], fourth);
        Assert.True(pool.HasActive);
    }

    [Fact]
    public void A_copy_destroyed_outside_the_pool_is_dropped_at_the_next_spawn()
    {
        using var run = new HeadlessRunner();
        var pool = MakePool(prefill: 2);
        SceneObject.Destroy(pool.pool[0].SceneObject);
        run.Step();

        var spawned = pool.Spawn();
        Assert.Single(pool.pool);
        Assert.Same(pool.pool[0], spawned);
    }

    [Fact]
    public void Despawn_and_reset_switch_copies_off_and_an_inactive_master_never_gives_one_copy_twice()
    {
        using var run = new HeadlessRunner();
        var pool = MakePool(prefill: 0);
        // Copies of an inactive master start inactive too. If Spawn did not switch them on, the
        // second call would find the first copy free and return it again.
        pool.prefab!.SceneObject.SetActive(false);

        var a = pool.Spawn();
        var b = pool.Spawn();
        Assert.NotSame(a, b);

        pool.Despawn(a);
        pool.Despawn(a);
        Assert.False(a!.SceneObject.ActiveInHierarchy);
        // Copy b is still active here, so Reset is what has to switch it off.
        pool.Reset();
        Assert.False(pool.HasActive);
    }

    [Fact]
    public void A_pool_without_a_master_says_so_and_hands_out_nothing()
    {
        using var run = new HeadlessRunner();
        run.ExpectLog(LogLevel.Error, "no master");
        var pool = new SceneObject("pool").AddComponent<Pool<Marker>>();

        Assert.Null(pool.Spawn());
        // One message in total, across adding the component and the failed spawn.
        Assert.Equal(1, run.Log.Count(LogLevel.Error, "no master"));
    }

    [Fact]
    public void A_progressive_object_switched_off_returns_to_its_pool_and_particles_restart_on_spawn()
    {
        using var run = new HeadlessRunner();
        var progressive = new SceneObject("progressive").AddComponent<ProgressivePool>();
        progressive.prefab = new SceneObject("master").AddComponent<ProgressivePoolObject>();
        var item = progressive.Spawn()!;
        Assert.Same(progressive, item.pool);
        // No Despawn call: going inactive is enough for the next Spawn to return this item.
        item.SceneObject.SetActive(false);
        Assert.Same(item, progressive.Spawn());

        var particles = new SceneObject("sparks").AddComponent<ParticlesPool>();
        var emitter = new SceneObject("spark").AddComponent<ParticleEmitter>();
        // With this off, IsPlaying can only become true through the spawn.
        emitter.PlayOnAwake = false;
        particles.prefab = emitter;
        var effect = particles.Spawn()!;
        Assert.True(effect.IsPlaying);
        particles.Despawn(effect);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.SceneObject.ActiveInHierarchy);
    }

    private static Pool<Marker> MakePool(int prefill)
    {
        var master = new SceneObject("master").AddComponent<Marker>();
        var holder = new SceneObject("pool");
        var pool = holder.AddComponent<Pool<Marker>>();
        pool.prefab = master;
        pool.initOnStart = prefill > 0;
        pool.countInstancedObjectsOnStart = prefill;
        // The prefill settings are assigned after AddComponent, so the copies can only be made
        // once a frame runs.
        GameRuntime.Current.Step(1f / 60f);
        return pool;
    }

    private sealed class Marker : Component
    {
    }
}
