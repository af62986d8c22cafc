/*
 * Plays a run up to the point where a win is already under way, leaves it through the pause
 * screen, and waits long enough for leftover timers to show themselves. One test leaves during the
 * flight after an aiming ramp, the other during the slow motion after a ring is struck.
 */
using Rollcall.Game.State;
using Rollcall.Platform.Timing;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Gameplay;

/// <summary>A run left through the pause screen leaves nothing behind that could still end it.</summary>
public sealed class AbandonedRunTests
{
    [Theory]
    [InlineData("Back")]
    [InlineData("Restart")]
    public void Run_left_during_the_aim_flight_never_wins_later(string button)
    {
        using var game = new GameFixture();
        game.View.m_LevelData[0] = "fa";
        game.Floor(12f);
        game.Ramp(8f, aim: true);
        game.TapStart();
        game.Until(() => game.Ball.m_IsAim, "the launch");
        game.Seconds(0.5f);
        game.Press(game.View, "Pause");
        game.Press(game.Main.m_PauseView, button);
        // Gives a restarted ball ground to run on, so a fall does not end the new run during the
        // wait.
        game.Floor();
        game.Seconds(3f);

        Assert.False(game.Main.m_ResultView.gameObject.activeSelf);
        Assert.Equal(1, GameManager.Instance.m_UserInfo.m_missInd);
        // A lost run would raise this count, so zero shows that leaving was not scored as a loss.
        Assert.Equal(0, game.View.m_PlayCount);
        Assert.Equal(button == "Restart", game.View.m_IsPlay);
        Assert.Equal(12f, game.Ball.VelocityZ);
    }

    [Fact]
    public void Run_left_during_the_win_slow_motion_opens_no_result_over_home()
    {
        using var game = new GameFixture();
        game.View.m_LevelData[0] = "fa";
        game.Floor();
        game.Ring(12f, 3);
        game.TapStart();
        game.Until(() => game.View.m_IsAim, "the ring is struck");
        game.Press(game.View, "Pause");
        game.Press(game.Main.m_PauseView, "Back");
        game.Seconds(3f);

        Assert.False(game.Main.m_ResultView.gameObject.activeSelf);
        Assert.True(game.Main.gameObject.activeSelf);
        // The time scale is global, so slow motion left behind would also slow the home screen.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, GameManager.Instance.m_UserInfo.m_missInd);
    }
}
