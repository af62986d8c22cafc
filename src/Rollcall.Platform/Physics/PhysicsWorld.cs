namespace Rollcall.Platform.Physics;

/// <summary>The host's rigid-body world. (Placeholder until the physics adapter lands.)</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameHost _host;

    internal PhysicsWorld(GameHost host) => _host = host;

    internal GameHost Host => _host;

    internal void Step(float deltaSeconds)
    {
    }

    public void Dispose()
    {
    }
}
