using Rollcall.Platform.Pooling;

namespace Rollcall.Platform;

public sealed partial class GameHost
{
    private PoolTable? _pools;

    /// <summary>The host's named object pools, made on first use.</summary>
    public PoolTable Pools => _pools ??= new PoolTable(this);
}
