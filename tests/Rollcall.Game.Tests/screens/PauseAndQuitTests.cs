/*
 * Covers the stretch from striking the ring to leaving the result, and a trial skin's life across
 * rebuilds of the ball. The first tests pause or quit at set moments of that ending and compare
 * coins and level, both in the profile and in the saved data. A ring struck without followers pays
 * 25 and raises the level from 1 to 2, and these numbers recur throughout. The skin test goes from
 * an answered advert through one of three rebuilds to the run itself.
 */
using System.Numerics;
using Rollcall.Game.Bridge;
using Rollcall.Game.State;
using Rollcall.Platform.Timing;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

/// <summary>A pause that holds through the win's slow motion, and a result that a quit does not lose.</summary>
public sealed class PauseAndQuitTests
{
    /// <summary>
    /// The rows pause on the frame of the strike, just after it, and well into the ending.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(30)]
    public void A_pause_during_the_win_slow_motion_holds_the_ball_the_time_and_the_result(int framesAfterStrike)
    {
        using var game = new GameFixture();
        game.Floor();
        game.Ring(14f, 2);
        game.TapStart();
        game.Until(() => game.View.m_IsAim, "the ring is struck");
        game.Frames(framesAfterStrike);
        game.Press(game.View, "Pause");
        var held = game.Ball.transform.position;

        // Long enough for the result to open if any part of the ending still ran on while time
        // stands at 0.
        game.Frames(200);

        Assert.True(game.Main.m_PauseView.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(held, game.Ball.transform.position);
        Assert.False(game.Main.m_ResultView.gameObject.activeSelf);
        // The level must not be raised yet; that belongs to the result, which the pause holds
        // back.
        Assert.Equal(1, GameManager.Instance.m_UserInfo.m_missInd);

        // Going on finishes the ending as it would have: the result opens and the level is raised.
        game.Press(game.Main.m_PauseView, "Continue");
        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");
        Assert.Equal(2, SavedProfile.UserData(game.Test).GetProperty("m_missInd").GetInt32());
    }

    [Fact]
    public void Once_the_result_is_up_the_pause_does_not_open_over_it()
    {
        using var game = new GameFixture();
        game.Floor();
        game.Ring(14f, 2);
        game.TapStart();
        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");
        // The run still counts as playing while the result is up, so this flag alone cannot tell
        // the pause screen to stay shut.
        Assert.True(game.View.m_IsPlay);

        game.Main.m_PauseView.ShowView();
        game.Frame();

        Assert.False(game.Main.m_PauseView.gameObject.activeSelf);
        Assert.True(Time.timeScale > 0f);
        game.Press(game.Main.m_ResultView, "Close");
        Assert.Equal(25L, GameManager.Instance.m_UserInfo.m_coins);
    }

    [Theory]
    [InlineData("quit", 25L)]
    [InlineData("Close then quit", 25L)]
    [InlineData("Video then quit", 125L)]
    public void A_quit_on_the_result_credits_the_plain_reward_once_and_saves(string steps, long coins)
    {
        using var game = new GameFixture();
        game.Floor();
        game.Ring(14f, 2);
        game.TapStart();
        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");
        if (steps.StartsWith("Close", StringComparison.Ordinal))
        {
            game.Press(game.Main.m_ResultView, "Close");
        }
        else if (steps.StartsWith("Video", StringComparison.Ordinal))
        {
            game.Press(game.Main.m_ResultView, "Video");
        }

        // Quitting is raised twice to show that the reward is paid once: a second payment would
        // turn 25 into 50.
        game.Test.Host.RaiseQuitting();
        game.Test.Host.RaiseQuitting();

        // "Close" has already paid 25 and "Video" 125, five times as much, so the quit must add
        // nothing in those rows; only the bare "quit" row is paid by quitting.
        Assert.Equal(coins, GameManager.Instance.m_UserInfo.m_coins);
        var saved = SavedProfile.UserData(game.Test);
        Assert.Equal(coins, saved.GetProperty("m_coins").GetInt64());
        Assert.Equal(2, saved.GetProperty("m_missInd").GetInt32());
    }

    [Fact]
    public void A_quit_away_from_the_result_credits_nothing()
    {
        using var game = new GameFixture();
        game.Floor();
        game.Follower(new Vector3(0f, -4f, 8f));
        game.Ring(14f, 2);
        game.TapStart();
        // The ring is struck but the result has not opened, so there is no reward yet for the quit
        // to save.
        game.Until(() => game.View.m_IsAim, "the ring is struck");

        game.Test.Host.RaiseQuitting();

        Assert.Equal(0L, GameManager.Instance.m_UserInfo.m_coins);
        Assert.Equal(1, GameManager.Instance.m_UserInfo.m_missInd);
    }

    [Theory]
    [InlineData("sign-in")]
    [InlineData("equip")]
    [InlineData("purchase")]
    public void A_trial_skin_stays_on_the_ball_through_a_rebuild_until_its_run_is_over(string rebuild)
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        var profile = GameManager.Instance.m_UserInfo;
        // Skin 5 is set as not owned, so only the trial can put it on the ball; the coins are for
        // the purchase row.
        profile.m_skinInfos[5] = 0;
        profile.m_coins = 5000;
        var view = game.Main.m_UnlockSkinView;
        game.Main.gameObject.SetActive(false);
        view.ShowView();
        view.m_TrialInd = 5;
        game.Press(view, "Trial");
        // The trial is granted by the advert's completion callback, which the recording bridge
        // plays here in place of the host.
        java.Answer(nameof(AndroidHelper.AdCompleteCallback));
        game.Frame();
        Assert.StartsWith("Skin_5", game.Ball.m_PlayerModel!.name, StringComparison.Ordinal);

        switch (rebuild)
        {
            case "sign-in":
                game.Press(game.Main, "Sign");
                game.Press(game.Main.m_SignView, "Get");
                // Shows that the sign-in went through; the other two cases check their own effect
                // likewise, so the row cannot pass without its rebuild having been set off.
                Assert.Equal(1, profile.m_SignCount);
                break;
            case "equip":
                profile.m_skinInfos[3] = 1;
                game.Press(game.Main, "Shop");
                game.Main.m_ShopView.ClickSelectSkin(3);
                // The profile now says 3 while the ball must go on wearing 5: the trial covers the
                // chosen skin without replacing it.
                Assert.Equal(3, profile.m_skinInd);
                game.Main.m_ShopView.ClickClose();
                break;
            case "purchase":
                game.Press(game.Main, "Shop");
                game.Main.m_ShopView.ClickCoinUnlock(1);
                Assert.Equal(1, profile.m_skinInfos[1]);
                game.Main.m_ShopView.ClickClose();
                break;
        }

        game.Frame();
        Assert.StartsWith("Skin_5", game.Ball.m_PlayerModel!.name, StringComparison.Ordinal);

        // The run it was for wears it; the next rebuild takes it off.
        game.TapStart();
        game.Frames(5);
        Assert.StartsWith("Skin_5", game.Ball.m_PlayerModel!.name, StringComparison.Ordinal);
        game.View.InitGame();
        // The expected skin is read from the profile because the rows differ; after "equip" it is
        // Skin_3.
        Assert.StartsWith("Skin_" + profile.m_skinInd, game.Ball.m_PlayerModel!.name, StringComparison.Ordinal);
    }
}
