using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Rollcall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Keeps pairs of two triggers that both move kinematically out of the broad phase: such volumes never
    /// report each other, and followers clinging together to the ball would otherwise be paired every step.
    /// </summary>
    private bool KeepPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB))
        {
            return false;
        }

        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        var colliderA = OwnerOf(a);
        var colliderB = OwnerOf(b);
        return colliderA == null || colliderB == null || !KinematicTrigger(colliderA) || !KinematicTrigger(colliderB);
    }

    private static bool KinematicTrigger(Collider collider) => collider.isTrigger && collider.Attached is { Kinematic: true };

    /// <summary>A body changed between kinematic and dynamic: its triggers are paired anew.</summary>
    private void RepairTriggers(Rigidbody body)
    {
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            if (body.Colliders[i].isTrigger)
            {
                MarkDirty(body.Colliders[i]);
            }
        }
    }
}
