using Rollcall.Game.Screens;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

/// <summary>
/// A quick second click on a button that closes a screen lands on the home screen's start area once the
/// screen has gone; for a quarter second after a screen closes no tap starts a run.
/// </summary>
public sealed class StartQuietTests
{
    [Theory]
    [InlineData("Sign", "Get")]
    [InlineData("Sign", "Close")]
    [InlineData("Shop", "Close")]
    public void A_tap_straight_after_a_screen_closes_starts_no_run_and_a_later_one_does(string opener, string closer)
    {
        using var game = new GameFixture();
        game.Press(game.Main, opener);
        Component screen = opener == "Sign" ? game.Main.m_SignView : game.Main.m_ShopView;
        Assert.True(screen.gameObject.activeSelf);

        var point = game.Centre(screen, closer);
        game.Tap(point);
        Assert.False(screen.gameObject.activeSelf);
        game.Tap(point);

        Assert.False(game.View.m_IsPlay, "the second click of a double click started a run");
        Assert.True(game.Main.gameObject.activeSelf);

        game.Seconds(MainView.StartQuiet);
        game.Tap(point);
        Assert.True(game.View.m_IsPlay, "a tap after the quiet moment starts the run");
    }

    [Fact]
    public void The_home_screen_shown_again_after_a_run_waits_its_quiet_moment_too()
    {
        using var game = new GameFixture();
        game.Main.ShowView();
        game.Press(game.Main, "StartArea");
        Assert.False(game.View.m_IsPlay);

        game.TapStart();
        Assert.True(game.View.m_IsPlay);
    }
}
