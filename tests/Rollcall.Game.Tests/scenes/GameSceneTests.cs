/*
 * Checks the state that GameFixture hands to other tests, and what is left of it after disposal.
 * The first test pins the home screen and the ball's start, (0, -4, 4.1), which other tests
 * compare against. The second shows that a reference outliving its fixture can still be read but
 * reports itself destroyed.
 */
using System.Numerics;
using Rollcall.Game.Screens;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Scenes;

public sealed class GameSceneTests
{
    [Fact]
    public void Launch_reaches_the_home_screen_with_the_first_level_prepared()
    {
        using var game = new GameFixture();
        Assert.True(game.Main.gameObject.activeSelf);
        Assert.False(game.View.gameObject.activeSelf);
        Assert.Equal("1", game.Main.m_NowLv.text);
        Assert.Equal("2", game.Main.m_NextLv.text);
        Assert.Equal("0", game.Main.m_CoinNum.text);
        Assert.Equal(new Vector3(0f, -4f, 4.1f), game.Ball.transform.position);
    }

    [Fact]
    public void Home_screen_kept_in_its_static_reads_as_destroyed_once_its_host_is_gone()
    {
        MainView stale;
        using (var game = new GameFixture())
        {
            stale = game.Main;
        }

        // The fixture cleared the static; a stale copy of it is what an earlier test would leave.
        MainView.m_this = stale;
        try
        {
            Assert.True(stale.IsDestroyed);
            Assert.True(stale.m_GameView.IsDestroyed);
            Assert.False(GameObject.IsAlive(stale.m_GameView.m_Player.gameObject));
        }
        finally
        {
            // The static outlives this test, so the dead view must be taken out even when an
            // assertion fails.
            MainView.m_this = null;
        }
    }
}
