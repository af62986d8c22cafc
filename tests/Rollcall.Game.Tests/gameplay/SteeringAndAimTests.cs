/*
 * Checks how drags steer the ball on the ground and in the final flight, what the two kinds of
 * ramp do, and how the ball's skin moves apart from its body. The flight runs in timed phases: the
 * launch, the moment after one second when the camera lets go and the ball speeds up, and the end
 * after two seconds, which counts as a miss if no ring was struck. Times are measured with
 * Time.time from the launch, with a small margin because steps fall on whole frames.
 */
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;
using Rollcall.Platform.Timing;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Gameplay;

/// <summary>Steering by real drags on the touch area, the jump ramps and the final flight.</summary>
public sealed class SteeringAndAimTests
{
    /// <summary>
    /// On the ground 40 pixels give a speed of 2, or 0.05 per pixel. By that rate 400 pixels would
    /// give 20, so the result is held at 8 to either side.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, 2f)]
    [InlineData(400f, 20f, 8f)]
    [InlineData(-400f, 20f, -8f)]
    public void Drag_sets_sideways_speed_within_eight(float pixels, float step, float speed)
    {
        using var game = new GameFixture();
        game.Floor();
        game.TapStart();
        game.Drag(pixels, step: step);

        Assert.Equal(speed, game.Ball.VelocityX, 3);
        // No input comes during these frames, so the speed must last after the drag has ended.
        game.Frames(6);
        Assert.Equal(speed, game.Ball.VelocityX, 3);
        Assert.Equal(speed, game.Ball.GetComponent<Rigidbody>()!.velocity.X, 1);
    }

    [Fact]
    public void Plain_ramp_jumps_and_adds_five()
    {
        using var game = new GameFixture();
        game.Floor();
        game.Ramp(10f, aim: false);
        game.TapStart();
        game.UntilCount(5);

        Assert.True(game.Ball.GetComponent<Rigidbody>()!.velocity.Y > 5f);
        Assert.False(game.Ball.m_IsAim);
    }

    [Fact]
    public void Aim_flight_steers_up_to_twenty_and_a_miss_wins_with_nothing_after_two_seconds()
    {
        using var game = new GameFixture();
        // The floor ends soon after the ramp at 8, so the ball has nothing to land on during its
        // flight.
        game.Floor(12f);
        game.Ramp(8f, aim: true);
        game.TapStart();
        game.Until(() => game.Ball.m_IsAim, "the launch");
        var launched = Time.time;

        // Unlike the plain ramp, which adds five, the launch leaves the count alone.
        Assert.Equal(0, game.View.m_RoleCount);
        Assert.Equal(15f, game.View.m_MoveScale);
        Assert.Equal(30f, game.Ball.VelocityZ);
        game.Drag(600f);
        // In flight the sideways limit is 20, not the 8 that holds on the ground.
        Assert.Equal(20f, game.Ball.VelocityX, 3);

        game.Until(() => !game.View.m_IsCameraFollow, "the camera lets go");
        Assert.Equal(55f, game.Ball.VelocityZ);
        Assert.True(game.View.m_IsPlay);
        Assert.InRange(Time.time - launched, 0.98f, 1.05f);
        // The camera's place is noted before the next drag, to show that the ball can still be
        // steered while the camera stays behind.
        var camera = game.Main.m_MainCamera.position;
        game.Drag(-900f);
        Assert.Equal(-20f, game.Ball.VelocityX, 3);
        Assert.Equal(camera, game.Main.m_MainCamera.position);

        // Far below the level by now, yet a flight does not die by falling.
        game.Until(() => !game.View.m_IsPlay, "the flight ends");
        Assert.False(game.Ball.m_IsDead);
        Assert.InRange(Time.time - launched, 1.98f, 2.05f);
        Assert.Contains(game.View.Effects.Playing, e => e.gameObject.name.StartsWith("effect_boli", StringComparison.Ordinal) && e.transform.position == game.Ball.transform.position);
        Assert.Equal("Keep Trying!", game.View.m_txtAimScore.text);
        // A miss ends the run like a win, with slowed time, one play counted and a result screen,
        // but with no points or coins.
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(1, game.View.m_PlayCount);

        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");
        Assert.Equal("+0", game.Main.m_ResultView.m_txtAim.text);
        Assert.Equal("x 0", game.Main.m_ResultView.m_txtCoin.text);
    }

    [Fact]
    public void Launch_makes_nothing_mid_run_yet_its_two_delayed_steps_still_come_after_one_and_two_seconds()
    {
        using var game = new GameFixture();
        game.Floor();
        game.TapStart();
        game.Frames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The launch is called directly, without a ramp, so the byte count covers nothing but the
        // launch itself.
        game.Ball.DoAim();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var launched = Time.time;
        game.Until(() => !game.View.m_IsCameraFollow, "the camera lets go");
        Assert.InRange(Time.time - launched, 0.98f, 1.05f);
        Assert.Equal(55f, game.Ball.VelocityZ);
        game.Until(() => !game.View.m_IsPlay, "the flight ends");
        Assert.InRange(Time.time - launched, 1.98f, 2.05f);
    }

    [Fact]
    public void Skin_rolls_with_the_ball_while_the_body_keeps_its_rotation()
    {
        using var game = new GameFixture();
        game.Floor();
        var model = game.Ball.m_PlayerModel!.transform;
        var before = model.rotation;

        game.TapStart();
        game.Seconds(0.5f);

        // The dot product of two unit rotations is near 1 or -1 when they are the same, hence the
        // absolute value. Below 0.99 the skin has turned by more than about 16 degrees.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(before, model.rotation)) < 0.99f, "the skin did not turn");
        Assert.Equal(System.Numerics.Quaternion.Identity, game.Ball.transform.rotation);
    }

    [Fact]
    public void Skin_squashes_when_a_follower_joins_and_springs_back_while_the_collider_keeps_its_size()
    {
        using var game = new GameFixture();
        game.Floor();
        game.Follower(new Vector3(0f, -4f, 10f));
        game.TapStart();
        game.UntilCount(3);

        var look = game.Ball.m_PlayerModel!.transform;
        Assert.True(look.localScale.Y < look.localScale.X, $"no squash: {look.localScale}");
        // The radius is read after the join, because joining widens the collider; from here on
        // only the skin may change size.
        var radius = game.Ball.GetComponent<SphereCollider>()!.radius;
        game.Seconds(0.4f);
        // The spring must end at exactly full size, or small leftovers could add up from one join
        // to the next.
        Assert.Equal(Vector3.One, look.localScale);
        Assert.Equal(radius, game.Ball.GetComponent<SphereCollider>()!.radius);
    }
}
