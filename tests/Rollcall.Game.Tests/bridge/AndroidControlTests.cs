/*
 * Checks the round trip between the game's requests and the Java side. A request made through
 * AdControl or AndroidControl is recorded by the bridge and may fill callback slots on the
 * control; an answer given through the bridge takes effect in the next frame, where it runs the
 * matching slot. Callbacks made by Mark write their names to a shared list, so a test can tell
 * which ones ran, how often and in what order. Tests therefore go request, answer, frame, then
 * assert.
 */
using Rollcall.Game.Bridge;
using Rollcall.Game.State;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Bridge;

/// <summary>The Android path: a recording bridge stands in for the host activity and answers between frames.</summary>
public sealed class AndroidControlTests : IDisposable
{
    private readonly RecordingJavaBridge _java = new();
    private readonly TestHost _test;
    private readonly AndroidControl _control;
    private readonly List<string> _ran = new();

    /// <summary>
    /// The host gets the recording bridge before the helper is created, and a frame passes before
    /// the control's instance is read. The reset on both sides keeps the static game state from
    /// leaking between tests.
    /// </summary>
    public AndroidControlTests()
    {
        GameReset.All();
        _test = new TestHost(bridge: _java);
        AndroidHelper.Create();
        _test.Frame();
        _control = AndroidControl.Instance;
    }

    public void Dispose()
    {
        _test.Dispose();
        GameReset.All();
    }

    /// <summary>
    /// Nothing is added when the callback is made, just when it is invoked, so a name appearing
    /// twice in the list means the callback ran twice.
    /// </summary>
    private AndroidControl.Callback Mark(string name) => () => _ran.Add(name);

    /// <summary>
    /// The signature column carries the parameter types because the argument text can't tell no
    /// argument from one empty string. An empty text turns probe(String) into probe(), whereas
    /// startMission and useTools still pass their empty string.
    /// </summary>
    [Theory]
    [InlineData("rewarded", "showRwAd(String)", "home_video")]
    [InlineData("splash", "showSplashAd(String)", "splash")]
    [InlineData("banner", "showBannerAd(String)", "banner")]
    [InlineData("interstitial", "showIntAd(String)", "level_win")]
    [InlineData("cached", "isCacheAd()", "")]
    [InlineData("rewarded-empty", "showRwAd()", "")]
    [InlineData("interstitial-empty", "showIntAd()", "")]
    [InlineData("ready-empty", "probe()", "")]
    [InlineData("ready", "probe(String)", "x")]
    [InlineData("event", "eventStatistics(String, String)", "3|7")]
    [InlineData("level", "levelStatistics(String, String)", "a|2")]
    [InlineData("start-mission-empty", "startMission(String)", "")]
    [InlineData("end-mission", "endMission(String, boolean, String)", "m|True|f")]
    [InlineData("tools-empty", "useTools(String)", "")]
    [InlineData("market", "skipMarket()", "")]
    [InlineData("exit", "Exit()", "")]
    public void Each_request_calls_its_method_with_its_arguments_in_order(string request, string signature, string arguments)
    {
        var ads = AdControl.Instance;
        switch (request)
        {
            case "rewarded": ads.ShowRwAd("home_video", null, null, null); break;
            case "splash": ads.ShowSplashAd("splash", null, null); break;
            case "banner": ads.ShowBannerAd("banner", null, null); break;
            case "interstitial": ads.ShowIntAd("level_win", null, null); break;
            case "cached": ads.IsCacheAd(Mark("ready"), null); break;
            case "rewarded-empty": ads.ShowRwAd(string.Empty, null, null, null); break;
            case "interstitial-empty": ads.ShowIntAd(string.Empty, null, null); break;
            case "ready-empty": _control.CallAndroidFunc("probe", string.Empty, Mark("ready")); break;
            case "ready": _control.CallAndroidFunc("probe", "x", Mark("ready")); break;
            case "event": _control.CallAndroidEventStatisticsFunc("3", "7"); break;
            case "level": _control.CallAndroidLevelStatisticsFunc("a", "2"); break;
            case "start-mission-empty": _control.CallAndroidStartMissionFunc("startMission", string.Empty); break;
            case "end-mission": _control.CallAndroidEndMissionFunc("endMission", "m", true, "f"); break;
            case "tools-empty": _control.CallAndroidUseToolsFunc("useTools", string.Empty); break;
            case "market": _control.CallAndroidSkipMarketFunc("skipMarket"); break;
            case "exit": _control.CallAndroidExit(); break;
            // A row whose request has no case fails here by name instead of at the missing call
            // below.
            default: throw new ArgumentOutOfRangeException(nameof(request));
        }

        var call = Assert.Single(_java.Calls);
        Assert.Equal(signature, call.Signature);
        // Arguments are joined by their ToString, so the boolean true of the end-mission row reads
        // "True" with a capital: m|True|f.
        var expected = arguments.Length == 0 && call.Arguments.Length == 0 ? string.Empty : string.Join("|", call.Arguments.Select(a => a.ToString()));
        Assert.Equal(arguments, expected);
        // Making a request must not run its callback; that waits for an answer.
        Assert.Empty(_ran);
    }

