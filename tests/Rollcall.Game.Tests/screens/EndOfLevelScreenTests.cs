/*
 * Plays whole runs on a small track and follows them through the result, revive, fail and trial
 * screens. A test lays floor, followers and rings by hand, starts with a tap, waits with Until for
 * a screen and then presses its buttons; without a floor the ball falls and the run is lost. Where
 * advertisements matter, a RecordingJavaBridge logs the calls to the host, and the test feeds back
 * the callback and runs a frame before looking. The trial offer hangs on m_PlayCount, which tests
 * set to 2 to make the next run the third. The last two tests measure allocation.
 */
using System.Numerics;
using Rollcall.Game.Bridge;
using Rollcall.Game.State;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

/// <summary>The result, fail and trial screens reached by real runs, left by their real buttons.</summary>
public sealed class EndOfLevelScreenTests
{
    /// <summary>
    /// The run is worth 28 coins. Close pays them once and Video pays 28 x 5 = 140.
    /// </summary>
    [Theory]
    [InlineData("Close", 28L)]
    [InlineData("Video", 140L)]
    public void Win_credits_followers_plus_target_points_once_or_five_times_for_the_video(string button, long coins)
    {
        using var game = new GameFixture();
        game.Floor();
        game.Follower(new Vector3(0f, -4f, 8f));
        game.Ring(14f, 2);
        game.TapStart();
        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");

        // The level is raised and saved before the player touches anything.
        Assert.Equal(2, SavedProfile.UserData(game.Test).GetProperty("m_missInd").GetInt32());
        // The result screen keeps the single amount whichever button follows; the factor of five
        // shows only in the credited coins.
        Assert.Equal(28, game.Main.m_ResultView.m_Coin);
        Assert.True(game.Main.m_ResultView.m_AdBtn.activeSelf);

        game.Press(game.Main.m_ResultView, button);

        Assert.False(game.Main.m_ResultView.gameObject.activeSelf);
        Assert.True(game.Main.gameObject.activeSelf);
        Assert.Equal(coins, GameManager.Instance.m_UserInfo.m_coins);
        Assert.Equal(coins, SavedProfile.UserData(game.Test).GetProperty("m_coins").GetInt64());
        Assert.Equal("2", game.Main.m_NowLv.text);
        Assert.Equal("3", game.Main.m_NextLv.text);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Main.m_CoinNum.text);
        Assert.Equal(new Vector3(0f, -4f, 4.1f), game.Ball.transform.position);
        // Going home also clears the played level, so nothing of it is left under the stage root.
        Assert.Equal(0, game.View.m_StageRoot.transform.childCount);
    }

    [Fact]
    public void Winning_level_one_asks_the_host_for_banner_event_2_with_level_1_and_the_win_interstitial_in_order()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        game.Floor();
        game.Ring(12f, 3);
        game.TapStart();
        // Drops what launch and start sent, so the list below holds only the calls made from the
        // run to the answered query.
        java.Clear();
        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");
        // The query for a ready advertisement is answered with a refusal, which is what hides the
        // video button checked below.
        java.Answer(nameof(Rollcall.Game.Bridge.AndroidHelper.AdNoAdCallback));
        game.Frame();

        // Each call becomes its method, a space and its arguments joined by commas. A call without
        // arguments therefore keeps a trailing space, as in "isCacheAd ". The statistics call
        // carries the level just won, 1, although the profile has already moved on to 2.
        var calls = java.Calls.Select(call => call.Method + " " + string.Join(",", call.Arguments)).ToList();
        Assert.Equal(["showBannerAd banner", "eventStatistics 2,1", "showIntAd level_win", "isCacheAd "], calls);
        Assert.False(game.Main.m_ResultView.m_AdBtn.activeSelf);
        Assert.Equal(2, SavedProfile.UserData(game.Test).GetProperty("m_missInd").GetInt32());
    }

    /// <summary>
    /// Six losses cover two full rounds of the counter: runs 1 and 2 go home, run 3 offers the
    /// trial and sets the counter to 0, and runs 4 to 6 repeat this.
    /// </summary>
    [Fact]
    public void Every_third_run_offers_the_trial_and_the_next_two_go_home()
    {
        using var game = new GameFixture();
        var destinations = new List<string>();
        for (var run = 0; run < 6; run++)
        {
            LoseByFalling(game);
            game.Press(game.Main.m_FailView, "Continue");
            destinations.Add(game.Main.m_UnlockSkinView.gameObject.activeSelf ? "trial" : game.Main.gameObject.activeSelf ? "home" : "?");
            if (game.Main.m_UnlockSkinView.gameObject.activeSelf)
            {
                Assert.Equal(0, game.View.m_PlayCount);
                // A 0 in m_skinInfos marks a skin the player does not own; only such a skin may be
                // offered for trial.
                Assert.Equal(0, GameManager.Instance.m_UserInfo.m_skinInfos[game.Main.m_UnlockSkinView.m_TrialInd]);
                game.Press(game.Main.m_UnlockSkinView, "Close");
                Assert.True(game.Main.gameObject.activeSelf);
            }

            Assert.False(game.Main.m_FailView.gameObject.activeSelf);
        }

        Assert.Equal(["home", "home", "trial", "home", "home", "trial"], destinations);
    }

    [Fact]
    public void With_every_skin_owned_the_third_run_goes_home_and_the_counter_still_resets()
    {
        using var game = new GameFixture();
        // With each entry at 1 there is no skin left to offer. The third run must still set the
        // counter to 0, or it would go on past three.
        Array.Fill(GameManager.Instance.m_UserInfo.m_skinInfos, 1);
        for (var run = 0; run < 3; run++)
        {
            LoseByFalling(game);
            game.Press(game.Main.m_FailView, "Continue");
        }

        Assert.False(game.Main.m_UnlockSkinView.gameObject.activeSelf);
        Assert.True(game.Main.gameObject.activeSelf);
        Assert.Equal(0, game.View.m_PlayCount);
    }

    [Fact]
    public void Trial_video_dresses_the_ball_for_one_run_and_the_equipped_skin_returns()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        var skins = GameManager.Instance.m_UserInfo.m_skinInfos;
        // Leaves skin 5 as the only one not owned, so the offer has one possible outcome and the
        // index can be checked. The array is the profile's own, so writing to it changes the
        // profile.
        Array.Fill(skins, 1);
        skins[5] = 0;
        // Counts as two finished runs, which makes the loss on the next line the third and brings
        // up the trial.
        game.View.m_PlayCount = 2;
        LoseByFalling(game);
        java.Answer(nameof(AndroidHelper.AdNoAdCallback));
        game.Frame();
        game.Press(game.Main.m_FailView, "Continue");
        java.Answer(nameof(AndroidHelper.AdReadyCallback));
        game.Frame();
        Assert.True(game.Main.m_UnlockSkinView.gameObject.activeSelf);
        Assert.Equal(5, game.Main.m_UnlockSkinView.m_TrialInd);

        game.Press(game.Main.m_UnlockSkinView, "Trial");
        // The press only asks for the video. The ball is dressed once the completion callback has
        // come in and a frame has run.
        Assert.Contains(java.Calls, call => call.Method == "showRwAd" && (string)call.Arguments[0] == "skin_video");
        java.Answer(nameof(AndroidHelper.AdCompleteCallback));
        game.Frame();

        Assert.False(game.Main.m_UnlockSkinView.gameObject.activeSelf);
        Assert.True(game.Main.gameObject.activeSelf);
        // The trial changes the ball's model and nothing in the profile: skin 0 stays equipped and
        // skin 5 stays not owned.
        Assert.Equal(0, GameManager.Instance.m_UserInfo.m_skinInd);
        Assert.Equal(0, skins[5]);
        Assert.StartsWith("Skin_5", game.Ball.m_PlayerModel!.name, StringComparison.Ordinal);

        // This loss uses up the trial. The counter was set to 0 by the offer, so Continue now goes
        // home, where the equipped skin is put back.
        LoseByFalling(game);
        java.Answer(nameof(AndroidHelper.AdNoAdCallback));
        game.Frame();
        game.Press(game.Main.m_FailView, "Continue");
        game.Frame();
        Assert.StartsWith("Skin_0", game.Ball.m_PlayerModel!.name, StringComparison.Ordinal);
    }

    [Fact]
    public void Close_pressed_again_while_the_trial_query_is_unanswered_credits_the_coins_once()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        game.Floor();
        game.Ring(12f, 1);
        // Makes this win the third run, so Close must ask for a trial video before it can leave
        // the screen.
        game.View.m_PlayCount = 2;
        game.TapStart();
        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");
        java.Answer(nameof(AndroidHelper.AdReadyCallback));
        game.Frame();

        game.Press(game.Main.m_ResultView, "Close");
        // The screen stays open and pressable until the query is answered. That gap is where a
        // second Close could pay again, giving 10 coins in place of 5.
        Assert.True(game.Main.m_ResultView.gameObject.activeSelf);
        game.Press(game.Main.m_ResultView, "Close");
        java.Answer(nameof(AndroidHelper.AdReadyCallback));
        game.Frame();

        Assert.Equal(5L, GameManager.Instance.m_UserInfo.m_coins);
        Assert.False(game.Main.m_ResultView.gameObject.activeSelf);
        Assert.True(game.Main.m_UnlockSkinView.gameObject.activeSelf);
    }

    [Fact]
    public void From_the_strike_to_the_landed_coins_a_second_win_allocates_nothing()
    {
        using var game = new GameFixture();
        var result = game.Main.m_ResultView;
        // The conditions are made once, before measuring, because creating a delegate or its
        // closure inside the measured stretch would count as an allocation.
        Func<bool> launched = () => game.Ball.m_IsAim;
        Func<bool> struck = () => game.View.m_IsAim;
        Func<bool> presented = () =>
            result.gameObject.activeSelf && result.CoinRoll!.Shown == result.m_Coin
            && Array.TrueForAll(result.m_FlyingCoins, coin => !coin.activeSelf);

        // The first run may fill caches; the second replays the same level (its save point then finds the record as
        // stored: a changed record is written to disk, which allocates) and must make nothing from the strike on.
        for (var run = 0; run < 2; run++)
        {
            // Winning raises the level to 2, so it is put back to 1 before each run. The second
            // win then raises it to the same value as the first.
            GameManager.Instance.m_UserInfo.m_missInd = 1;
            game.Floor(12f);
            game.Follower(new Vector3(0f, -4f, 4f));
            game.Ramp(8f, aim: true);
            game.TapStart();
            game.Until(launched, "the launch");
            var ball = game.Ball.transform.position;
            // The ring is placed only at launch, 2 ahead of the ball and at its height, so the
            // ball meets it in flight wherever the ramp has thrown it.
            game.Ring(ball.Z + 2f, 2, ball.Y);
            game.Until(struck, "the strike");

            // The counter covers the current thread only, so it sees what the frames driven by
            // this test allocate and not what other threads do.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var frames = game.Until(presented, "the coins landed on the result screen");
            game.Frames(30);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            // Guards the measurement itself: a sequence that was skipped or cut short would also
            // allocate nothing, but would take fewer than 90 frames.
            Assert.InRange(frames, 90, 240);
            Assert.Equal(28, result.m_Coin);
            Assert.Equal("x 28", result.m_txtCoin.text);
            Assert.False(game.View.m_IsPlay);
            if (run == 1)
            {
                Assert.Equal(0, bytes);
            }

            game.Press(result, "Close");
        }
    }

    [Fact]
    public void From_the_fall_through_the_revive_offer_to_the_fail_screen_a_second_loss_allocates_nothing()
    {
        using var game = new GameFixture();
        // The ball starts at height -4, so -4.2 means it has already dropped by 0.2 and the
        // measuring starts within the fall.
        Func<bool> falling = () => game.Ball.transform.position.Y < -4.2f;
        Func<bool> offered = () => game.Main.m_ReviveView.gameObject.activeSelf;

        // The first loss may load the screens' pictures; the second must make nothing.
        for (var run = 0; run < 2; run++)
        {
            game.TapStart();
            game.Until(falling, "the fall");

            var before = GC.GetAllocatedBytesForCurrentThread();
            var frames = game.Until(offered, "the revive offer");
            game.Frames(10);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Finding the button's centre may allocate, so it is done between two measured
            // stretches. The first covers the fall up to the offer, the second the tap and the
            // change to the fail screen, and their bytes are added.
            var close = game.Centre(game.Main.m_ReviveView, "Close");
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Tap(close);
            game.Frames(10);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.InRange(frames, 1, 10);
            Assert.True(game.Main.m_FailView.gameObject.activeSelf);
            Assert.False(game.View.m_IsPlay);
            if (run == 1)
            {
                Assert.Equal(0, bytes);
            }

            game.Press(game.Main.m_FailView, "Continue");

            // The lost run's sounds end and go back to the pool, as they would while a player starts again.
            game.Seconds(3f);
        }
    }

    /// <summary>
    /// Expects the home screen and no floor under the ball, and ends on the fail screen. A death
    /// may lead to the revive offer first or straight to the fail screen, so the wait accepts
    /// either and the offer is declined when it comes.
    /// </summary>
    private static void LoseByFalling(GameFixture game)
    {
        game.TapStart();
        game.Until(() => game.Main.m_ReviveView.gameObject.activeSelf || game.Main.m_FailView.gameObject.activeSelf, "the death");
        if (game.Main.m_ReviveView.gameObject.activeSelf)
        {
            game.Press(game.Main.m_ReviveView, "Close");
        }

        Assert.True(game.Main.m_FailView.gameObject.activeSelf);
    }
}
