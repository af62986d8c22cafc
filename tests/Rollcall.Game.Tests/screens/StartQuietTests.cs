/*
 * Drives the real home screen through a GameFixture and reads GameView.m_IsPlay to see whether a
 * run began. The first and third tests open and close a screen by its buttons, try to start at
 * once, then let MainView.StartQuiet pass and try again. The second shows the home view directly,
 * with the pointer already resting on a spot, and shows that the wait holds for that spot only.
 */
using Rollcall.Game.Screens;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

/// <summary>
/// A quick second click on a button that closes a screen lands on the home screen's start area once the
/// screen has gone; for a quarter second after a screen closes no tap there, and no start key, starts a run.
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

        // Taken while the screen is still open, since the same point is tapped again after its
        // button has gone.
        var point = game.Centre(screen, closer);
        game.Tap(point);
        Assert.False(screen.gameObject.activeSelf);
        game.Tap(point);

        Assert.False(game.View.m_IsPlay, "the second click of a double click started a run");
        Assert.True(game.Main.gameObject.activeSelf);

        // The same point must work once the time is over, which proves that the refusal came from
        // the wait and not from the place.
        game.Seconds(MainView.StartQuiet);
        game.Tap(point);
        Assert.True(game.View.m_IsPlay, "a tap after the quiet moment starts the run");
    }

    [Fact]
    public void After_a_run_a_tap_on_the_spot_of_the_closing_button_waits_and_a_tap_elsewhere_starts()
    {
        using var game = new GameFixture();
        var closeSpot = new System.Numerics.Vector2(360f, 1100f);
        // The pointer must rest on the spot before ShowView runs, as it would after a click there.
        game.Test.Input.PointerMove(closeSpot);
        game.Frame();
        game.Main.ShowView();
        game.Tap(closeSpot);
        Assert.False(game.View.m_IsPlay, "a double click's second click started a run");

        // No time passes before this tap, so only its distance from the spot can let it through.
        game.Tap(game.Centre(game.Main, "StartArea") + new System.Numerics.Vector2(0f, -300f));
        Assert.True(game.View.m_IsPlay, "a tap away from the closing button starts the run at once");
    }

    [Fact]
    public void A_start_key_straight_after_a_screen_closes_starts_no_run()
    {
        using var game = new GameFixture();
        game.Press(game.Main, "Sign");
        game.Press(game.Main.m_SignView, "Close");
        game.Main.TryStart();
        Assert.False(game.View.m_IsPlay);

        game.Seconds(MainView.StartQuiet);
        game.Main.TryStart();
        Assert.True(game.View.m_IsPlay);
    }
}
