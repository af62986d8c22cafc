/*
 * Checks the daily sign-in by setting the sign count and last date in the profile, opening the
 * view from the home screen and pressing Get or Double. The count of past sign-ins picks the
 * reward: 100 coins at 0, skins at 1 and 6, rising coin amounts between them, nothing from 7 on.
 * Whether today is open depends on the stored date and the fixture's clock, so both are set before
 * the view opens. Video outcomes are either answered by hand through a recording bridge or left to
 * the fixture's default.
 */
using Rollcall.Game.Audio;
using Rollcall.Game.Bridge;
using Rollcall.Game.Screens;
using Rollcall.Game.State;
using Rollcall.Platform.Audio;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

/// <summary>The daily sign-in on the engine clock: rewards by day, the doubled reward, the date rule.</summary>
public sealed class SignInTests
{
    /// <summary>
    /// Looked up on each use and not kept, because each new fixture brings its own profile.
    /// </summary>
    private static UserInfo Profile => GameManager.Instance.m_UserInfo;

    /// <summary>
    /// No video callback is answered here, so Double pays through the fixture's default bridge: 2 *
    /// 100 = 200 coins. Either button counts as one sign-in.
    /// </summary>
    [Theory]
    [InlineData("Get", 100L)]
    [InlineData("Double", 200L)]
    public void A_new_profile_signs_in_at_once_for_100_coins_or_200_by_video(string button, long coins)
    {
        using var game = new GameFixture();
        var sign = Open(game);
        Assert.True(sign.m_GetBtn.interactable);
        Assert.True(sign.m_AdBtn.interactable);
        Assert.All(sign.m_Get, mark => Assert.False(mark.activeSelf));

        game.Press(sign, button);

        Assert.Equal(coins, Profile.m_coins);
        Assert.Equal(1, Profile.m_SignCount);
        Assert.Equal("2026/12/22", Profile.m_LastSignDate);
        var saved = SavedProfile.UserData(game.Test);
        Assert.Equal(coins, saved.GetProperty("m_coins").GetInt64());
        Assert.Equal(1, saved.GetProperty("m_SignCount").GetInt32());
        Assert.Equal("2026/12/22", saved.GetProperty("m_LastSignDate").GetString());
        Assert.False(sign.gameObject.activeSelf);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Main.m_CoinNum.text);
        Assert.True(BuyIsPlaying(game), "the sign-in plays Sound/buy");