    [Fact]
    public void Vibration_sends_a_once_pattern_only_while_the_profile_switch_is_on()
    {
        GameManager.Instance.m_UserInfo.ShockState = false;
        _control.PlayShock(20);
        Assert.Empty(_java.Calls);

        GameManager.Instance.m_UserInfo.ShockState = true;
        _control.PlayShock(20);

        var call = Assert.Single(_java.Calls);
        Assert.Equal("StartShock(long[], int)", call.Signature);
        // The pattern is a wait of 0 ms followed by 20 ms of vibration, and the -1 below is
        // Android's repeat index for not repeating.
        Assert.Equal(new long[] { 0, 20 }, call.Arguments[0]);
        Assert.Equal(-1, call.Arguments[1]);
    }

    [Fact]
    public void Rewarded_video_fills_three_slots_and_the_completion_answer_runs_once_on_the_next_frame()
    {
        AdControl.Instance.ShowRwAd("home_video", Mark("complete"), Mark("close"), Mark("fail"));
        Assert.NotNull(_control.AdCompleteCallback);
        Assert.NotNull(_control.AdCloseCallback);
        Assert.NotNull(_control.AdErrorCallback);

        _java.Answer("AdCompleteCallback", "text the game ignores");
        // The answer is held until the frame runs, so game callbacks run inside the game's own
        // loop.
        Assert.Empty(_ran);
        _test.Frame();

        Assert.Equal(["complete"], _ran);
        // Completion empties its own slot and leaves the other two filled, so a close answer that
        // follows the reward still has a callback to run.
        Assert.Null(_control.AdCompleteCallback);
        Assert.NotNull(_control.AdCloseCallback);
        Assert.NotNull(_control.AdErrorCallback);
        Assert.Single(_test.Log.Entries, e => e.Message == "AndroidControl call succ");

        // The slot is now empty, so a repeated completion neither runs the callback nor logs, and
        // a reward can't be granted twice.
        _java.Answer("AdCompleteCallback");
        _test.Frame();
        Assert.Equal(["complete"], _ran);
        Assert.Single(_test.Log.Entries, e => e.Message == "AndroidControl call succ");
    }

    [Theory]
    [InlineData("AdCloseCallback", "close", "AndroidControl call Close")]
    [InlineData("AdErrorCallback", "fail", "AndroidControl call Error")]
    public void Close_and_error_answers_run_their_own_slot_and_take_the_completion_away(string message, string ran, string logLine)
    {
        AdControl.Instance.ShowRwAd("skin_video", Mark("complete"), Mark("close"), Mark("fail"));
        _java.Answer(message);
        _test.Frame();

        Assert.Equal([ran], _ran);
        Assert.True(_test.Log.Contains(logLine));
        Assert.Null(_control.AdCompleteCallback);
        // Both sides are booleans, so this pins the slot either way: in the close row the close
        // slot must be null and the error slot still filled, and in the error row the reverse.
        Assert.Equal(message == "AdCloseCallback", _control.AdCloseCallback == null);
        Assert.Equal(message == "AdErrorCallback", _control.AdErrorCallback == null);

        // A completion arriving late for the video that was closed or failed grants nothing.
        _java.Answer("AdCompleteCallback");
        _test.Frame();
        Assert.Equal([ran], _ran);
    }

