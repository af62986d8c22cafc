/*
 * Plays a run in a GameFixture as far as the result screen, taps one confirm key and checks that
 * the press closes that screen and adds the coins. The same press must not also count as a start
 * on the home screen behind it.
 */
using System.Numerics;
using Rollcall.Desktop.Window;
using Rollcall.Game.State;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

public sealed class ConfirmKeyTests
{
    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void A_confirm_key_on_the_result_screen_takes_the_coins_and_the_home_screen_does_not_start_a_run(KeyCode key)
    {
        using var game = new GameFixture();
        DesktopShell.Install(game.Test.Host, null);
        game.Floor();
        game.Follower(new Vector3(0f, -4f, 8f));
        game.Ring(14f, 2);
        game.TapStart();
        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");

        game.Test.Input.Tap(key);
        // Further frames after the tap give a press that carried over the chance to start a run,
        // which m_IsPlay would show.
        game.Frames(3);

        Assert.False(game.Main.m_ResultView.gameObject.activeSelf);
        Assert.True(game.Main.gameObject.activeSelf);
        Assert.Equal(28, GameManager.Instance.m_UserInfo.m_coins);
        Assert.False(game.View.m_IsPlay);
        Assert.True(game.Test.Log.Contains("Button pressed: Close"));
    }
}
