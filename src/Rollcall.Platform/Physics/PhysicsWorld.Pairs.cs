using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Rollcall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Keeps pairs of two triggers that both move kinematically out of the broad phase: such volumes never
    /// report each other, and followers clinging together to the ball would otherwise be paired every step.
    /// </summary>
    private bool KeepPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        // Jitter's own rule: two shapes of one body never pair.
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA == bodyB)
        {
            return false;
        }

        // This runs for every close pair many times a step; only two kinematic bodies can both be kinematic
        // triggers, so the owners are looked up for those alone.
        if (bodyA == null || bodyB == null || bodyA.MotionType != MotionType.Kinematic || bodyB.MotionType != MotionType.Kinematic)
        {
            return true;
        }

        var colliderA = OwnerOf(a);
        var colliderB = OwnerOf(b);
        return colliderA == null || colliderB == null || !KinematicTrigger(colliderA) || !KinematicTrigger(colliderB);
    }

    private static bool KinematicTrigger(Collider collider) => collider.isTrigger && collider.Attached is { Kinematic: true };

    /// <summary>
    /// A body changed between kinematic and dynamic: its triggers are paired anew. Each trigger's shape is
    /// taken out of the broad phase and put back as it is (a new shape for each would allocate, and the
    /// target's strike sets every follower on the ball loose in one frame).
    /// </summary>
    private void RepairTriggers(Rigidbody body)
    {
        var raw = body.Body;
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var collider = body.Colliders[i];
            if (!collider.isTrigger)
            {
                continue;
            }

            if (raw != null && !collider.Dirty && collider.Shape is { } shape && shape.RigidBody == raw)
            {
                raw.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                raw.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
            else
            {
                MarkDirty(collider);
            }
        }
    }
}
