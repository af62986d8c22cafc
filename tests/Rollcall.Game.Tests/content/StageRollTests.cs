/*
 * Rolls a physics ball along instantiated stage pieces and records its lowest and highest y. One
 * test holds the ball to a fixed x and expects either a level roll or a fall through a hole; the
 * other sends it down the centre lane over a jump ramp. Both place the piece at z = length, so
 * local z plus length is world z and the track runs from 0 to length. The template itself stays
 * unmoved and serves only for measuring.
 */
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Content;

/// <summary>A bare ball (no game tag, so followers and ramps ignore it) rolled over real pieces with real physics.</summary>
public sealed class StageRollTests : IDisposable
{
    public StageRollTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    [Theory]
    [InlineData(0, 0f, false)]
    [InlineData(11, 3.5f, false)]
    [InlineData(25, 2f, false)]
    [InlineData(25, -2f, true)]
    [InlineData(404, 0f, false)]
    [InlineData(404, 3f, true)]
    [InlineData(35, -2.5f, false)]
    [InlineData(35, 2.5f, true)]
    public void Ball_rolls_at_rest_height_and_drops_only_through_holes(int number, float x, bool falls)
    {
        using var test = new TestHost();
        var template = RunContent.Stage(test, number);
        var length = 50f + RunContent.Extra(template);
        // At y −5 the floor top, local 0.4, lies at −4.6, which is one ball radius under the
        // ball's centre at −4.
        GameObject.Instantiate(template, new Vector3(0f, -5f, length), Quaternion.Identity);

        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(x, -4f, 4.1f);
        ball.AddComponent<SphereCollider>().radius = 0.6f;
        var body = ball.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation;
        // Walls span the track, so the roll ends short of the first one.
        var end = RunContent.All<Rollcall.Game.Gameplay.Broken>(template).Select(w => RunContent.Local(template, w).Z + length - 2f).Append(length - 1f).Min();
        // Seeded on the wrong side of the rest height of −4, so the first frame replaces both.
        var (lowest, highest) = (0f, -10f);
        // The frame cap ends the loop for a ball that gets stuck, which then fails the check on z;
        // falling below −6 ends it early.
        for (var frame = 0; frame < 600 && ball.transform.position.Z < end && ball.transform.position.Y > -6f; frame++)
        {
            // Straight ahead at the run's speed and on the walls' near side, the way the ball is driven.
            body.velocity = new Vector3(0f, body.velocity.Y, 12f);
            test.Frame();
            lowest = MathF.Min(lowest, ball.transform.position.Y);
            highest = MathF.Max(highest, ball.transform.position.Y);
        }

        if (falls)
        {
            // Half a unit below rest is more than a rolling ball's jitter, so it can only mean a
            // fall. Such a ball need not reach the end, hence the return.
            Assert.True(lowest < -4.5f, $"Stage_{number}: the ball at x {x} crossed a hole without falling");
            return;
        }

        Assert.True(ball.transform.position.Z >= end, $"Stage_{number}: the ball at x {x} stopped at z {ball.transform.position.Z}");
        Assert.InRange(lowest, -4.1f, -3.9f);
        Assert.InRange(highest, -4.1f, -3.9f);
    }

    public static IEnumerable<object[]> PiecesWithJumps()
    {
        using var test = new TestHost();
        // ToList runs the query while the host is still open; left lazy, it would load templates
        // after the host's disposal.
        return RunContent.StageNumbers()
            .Where(n => RunContent.All<Rollcall.Game.Gameplay.Springboard>(RunContent.Stage(test, n)).Any(s => !s.m_IsAim))
            .Select(n => new object[] { n }).ToList();
    }

    [Theory]
    [MemberData(nameof(PiecesWithJumps))]
    public void Jump_ramp_carries_the_ball_over_its_gap_to_floor_beyond(int number)
    {
        using var test = new TestHost();
        var template = RunContent.Stage(test, number);
        var length = 50f + RunContent.Extra(template);
        GameObject.Instantiate(template, new Vector3(0f, -5f, length), Quaternion.Identity);
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0f, -4f, 4.1f);
        ball.AddComponent<SphereCollider>().radius = 0.6f;
        var body = ball.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var driver = ball.AddComponent<FlightBall>();
        // The loop below sets no velocity itself; the ball's driving is left to this component,
        // which needs the body before the first frame.
        driver.Body = body;

        // Up to the first thing that stands in the centre lane beyond the ramp.
        var ramp = RunContent.All<Rollcall.Game.Gameplay.Springboard>(template).First(s => !s.m_IsAim);
        var rampZ = RunContent.Local(template, ramp).Z + length;
        // Counts solid colliders with a rigidbody, and every cylinder or capsule, within 2 of the
        // centre line and beyond the ramp. Each is pulled back 2.5 so that the ball stops before
        // touching it.
        var blockers = RunContent.All<Collider>(template)
            .Where(c => (!c.isTrigger && c.GetComponent<Rigidbody>() != null) || c is CylinderCollider || c is CapsuleCollider)
            .Select(c => RunContent.Local(template, c))
            .Where(at => MathF.Abs(at.X) < 2f && at.Z + length > rampZ)
            .Select(at => at.Z + length - 2.5f);
        // The nearest blocker decides, or one unit before the piece's end if the lane is free.
        var end = blockers.Append(length - 1f).Min();
        var (lowest, highest, frames) = (0f, -10f, 0);
        // A ball that is blocked or turned back leaves by the 900-frame cap and fails the z check
        // below.
        while (ball.transform.position.Z < end && frames++ < 900)
        {
            test.Frame();
            lowest = MathF.Min(lowest, ball.transform.position.Y);
            highest = MathF.Max(highest, ball.transform.position.Y);
        }

        Assert.True(ball.transform.position.Z >= end, $"Stage_{number}: the ball stopped at z {ball.transform.position.Z}");
        // The lowest point covers the whole run, so dipping into the gap fails even if the ball
        // gets across.
        Assert.True(lowest > -4.5f, $"Stage_{number}: the ball fell to {lowest}");
        // Proves that the ramp really threw the ball. At 13 upward the peak is 13²/(2·9.81), about
        // 8.6 above −4, so near 4.6; a ball that merely rolled on would stay close to −4.
        Assert.True(highest > 3f, $"Stage_{number}: the ramp threw the ball only to {highest}");
    }
}
