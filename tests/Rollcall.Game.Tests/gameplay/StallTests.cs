using System.Numerics;
using Rollcall.Platform.Physics;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Gameplay;

/// <summary>
/// A ball that slips off a half-width floor into the missing half meets the front edge of the next full
/// floor with its centre just above the edge: it must fall out or run on, never hang there alive.
/// </summary>
public sealed class StallTests
{
    private const float EdgeZ = 30f;

    // The places the human pilot once hung for good (a ball grown by its followers): against the far floor's front
    // edge 0.13 above it, and sitting on the half floor's side edge against that front edge; the starting ball too.
    [Theory]
    // A ball sunk by half its size below where it rests goes over the edge; one still sitting on it rides up.
    [InlineData(0.85f, 0.13f, 0.831f, true)]
    [InlineData(0.75f, 0.13f, 0.77f, true)]
    [InlineData(0.85f, 0.13f, 0.6f, true)]
    [InlineData(0.54f, 0.62f, 0.831f, false)]
    public void A_ball_against_a_floors_front_edge_falls_out_or_runs_on_within_a_second(float x, float centreAbove, float radius, bool fallsOut)
    {
        using var game = new GameFixture();
        Slab(game, -4.5f, 4.5f, -10f, 18f);
        Slab(game, -4.5f, 0f, 18f, EdgeZ);
        Slab(game, -4.5f, 4.5f, EdgeZ, 400f);
        game.TapStart();
        game.Frames(5);

        // Where the ball hung: its front on the far floor's edge, standing still.
        var ball = game.Ball;
        var back = MathF.Sqrt(MathF.Max(0f, (radius * radius) - (centreAbove * centreAbove)));
        ball.GetComponent<SphereCollider>()!.radius = radius;
        var body = ball.GetComponent<Rigidbody>()!;
        ball.transform.position = new Vector3(x, -4.6f + centreAbove, EdgeZ - back);
        body.velocity = Vector3.Zero;
        ball.VelocityX = 0f;
        var start = ball.transform.position.Z;

        var frames = 0;
        while (frames++ < 60 && !ball.m_IsDead && ball.transform.position.Z < start + 1.2f)
        {
            game.Frame();
        }

        Assert.True(ball.m_IsDead || ball.transform.position.Z >= start + 1.2f, $"the ball hangs at {ball.transform.position} after a second");
        Assert.Equal(fallsOut, ball.m_IsDead);
        Assert.Equal(fallsOut, game.Main.m_ReviveView.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(-2f)]
    [InlineData(3.2f)]
    public void A_ball_nobody_steers_rolls_past_a_figure_too_strong_to_knock_over(float offset)
    {
        using var game = new GameFixture();
        game.Floor();
        var figure = game.Figure(new Vector3(offset, -4f, 20f), 30);
        game.TapStart();
        game.Until(() => game.Ball.transform.position.Z > 24f || game.Ball.m_IsDead, "the ball is past the figure", 60 * 5);

        Assert.False(game.Ball.m_IsDead);
        Assert.False(figure.m_IsBeat);
        Assert.True(figure.GetComponent<Rigidbody>()!.isKinematic);
    }

    [Theory]
    [InlineData(0.6f, -4.45f, false)]
    [InlineData(0.6f, -4.55f, true)]
    [InlineData(0.9f, -4.15f, false)]
    [InlineData(0.9f, -4.25f, true)]
    public void The_fall_out_line_rises_with_the_ball_and_is_the_starting_balls_at_the_start(float radius, float y, bool fallen)
    {
        using var game = new GameFixture();
        game.TapStart();
        game.Frames(5);
        var ball = game.Ball;
        ball.GetComponent<SphereCollider>()!.radius = radius;
        ball.GetComponent<Rigidbody>()!.isKinematic = true;
        ball.transform.position = new Vector3(0f, y, 20f);
        game.Frames(2);

        Assert.Equal(fallen, ball.m_IsDead);
    }

    private static void Slab(GameFixture game, float x0, float x1, float z0, float z1)
    {
        var slab = game.Place("Floor", new Vector3((x0 + x1) / 2f, -4.8f, (z0 + z1) / 2f));
        slab.AddComponent<BoxCollider>().size = new Vector3(x1 - x0, 0.4f, z1 - z0);
    }
}
