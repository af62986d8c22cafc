/*
 * Checks how advert, vibration and event calls behave when the bridge reports that it is not
 * Android. The constructor resets the game, starts a test host over a recording bridge and runs
 * one frame before it takes AndroidControl.Instance. Each test then calls AdControl or
 * AndroidControl and reads the names that its callbacks added to a shared list. Dispose asserts
 * that the bridge recorded no call, so a host call fails a test even when its own asserts pass.
 */
using Rollcall.Game.Bridge;
using Rollcall.Game.State;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Bridge;

/// <summary>Off Android nothing reaches the host; rewarded videos complete and the cache query answers ready at once.</summary>
public sealed class OffAndroidTests : IDisposable
{
    private readonly RecordingJavaBridge _java = new() { IsAndroid = false };
    private readonly TestHost _test;
    private readonly AndroidControl _control;
    private readonly List<string> _ran = new();

    public OffAndroidTests()
    {
        GameReset.All();
        _test = new TestHost(bridge: _java);
        AndroidHelper.Create();
        _test.Frame();
        _control = AndroidControl.Instance;
    }

    public void Dispose()
    {
        Assert.Empty(_java.Calls);
        _test.Dispose();
        GameReset.All();
    }

    /// <summary>
    /// The callback only appends its name, so _ran shows which callbacks ran and in what order.
    /// </summary>
    private AndroidControl.Callback Mark(string name) => () => _ran.Add(name);

    [Fact]
    public void Rewarded_video_completes_at_once_and_keeps_close_and_error()
    {
        AdControl.Instance.ShowRwAd("home_video", Mark("complete"), Mark("close"), Mark("fail"));

        Assert.Equal(["complete"], _ran);
        Assert.True(_test.Log.Contains("AndroidControl call succ"));
        // Completion is cleared once it has run, while close and error stay set because neither
        // has been called.
        Assert.Null(_control.AdCompleteCallback);
        Assert.NotNull(_control.AdCloseCallback);
        Assert.NotNull(_control.AdErrorCallback);
    }

    [Fact]
    public void Cache_query_answers_ready_at_once_without_log_and_keeps_no_ad()
    {
        AdControl.Instance.IsCacheAd(Mark("ready"), Mark("noAd"));

        Assert.Equal(["ready"], _ran);
        Assert.Null(_control.AdReadyCallback);
        Assert.DoesNotContain(_test.Log.Entries, e => e.Message.StartsWith("AndroidControl", StringComparison.Ordinal));

        // Posting the host's message by name shows that the noAd callback was kept from the query:
        // it has run by the end of the next frame, after ready.
        _test.Host.PostMessage(AndroidHelper.ReceiverName, "AdNoAdCallback");
        _test.Frame();
        Assert.Equal(["ready", "noAd"], _ran);
        Assert.True(_test.Log.Contains("AndroidControl call NoAd"));
    }

    [Fact]
    public void Splash_banner_interstitial_vibration_and_events_do_nothing()
    {
        AdControl.Instance.ShowSplashAd("splash", null, null);
        AdControl.Instance.ShowBannerAd("banner", null, null);
        AdControl.Instance.ShowIntAd("level_win", null, null);
        _control.CallAndroidEventStatisticsFunc("3", "1");
        // Vibration is switched on first, so a disabled setting cannot be the reason that
        // PlayShock sends nothing.
        GameManager.Instance.m_UserInfo.ShockState = true;
        _control.PlayShock(20);
        _control.CallAndroidExit();

        Assert.DoesNotContain(_test.Log.Entries, e => e.Message.StartsWith("AndroidControl", StringComparison.Ordinal));
    }

    [Fact]
    public void Interstitial_runs_the_completion_it_was_given()
    {
        AdControl.Instance.ShowIntAd("level_fail", Mark("succ"), Mark("fail"));

        Assert.Equal(["succ"], _ran);
        Assert.NotNull(_control.AdErrorCallback);
    }
}
