/*
 * Lets a ball with one follower die at a wall or off the end of the floor, and reads what the game
 * then shows. The first test follows the message from the revive offer to the fail screen, the
 * second watches the wall's number during the second after the death.
 */
using System.Numerics;
using Rollcall.Game.State;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

/// <summary>The revive offer and the fail screen say in one line what ended the run; the wall's number flashes at the death.</summary>
public sealed class LossLineTests
{
    [Theory]
    [InlineData("en", true, "The wall needed 30 — you had 3")]
    [InlineData("cn", true, "这面墙需要30，你只有3")]
    [InlineData("en", false, "You fell off the track")]
    [InlineData("cn", false, "你掉出了跑道")]
    public void Both_end_screens_say_what_ended_the_run(string language, bool wall, string line)
    {
        using var game = new GameFixture();
        GameManager.Instance.m_Language = language;
        // The floor's length picks the ending: 400 carries the ball to the wall at 16, while 20
        // lets it run off the end.
        game.Floor(wall ? 400f : 20f);
        game.Follower(new Vector3(0f, -4f, 8f));
        var strong = wall ? game.Wall(16f, 30) : null;
        game.TapStart();
        game.Until(() => game.Ball.m_IsDead, wall ? "the ball strikes the wall" : "the ball falls off the end of the floor");
        game.Frame();

        Assert.True(game.Main.m_ReviveView.gameObject.activeSelf);
        Assert.Equal(line, game.Main.m_ReviveView.LossText.text);
        Assert.True(game.Main.m_ReviveView.LossText.gameObject.activeInHierarchy);

        game.Press(game.Main.m_ReviveView, "Close");
        game.Frames(2);

        Assert.True(game.Main.m_FailView.gameObject.activeSelf);
        Assert.Equal(line, game.Main.m_FailView.LossText.text);
        if (strong != null)
        {
            // The wall keeps showing 3 of 30, the same two numbers as the message.
            Assert.Equal("3/30", strong.m_Schedule.text);
        }
    }

    [Fact]
    public void The_walls_number_flashes_when_the_ball_dies_at_it()
    {
        using var game = new GameFixture();
        game.Floor();
        game.Follower(new Vector3(0f, -4f, 8f));
        var wall = game.Wall(16f, 30);
        game.TapStart();
        game.UntilCount(3);
        // Taken after the follower has joined, so that the look to return to is that of the number
        // just before the strike.
        var rest = wall.m_Schedule.color;
        var size = wall.m_Schedule.transform.localScale;
        game.Until(() => game.Ball.m_IsDead, "the ball strikes the wall");

        // Colour and size are noted separately, because their peaks need not fall on the same
        // frame.
        var reddened = false;
        var swelled = false;
        for (var i = 0; i < 60; i++)
        {
            game.Frame();
            reddened |= wall.m_Schedule.color.r > 0.9f && wall.m_Schedule.color.g < 0.4f;
            swelled |= wall.m_Schedule.transform.localScale.X > size.X * 1.2f;
        }

        Assert.True(reddened && swelled, "the wall's number neither blinked red nor swelled");
        Assert.Equal(rest, wall.m_Schedule.color);
        Assert.Equal(size, wall.m_Schedule.transform.localScale);
    }
}
