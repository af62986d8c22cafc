using System.Numerics;
using Rollcall.Game.Gameplay;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;
using Rollcall.Platform.Timing;

namespace Rollcall.Game.Tests.Content;

/// <summary>
/// A stand-in for the ball that drives itself the way the run drives it (12 forward; at the aim ramp
/// (vx, 15, 30), then 55 forward from 1 s; up at 13 from a plain ramp) and notes the first target ring it passes into. It keeps the
/// default layer, so the game's own ramp and ring components leave it alone.
/// </summary>
internal sealed class FlightBall : MonoBehaviour
{
    public Rigidbody Body = null!;
    public float SideSpeed;
    public float SteerTowardsX = float.NaN;
    public float? LaunchedAt;
    public int FirstRing;
    public float FirstRingAfter;

    protected override void FixedUpdate()
    {
        var forward = 12f;
        if (LaunchedAt is { } launch)
        {
            var flown = Time.time - launch;
            forward = flown < 1f ? 30f : 55f;
            if (flown > 2f)
            {
                return;
            }

            if (!float.IsNaN(SteerTowardsX))
            {
                SideSpeed = Math.Clamp((SteerTowardsX - transform.position.X) * 5f, -20f, 20f);
            }
        }

        Body.velocity = new Vector3(SideSpeed, Body.velocity.Y, forward);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Springboard>() is { m_IsAim: false })
        {
            Body.velocity = new Vector3(SideSpeed, 13f, 12f);
        }

        if (other.GetComponent<Springboard>() is { m_IsAim: true } && LaunchedAt == null)
        {
            LaunchedAt = Time.time;
            Body.velocity = new Vector3(SideSpeed, 15f, 30f);
        }

        if (other.GetComponent<Aim>() is { } ring && FirstRing == 0 && LaunchedAt is { } launch)
        {
            FirstRing = ring.m_AimId;
            FirstRingAfter = Time.time - launch;
        }
    }
}