    [Theory]
    [InlineData("AdReadyCallback", "ready", "AndroidControl call Ready")]
    [InlineData("AdNoAdCallback", "noAd", "AndroidControl call NoAd")]
    public void Cache_query_answers_run_the_matching_callback(string message, string ran, string logLine)
    {
        AdControl.Instance.IsCacheAd(Mark("ready"), Mark("noAd"));
        _java.Answer(message);
        _test.Frame();

        Assert.Equal([ran], _ran);
        Assert.True(_test.Log.Contains(logLine));
    }

    [Fact]
    public void Skip_and_unrequested_answers_do_nothing_and_log_nothing()
    {
        // The rewarded request fills no ready or no-ad slot, so those two answers find nothing to
        // run. The skip answer leaves the completion pending.
        AdControl.Instance.ShowRwAd("double_video", Mark("complete"), Mark("close"), Mark("fail"));
        _java.Answer("AdSkipCallback");
        _java.Answer("AdReadyCallback");
        _java.Answer("AdNoAdCallback");
        _test.Frame();

        Assert.Empty(_ran);
        Assert.DoesNotContain(_test.Log.Entries, e => e.Message.StartsWith("AndroidControl", StringComparison.Ordinal));
        Assert.NotNull(_control.AdCompleteCallback);
    }

    [Fact]
    public void Video_closed_without_reward_then_an_interstitial_leaves_no_completion_behind()
    {
        AdControl.Instance.ShowRwAd("level_fail_video", Mark("revive"), null, null);
        _java.Answer("AdCloseCallback");
        _test.Frame();
        AdControl.Instance.ShowIntAd("level_fail", null, null);
        // This completion belongs to the interstitial, which passed no callbacks. Had the revive
        // callback outlived the closed video, it would run here and give a free revive.
        _java.Answer("AdCompleteCallback");
        _test.Frame();

        Assert.Empty(_ran);
        Assert.Null(_control.AdCompleteCallback);
        Assert.False(_test.Log.Contains("AndroidControl call succ"));
    }

    [Fact]
    public void Ready_query_with_text_para_clears_the_error_slot()
    {
        AdControl.Instance.ShowRwAd("skin_video", null, null, Mark("fail"));
        // The error callback left by the earlier video must go, or a failure of this query would
        // run it.
        _control.CallAndroidFunc("probe", "x", Mark("ready"));
        Assert.Null(_control.AdErrorCallback);
        Assert.NotNull(_control.AdReadyCallback);
    }

    [Fact]
    public void A_callback_that_makes_a_new_request_keeps_the_new_callback()
    {
        // The slot has to be emptied before its callback is invoked. Emptied afterwards, it would
        // wipe the callback that the nested request has just stored, and the second answer would
        // run nothing.
        AdControl.Instance.ShowRwAd("double_video", () => AdControl.Instance.ShowRwAd("double_video", Mark("second"), null, null), null, null);
        _java.Answer("AdCompleteCallback");
        _test.Frame();
        _java.Answer("AdCompleteCallback");
        _test.Frame();

        Assert.Equal(["second"], _ran);
    }

    [Fact]
    public void Receiver_survives_a_scene_switch_and_still_takes_answers()
    {
        // The new scene builds nothing but a camera, so a receiver found after the switch was
        // carried over from before it.
        _test.Host.Scenes.Register("Other", scene => { _ = new GameObject("Other Camera"); });
        _test.Host.Scenes.LoadScene("Other");
        _test.Frame();
        Assert.NotNull(GameObject.Find(AndroidHelper.ReceiverName));

        AdControl.Instance.IsCacheAd(Mark("ready"), Mark("noAd"));
        _java.Answer("AdNoAdCallback");
        _test.Frame();
        Assert.Equal(["noAd"], _ran);
    }
}