        // Back on the same day both buttons are unusable, and the first day shows its mark and mask.
        sign = Open(game);
        Assert.False(sign.m_GetBtn.interactable);
        Assert.False(sign.m_AdBtn.interactable);
        Assert.True(sign.m_Get[0].activeSelf && sign.m_Mask[0].activeSelf);
        Assert.False(sign.m_Get[1].activeSelf || sign.m_Mask[1].activeSelf);
        // The press on the unusable button must neither pay nor count a second time.
        game.Press(sign, "Get");
        Assert.Equal(coins, Profile.m_coins);
        Assert.Equal(1, Profile.m_SignCount);
    }

    /// <summary>
    /// A count of 1 means the second day is due, which gives skin 12; a count of 6 means the
    /// seventh, which gives skin 13. A skin cannot be doubled, so only Get may act, and the coins
    /// stay at 40.
    /// </summary>
    [Theory]
    [InlineData(1, 12)]
    [InlineData(6, 13)]
    public void On_a_skin_day_the_double_button_is_unusable_and_get_owns_the_skin_without_equipping_it(int count, int skin)
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        Profile.m_SignCount = count;
        Profile.m_LastSignDate = "2026/12/21";
        Profile.m_coins = 40;
        var sign = Open(game);
        // With a video ready the double button is shown, so its being unusable comes from the skin
        // day and not from a missing video.
        java.Answer(nameof(AndroidHelper.AdReadyCallback));
        game.Frame();

        Assert.True(sign.m_AdBtn.gameObject.activeSelf);
        Assert.False(sign.m_AdBtn.interactable);
        Assert.True(sign.m_GetBtn.interactable);
        game.Press(sign, "Double");
        Assert.DoesNotContain(java.Calls, call => call.Method == "showRwAd");

        game.Press(sign, "Get");

        Assert.Equal(1, Profile.m_skinInfos[skin]);
        Assert.Equal(0, Profile.m_skinInd);
        Assert.Equal(40L, Profile.m_coins);
        Assert.Equal(count + 1, Profile.m_SignCount);
        Assert.Equal(1, SavedProfile.UserData(game.Test).GetProperty("m_skinInfos")[skin].GetInt32());
    }

    /// <summary>
    /// The count is also the zero-based index of the day due: 2 pays the third day's 200 coins, or
    /// 400 by video. The last sign-in lies three weeks back, which shows that a gap does not reset
    /// the count.
    /// </summary>
    [Theory]
    [InlineData(2, 200L, 400L)]
    [InlineData(3, 500L, 1000L)]
    [InlineData(4, 900L, 1800L)]
    [InlineData(5, 1500L, 3000L)]
    public void Coin_days_pay_their_amount_plainly_or_twice_by_video(int count, long plain, long doubled)
    {
        // Signing in closes the day, so each button gets a fresh game and profile.
        foreach (var (button, coins) in new[] { ("Get", plain), ("Double", doubled) })
        {
            using var game = new GameFixture();
            Profile.m_SignCount = count;
            Profile.m_LastSignDate = "2026/12/1";
            var sign = Open(game);
            Assert.True(sign.m_AdBtn.interactable);
            for (var day = 0; day < 7; day++)
            {
                // Days with an index below the count are marked as taken; the day due and those
                // after it stay clear.
                Assert.Equal(day < count, sign.m_Get[day].activeSelf);
                Assert.Equal(day < count, sign.m_Mask[day].activeSelf);
            }

            game.Press(sign, button);
            Assert.Equal(coins, Profile.m_coins);
        }
    }

    /// <summary>
    /// Seven past sign-ins exhaust the rewards. The press still goes through with its count, date,
    /// save and sound, but coins and skins stay as they were.
    /// </summary>
    [Fact]
    public void The_eighth_sign_in_grants_nothing_but_advances_the_count_and_the_date_and_plays_the_sound()
    {
        using var game = new GameFixture();
        Profile.m_SignCount = 7;
        Profile.m_LastSignDate = "2026/12/21";
        var states = (int[])Profile.m_skinInfos.Clone();
        var sign = Open(game);
        Assert.All(sign.m_Get, mark => Assert.True(mark.activeSelf));
        Assert.All(sign.m_Mask, mask => Assert.True(mask.activeSelf));

        game.Press(sign, "Get");

        Assert.Equal(0L, Profile.m_coins);
        Assert.Equal(states, Profile.m_skinInfos);
        Assert.Equal(8, Profile.m_SignCount);
        Assert.Equal("2026/12/22", Profile.m_LastSignDate);
        Assert.Equal(8, SavedProfile.UserData(game.Test).GetProperty("m_SignCount").GetInt32());
        Assert.True(BuyIsPlaying(game));
    }

    /// <summary>
    /// The day is open when the stored date differs from today, even if it lies in the future. The
    /// count carries on from 1 to 2, and the earlier date replaces the later one.
    /// </summary>
    [Fact]
    public void The_clock_set_back_to_an_earlier_day_allows_a_new_sign_in()
    {
        using var game = new GameFixture();
        Profile.m_SignCount = 1;
        Profile.m_LastSignDate = "2026/12/22";
        var sign = Open(game);
        Assert.False(sign.m_GetBtn.interactable);
        game.Press(sign, "Close");

        game.Test.Clock.Now = new DateTime(2026, 12, 20, 9, 0, 0, DateTimeKind.Local);
        // The view is opened again after the clock changes, so that its buttons are worked out for
        // the new day.
        sign = Open(game);
        Assert.True(sign.m_GetBtn.interactable);
        game.Press(sign, "Get");

        Assert.Equal(2, Profile.m_SignCount);
        Assert.Equal("2026/12/20", Profile.m_LastSignDate);
    }

    /// <summary>
    /// One minute before midnight local time, a conversion to UTC would move the date in zones west
    /// of it. The fixture has to exist first, because Today() takes no argument and reads the
    /// engine clock.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 7, "2024/3/7")]
    [InlineData(2031, 11, 30, "2031/11/30")]
    public void Today_is_written_without_leading_zeros_from_the_engine_clock(int year, int month, int day, string text)
    {
        using var game = new GameFixture();
        game.Test.Clock.Now = new DateTime(year, month, day, 23, 59, 0, DateTimeKind.Local);
        Assert.Equal(text, SignView.Today());
    }

    [Fact]
    public void Without_a_ready_video_the_double_button_is_hidden_and_a_closed_video_leaves_the_day_open()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        var sign = Open(game);
        java.Answer(nameof(AndroidHelper.AdNoAdCallback));
        game.Frame();
        Assert.False(sign.m_AdBtn.gameObject.activeSelf);
        Assert.True(sign.m_GetBtn.interactable);

        // The view is set up again and a video reported ready, so that Double can be pressed after
        // having been hidden.
        sign.InitView();
        java.Answer(nameof(AndroidHelper.AdReadyCallback));
        game.Frame();
        game.Press(sign, "Double");
        Assert.Equal("double_video", java.Calls.Last(call => call.Method == "showRwAd").Arguments[0]);
        java.Answer(nameof(AndroidHelper.AdCloseCallback));
        game.Frame();

        Assert.Equal(0, Profile.m_SignCount);
        Assert.Equal(0L, Profile.m_coins);
        Assert.True(sign.gameObject.activeSelf);
    }

    /// <summary>
    /// Get already closed the day with 100 coins when the completion of the abandoned video
    /// arrives. Paying it too would give 100 + 200 = 300 coins and a count of 2.
    /// </summary>
    [Fact]
    public void A_closed_double_video_then_get_signs_in_once_even_if_the_completion_comes_late()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        var sign = Open(game);
        game.Press(sign, "Double");
        java.Answer(nameof(AndroidHelper.AdCloseCallback));
        game.Frame();
        game.Press(sign, "Get");
        Assert.Equal(100L, Profile.m_coins);

        java.Answer(nameof(AndroidHelper.AdCompleteCallback));
        game.Frame();

        Assert.Equal(100L, Profile.m_coins);
        Assert.Equal(1, Profile.m_SignCount);
        Assert.Equal(100L, SavedProfile.UserData(game.Test).GetProperty("m_coins").GetInt64());
    }

    /// <summary>
    /// Goes through the home screen's button, so the home screen must be showing; each opening
    /// brings the buttons and marks up to date.
    /// </summary>
    private static SignView Open(GameFixture game)
    {
        game.Press(game.Main, "Sign");
        Assert.True(game.Main.m_SignView.gameObject.activeSelf);
        return game.Main.m_SignView;
    }

    /// <summary>
    /// Looks for a playing source in both the active and the persistent scene, inactive objects
    /// included, as the sound may sit in either. A source without a clip is passed over by the null
    /// check. Call it soon after the press, before the clip has ended.
    /// </summary>
    private static bool BuyIsPlaying(GameFixture game)
    {
        var scenes = game.Test.Host.Scenes;
        foreach (var root in scenes.ActiveScene.GetRootGameObjects().Concat(scenes.PersistentScene.GetRootGameObjects()))
        {
            foreach (var source in root.GetComponentsInChildren<AudioSource>(true))
            {
                if (source.isPlaying && source.clip?.name == "buy")
                {
                    return true;
                }
            }
        }

        return false;
    }
}
