using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Content;

/// <summary>The last piece of level 1 and the target, flown over with real physics in 0.02 s steps.</summary>
public sealed class AimFlightTests : IDisposable
{
    public AimFlightTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    [Theory]
    [InlineData(0f, 0f, float.NaN, 3)]
    [InlineData(3f, 0f, float.NaN, 2)]
    [InlineData(-5f, 0f, float.NaN, 1)]
    [InlineData(9f, 0f, float.NaN, 0)]
    [InlineData(-10f, 3f, -10f, 3)]
    [InlineData(10f, -3f, 10f, 3)]
    public void Flight_from_the_aim_ramp_strikes_the_ring_in_line_within_two_seconds(float targetX, float ballX, float steerTo, int ring)
    {
        // Ring hits outside the run raise errors in the game's ring component (no run to score); they do not stop the frame.
        using var test = new TestHost(rethrowErrors: false);
        var piece = RunContent.Stage(test, 2);
        var pieceZ = RunContent.Extra(piece) + 50f;
        GameObject.Instantiate(piece, new Vector3(0f, -5f, pieceZ), Quaternion.Identity);
        GameObject.Instantiate(RunContent.Load(test, "Prefabs/Main/Aim"), new Vector3(targetX, 0f, pieceZ + 100f), Quaternion.Identity);

        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(ballX, -4f, pieceZ - 14f);
        ball.AddComponent<SphereCollider>().radius = 0.6f;
        var body = ball.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var flight = ball.AddComponent<FlightBall>();
        flight.Body = body;
        flight.SteerTowardsX = steerTo;

        test.Seconds(4.5f);

        Assert.NotNull(flight.LaunchedAt);
        Assert.Equal(ring, flight.FirstRing);
        if (ring != 0)
        {
            Assert.InRange(flight.FirstRingAfter, 1.5f, 2f);
        }
    }
}
