/*
 * Checks that walls and figures compare the follower count with their own target and react as it
 * rises and falls. One test changes the count directly through AddRoleCount and reads labels and
 * bodies, while the others let the ball or a clinging follower meet a figure in a running game. An
 * obstacle whose target is met has its bodies released to physics, and one that is too strong
 * holds them kinematic.
 */
using System.Numerics;
using Rollcall.Platform.Physics;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Gameplay;

/// <summary>Walls and figures measured against the follower count as it changes.</summary>
public sealed class ObstacleTests
{
    [Fact]
    public void Wall_and_figure_follow_the_count_both_ways()
    {
        using var game = new GameFixture();
        game.Floor();
        var wall = game.Wall(60f, 12);
        var piece = wall.transform.Find("Piece")!.GetComponent<Rigidbody>()!;
        var figure = game.Figure(new Vector3(2f, -4f, 50f), 10);
        var figureBody = figure.GetComponent<Rigidbody>()!;
        // One frame lets both obstacles set themselves up before their labels are read.
        game.Frame();
        Assert.Equal("10", figure.m_Schedule.text);
        Assert.True(figureBody.isKinematic);
        Assert.Equal(string.Empty, wall.m_Schedule.text);

        // Three gains of three make 9, just short of the figure's 10 and the wall's 12.
        for (var i = 0; i < 3; i++)
        {
            game.View.AddRoleCount(3);
        }

        Assert.Equal("9/12", wall.m_Schedule.text);
        Assert.True(piece.isKinematic);
        Assert.True(figureBody.isKinematic);

        // The count is now 12, which shows that a count equal to the wall's target is enough.
        game.View.AddRoleCount(3);
        Assert.Equal("12/12", wall.m_Schedule.text);
        Assert.False(piece.isKinematic);
        Assert.False(figureBody.isKinematic);

        // Dropping back to 9 makes both too strong again, so the release is not final while they
        // are untouched.
        game.View.AddRoleCount(-3);
        Assert.True(piece.isKinematic);
        Assert.True(figureBody.isKinematic);
        Assert.Equal("-3", game.Main.m_PublicView.transform.GetChild(game.Main.m_PublicView.transform.childCount - 1).GetComponentInChildren<Rollcall.Platform.UI.Text>()!.text);
    }

    [Fact]
    public void Ball_knocks_a_weak_figure_over_once_and_runs_on()
    {
        using var game = new GameFixture();
        game.Floor();
        // With a target of 0 the ball can beat the figure without any followers.
        var figure = game.Figure(new Vector3(0f, -3.6f, 10f), 0);
        game.TapStart();
        game.Until(() => figure.m_IsBeat, "the ball meets the figure");

        Assert.False(figure.m_Schedule.gameObject.activeSelf);
        Assert.False(figure.m_Tips.gameObject.activeSelf);
        game.Seconds(1f);
        Assert.False(game.Ball.m_IsDead);
        Assert.True(game.Ball.transform.position.Z > 14f);
    }

    /// <summary>
    /// Three followers are too few against 10, so they are lost; against 3 they match the target
    /// and stay.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(3, 3)]
    public void Clinging_follower_drops_at_a_figure_only_when_it_is_too_strong(int target, int countAfter)
    {
        using var game = new GameFixture();
        game.Floor();
        var follower = game.Follower(new Vector3(0f, -4f, 10f));
        game.TapStart();
        game.UntilCount(3);

        game.Figure(follower.transform.position + new Vector3(0f, 0f, 0.5f), target);
        game.Frames(5);

        Assert.Equal(countAfter, game.View.m_RoleCount);
        Assert.Equal(countAfter == 3, follower.transform.parent == game.Ball.transform);
    }
}
