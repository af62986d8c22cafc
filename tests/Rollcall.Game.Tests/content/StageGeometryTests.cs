/*
 * Checks the stage templates of the level table by measurement alone, without rolling a ball. Each
 * test loads one template into its own TestHost and compares floor strips, ramps, followers and
 * trigger volumes in the template's local space. There the track runs from z = −length at the near
 * end to z = 0 at the far end, with length 50 plus the stage's extra distance, and the ball
 * travels towards higher z.
 */
using Rollcall.Game.Gameplay;
using Rollcall.Platform.Physics;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Content;

public sealed class StageGeometryTests : IDisposable
{
    // The piece stands at world y −5 and the ball (radius 0.6) rests at −4: the floor's top is local 0.4.
    private const float FloorTop = 0.4f;

    public StageGeometryTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    /// <summary>
    /// One theory case per distinct stage number, so a failure names the stage it belongs to.
    /// </summary>
    public static IEnumerable<object[]> Stages() => RunContent.StageNumbers().Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Stages))]
    public void Stage_floor_spans_its_length_nine_wide_with_its_top_at_ball_rest_height(int number)
    {
        using var test = new TestHost();
        var stage = RunContent.Stage(test, number);
        var length = 50f + RunContent.Extra(stage);
        var floor = StageFloor.Of(stage);
        Assert.NotEmpty(floor);
        foreach (var strip in floor)
        {
            // Equal to three decimals: a strip even slightly higher or lower would be a step under
            // the rolling ball.
            Assert.Equal(FloorTop, strip.Top, 3);
            Assert.InRange(strip.X0, -4.5f - 1e-3f, 4.5f);
            Assert.InRange(strip.X1, -4.5f, 4.5f + 1e-3f);
            Assert.InRange(strip.Z0, -length - 1e-3f, 0f);
            Assert.InRange(strip.Z1, -length, 1e-3f);
        }

        // Only the two outer ends are pinned here; holes between the strips are allowed and are
        // judged by the gap test.
        Assert.Equal(-length, floor.Min(s => s.Z0), 3);
        Assert.Equal(0f, floor.Max(s => s.Z1), 3);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_gap_across_the_whole_track_lies_within_a_jump(int number)
    {
        using var test = new TestHost();
        var stage = RunContent.Stage(test, number);
        var floor = StageFloor.Of(stage);
        // Aim springboards are left out, so a gap that only one of them precedes still fails.
        var ramps = RunContent.All<Springboard>(stage).Where(s => !s.m_IsAim).Select(s => RunContent.Local(stage, s).Z).ToList();

        // A plain ramp throws the ball up at 13: 2·13/9.81 s in the air at 12 forward, counted from
        // where the ball meets the ramp's near edge (2 before its centre), less 2 to land on floor.
        var flight = 12f * 2f * 13f / 9.81f;
        // Samples every half unit, starting a quarter unit inside the near end.
        for (var z = -(50f + RunContent.Extra(stage)) + 0.25f; z < 0f; z += 0.5f)
        {
            // Only z is compared, so a strip at any x counts as floor; a hole across part of the
            // width is not a gap here.
            if (floor.Any(s => s.Z0 <= z && s.Z1 >= z))
            {
                continue;
            }

            // With flight about 31.8, a ramp centred at z −40 covers gaps between −38 and about
            // −12.8.
            Assert.True(ramps.Any(r => z > r + 2f && z < r - 2.6f + flight - 2f), $"Stage_{number}: no floor at z {z} and no jump over it");
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Followers_float_at_ball_height_over_floor(int number)
    {
        using var test = new TestHost();
        var stage = RunContent.Stage(test, number);
        var floor = StageFloor.Of(stage);
        foreach (var role in RunContent.All<Role>(stage))
        {
            var at = RunContent.Local(stage, role);
            Assert.True(role.gameObject.CompareTag("Role"));
            Assert.True(at.Y - FloorTop >= 0.5f, $"Stage_{number}: {role.gameObject.name} sits at {at.Y}");
            var body = role.GetComponent<Rigidbody>();
            Assert.True(body is { isKinematic: true }, $"Stage_{number}: {role.gameObject.name} is not kinematic");
            Assert.True(role.GetComponent<SphereCollider>() is { isTrigger: true }, $"Stage_{number}: {role.gameObject.name} has no trigger sphere");
            // Type 0 followers must have floor beneath them; other types may hang over a hole, and
            // only those may be set off by a trigger.
            if (role.m_RoleType == 0)
            {
                Assert.True(floor.Any(s => s.Covers(at.X, at.Z)), $"Stage_{number}: {role.gameObject.name} hangs over a hole at {at}");
            }
        }

        foreach (var trigger in RunContent.All<RoleTrigger>(stage))
        {
            // A missing m_Role, or one without a Role component, gives null here and fails the
            // pattern below.
            var moving = trigger.m_Role?.GetComponent<Role>();
            Assert.True(moving is { m_RoleType: not 0 }, $"Stage_{number}: {trigger.gameObject.name} sets no moving follower off");
            // The lower z is reached first, so the ball meets the trigger before its follower.
            Assert.True(RunContent.Local(stage, trigger).Z < RunContent.Local(stage, moving!).Z, "a trigger volume lies ahead of its follower");
        }
    }
}
