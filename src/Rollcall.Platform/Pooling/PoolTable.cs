using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Pooling;

/// <summary>The host's pools by name; a pool whose object a scene switch destroyed is made again.</summary>
public sealed class PoolTable
{
    private readonly GameHost _host;
    private readonly Dictionary<string, SpawnPool> _pools = new(StringComparer.Ordinal);

    internal PoolTable(GameHost host) => _host = host;

    public int Count => _pools.Count;

    /// <summary>The live pool of that name; fails when there is none.</summary>
    public SpawnPool this[string poolName] =>
        TryGetValue(poolName, out var pool) ? pool! : throw new KeyNotFoundException($"No pool named {poolName}.");

    public bool ContainsKey(string poolName) => TryGetValue(poolName, out _);

    public bool TryGetValue(string poolName, out SpawnPool? pool)
    {
        if (_pools.TryGetValue(poolName, out var found) && found.IsAlive)
        {
            pool = found;
            return true;
        }

        pool = null;
        return false;
    }

    /// <summary>The pool of that name, made (with its scene object) on first use.</summary>
    public SpawnPool GetOrCreate(string poolName) => TryGetValue(poolName, out var pool) ? pool! : Create(poolName);

    /// <summary>Makes a new pool, replacing a dead one of the same name.</summary>
    public SpawnPool Create(string poolName)
    {
        if (TryGetValue(poolName, out _))
        {
            throw new InvalidOperationException($"A pool named {poolName} exists already.");
        }

        if (GameHost.Current != _host)
        {
            throw new InvalidOperationException("Pools are made in the running host.");
        }

        var pool = new SpawnPool(poolName, new GameObject(poolName));
        _pools[poolName] = pool;
        return pool;
    }
}
