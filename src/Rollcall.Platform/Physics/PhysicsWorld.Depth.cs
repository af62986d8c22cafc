using Jitter2.Dynamics;

namespace Rollcall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Dynamic bodies that fall below this height stop being simulated where they are: nothing of a level
    /// lies that deep, and debris falling together would otherwise keep colliding until the level is reset.
    /// </summary>
    public const float FreezeDepth = -30f;

    private static void FreezeIfFallen(Rigidbody body, RigidBody raw)
    {
        if (raw.Position.Y < FreezeDepth)
        {
            // A static body is never woken by the falling bodies that land on it.
            raw.MotionType = MotionType.Static;
            body.Frozen = true;
        }
    }

    /// <summary>Gives a frozen body back to the simulation (game code moved or pushed it).</summary>
    internal void Thaw(Rigidbody body)
    {
        if (!body.Frozen || body.Body == null)
        {
            return;
        }

        body.Frozen = false;
        body.Body.MotionType = MotionType.Dynamic;
        ApplyMass(body);
        body.Body.SetActivationState(true);
    }
}
