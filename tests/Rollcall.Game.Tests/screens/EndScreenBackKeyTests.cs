/*
 * Plays runs to their end screens and leaves those screens with the back key. Each test starts a
 * run on a course laid out for one ending, waits for the screen, then lets Back tap Escape. A
 * recording Java bridge notes the calls to the host, so a press that also left the game would show
 * up as "Exit".
 */
using System.Numerics;
using Rollcall.Game.Bridge;
using Rollcall.Game.State;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

/// <summary>The back key on the screens that end a run takes their way out, and the same press leaves nothing else.</summary>
public sealed class EndScreenBackKeyTests
{
    [Fact]
    public void Back_on_the_revive_offer_declines_it_and_back_on_the_fail_screen_goes_home()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        // The floor ends at 20, so the unsteered ball falls off and brings up the revive offer.
        game.Floor(20f);
        game.TapStart();
        game.Until(() => game.Main.m_ReviveView.gameObject.activeSelf, "the revive offer");

        Back(game);
        Assert.False(game.Main.m_ReviveView.gameObject.activeSelf);
        Assert.True(game.Main.m_FailView.gameObject.activeSelf, "no thanks leads to the fail screen");
        Assert.False(game.Main.m_PauseView.gameObject.activeSelf);

        Back(game);
        Assert.False(game.Main.m_FailView.gameObject.activeSelf);
        Assert.True(game.Main.gameObject.activeSelf, "the fail screen goes on to the home screen");
        Assert.DoesNotContain(java.Calls, call => call.Method == "Exit");
        Assert.DoesNotContain(java.Calls, call => call.Method == "showRwAd");
    }

    [Fact]
    public void Back_on_the_result_closes_it_with_the_plain_coins()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        game.Floor();
        game.Follower(new Vector3(0f, -4f, 8f));
        game.Ring(14f, 2);
        game.TapStart();
        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");

        Back(game);

        Assert.False(game.Main.m_ResultView.gameObject.activeSelf);
        Assert.True(game.Main.gameObject.activeSelf);
        // The follower's 3 comes on top of the 25 that the same ring pays without one.
        Assert.Equal(28L, GameManager.Instance.m_UserInfo.m_coins);
        Assert.DoesNotContain(java.Calls, call => call.Method == "Exit");
    }

    /// <summary>
    /// The second frame would reveal a press that is taken again by the screen it has just opened.
    /// </summary>
    private static void Back(GameFixture game)
    {
        game.Test.Input.Tap(KeyCode.Escape);
        game.Frames(2);
    }
}
