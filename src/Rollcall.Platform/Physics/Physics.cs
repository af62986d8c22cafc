using System.Numerics;

namespace Rollcall.Platform.Physics;

/// <summary>The running host's physics settings, in the shape game code expects.</summary>
public static class Physics
{
    private static PhysicsWorld World => GameHost.Require().Physics;

    /// <summary>Acceleration of bodies that use gravity; (0, −9.81, 0) to begin with.</summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Makes two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
