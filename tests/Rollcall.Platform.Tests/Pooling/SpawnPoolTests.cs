/*
 * Checks the object pools kept by name in PoolManager.Pools: Despawn moves an instance from
 * spawned to resting, and the next Spawn of the same template takes it back. xUnit builds a new
 * class instance for each test, so host and template are made anew and the host is disposed
 * afterwards. Where something is destroyed, a host frame runs before the result is checked.
 */
using Rollcall.Platform.Objects;
using Rollcall.Platform.Pooling;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Pooling;

public sealed class SpawnPoolTests : IDisposable
{
    private readonly TestHost _test = new();
    /// <summary>
    /// Initialisers run in textual order, so the host exists before the template is made.
    /// </summary>
    private readonly GameObject _template = GameObject.CreateTemplate("Thing");

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Despawned_instance_is_inactive_and_reused_by_the_next_spawn()
    {
        var pool = PoolManager.Pools.GetOrCreate("Things");
        Assert.Same(pool, PoolManager.Pools["Things"]);

        var first = pool.Spawn(_template);
        Assert.True(first.activeInHierarchy);
        Assert.Same(pool.group, first.transform.parent);

        Assert.True(pool.Despawn(first));
        Assert.False(first.activeSelf);
        Assert.Equal(1, pool.CountResting);

        var second = pool.Spawn(_template);
        // Reuse means the very same object, so the counts swap from 0 spawned and 1 resting to 1
        // and 0.
        Assert.Same(first, second);
        Assert.True(second.activeInHierarchy);
        Assert.Equal(1, pool.CountSpawned);
        Assert.Equal(0, pool.CountResting);
    }

    [Fact]
    public void Despawn_of_a_foreign_or_twice_given_object_is_refused()
    {
        var pool = PoolManager.Pools.GetOrCreate("Things");
        var instance = pool.Spawn(_template);
        Assert.True(pool.Despawn(instance));
        // The instance is already resting; accepting it again could hand one object to two later
        // spawns.
        Assert.False(pool.Despawn(instance));
        Assert.False(pool.Despawn(new GameObject("Stranger")));
        Assert.Equal(1, pool.CountResting);
    }

    [Fact]
    public void Destroyed_resting_instance_is_not_handed_out_and_a_destroyed_pool_is_made_again()
    {
        var pool = PoolManager.Pools.GetOrCreate("Things");
        var instance = pool.Spawn(_template);
        pool.Despawn(instance);
        // It is still resting when destroyed, so Spawn has to pass over it.
        GameObject.Destroy(instance);
        _test.Frame();
        Assert.NotSame(instance, pool.Spawn(_template));

        GameObject.Destroy(pool.group.gameObject);
        _test.Frame();
        Assert.False(PoolManager.Pools.ContainsKey("Things"));
        Assert.NotSame(pool, PoolManager.Pools.GetOrCreate("Things"));
    }

    [Fact]
    public void Warm_spawn_and_despawn_allocate_nothing()
    {
        var pool = PoolManager.Pools.GetOrCreate("Things");
        // The first round creates the instance and the second takes the reuse path, so one-time
        // costs fall before the measurement.
        pool.Despawn(pool.Spawn(_template));
        pool.Despawn(pool.Spawn(_template));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            pool.Despawn(pool.Spawn(_template));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
