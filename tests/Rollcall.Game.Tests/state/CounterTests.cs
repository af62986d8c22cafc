/*
 * Checks that adding to a counter stops at the ends of its range, first on Counters.Add alone and
 * then through the game. One test plays a level to its result screen with the profile near its
 * limits; another credits coins through the manager.
 */
using Rollcall.Game.State;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.State;

/// <summary>The level number and the coins stop at their largest value instead of wrapping.</summary>
public sealed class CounterTests
{
    /// <summary>
    /// Adding 10 to the maximum less 10 lands exactly on the maximum, and 11 would pass it by one
    /// and wrap to a negative number. The last row shows that Add lets a value go below zero.
    /// </summary>
    [Theory]
    [InlineData(0L, 5L, 5L)]
    [InlineData(long.MaxValue - 10, 10L, long.MaxValue)]
    [InlineData(long.MaxValue - 10, 11L, long.MaxValue)]
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue)]
    [InlineData(long.MinValue + 3, -4L, long.MinValue)]
    [InlineData(5L, -10L, -5L)]
    public void Add_holds_at_the_ends_of_the_range(long value, long amount, long expected) =>
        Assert.Equal(expected, Counters.Add(value, amount));

    [Fact]
    public void A_win_at_the_largest_level_keeps_that_level_and_a_credit_near_the_top_keeps_the_largest_balance()
    {
        using var game = new GameFixture();
        var profile = GameManager.Instance.m_UserInfo;
        profile.m_missInd = int.MaxValue;
        profile.m_coins = long.MaxValue - 3;
        game.Main.ShowView();
        // The next level is one above the largest int, so the label's number has to be worked out
        // in a wider type.
        Assert.Equal("2147483648", game.Main.m_NextLv.text);
        game.Floor();
        game.Ring(12f, 3);
        game.TapStart();
        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");

        // The level is already in the saved record when the result screen appears, before Close is
        // pressed.
        Assert.Equal(int.MaxValue, SavedProfile.UserData(game.Test).GetProperty("m_missInd").GetInt32());
        game.Press(game.Main.m_ResultView, "Close");

        Assert.Equal(int.MaxValue, profile.m_missInd);
        Assert.Equal(long.MaxValue, profile.m_coins);
        var saved = SavedProfile.UserData(game.Test);
        Assert.Equal(long.MaxValue, saved.GetProperty("m_coins").GetInt64());
        Assert.Equal(int.MaxValue, saved.GetProperty("m_missInd").GetInt32());
        Assert.Equal("2147483647", game.Main.m_NowLv.text);
    }

    [Fact]
    public void Coin_credits_of_the_manager_hold_at_the_top()
    {
        using var game = new GameFixture();
        GameManager.Instance.m_UserInfo.m_coins = long.MaxValue - 1;
        // Room is left for a single coin, yet the credit is accepted and returns true; the excess
        // is dropped.
        Assert.True(GameManager.Instance.addCoins(int.MaxValue));
        Assert.Equal(long.MaxValue, GameManager.Instance.m_UserInfo.m_coins);
    }
}
