namespace Rollcall.Platform.Pooling;

/// <summary>The running host's named object pools: <c>PoolManager.Pools.GetOrCreate("AudioManager").Spawn(template)</c>.</summary>
public static class PoolManager
{
    public static PoolTable Pools => GameHost.Require().Pools;
}
