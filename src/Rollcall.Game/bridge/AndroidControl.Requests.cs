using Rollcall.Game.State;

namespace Rollcall.Game.Bridge;

public sealed partial class AndroidControl
{
    public void CallAndroidFunc(string funcName, string para, Callback? complete, Callback? close, Callback? error)
    {
        AdCompleteCallback = complete;
        AdCloseCallback = close;
        AdErrorCallback = error;
        CallOrComplete(funcName, para);
    }

    public void CallAndroidFunc(string funcName, string para, Callback? complete, Callback? error)
    {
        AdCompleteCallback = complete;
        AdErrorCallback = error;
        CallOrComplete(funcName, para);
    }

    public void CallAndroidFunc(string funcName, string para, Callback? ready)
    {
        AdErrorCallback = null;
        AdReadyCallback = ready;
        var bridge = AndroidBridge();
        if (bridge != null)
        {
            CallWithPara(bridge, funcName, para);
        }
    }

    public void CallAndroidFunc(string funcName, Callback? ready, Callback? noAd)
    {
        AdReadyCallback = ready;
        AdNoAdCallback = noAd;
        var bridge = AndroidBridge();
        if (bridge == null)
        {
            // Off Android a video is always "ready"; quietly, as no host answered.
            AdReadyCallback = null;
            ready?.Invoke();
            return;
        }

        bridge.CallActivity(funcName);
    }

    public void PlayShock(int val)
    {
        if (!GameManager.Instance.m_UserInfo.ShockState)
        {
            return;
        }

        // Android's vibration pattern: wait 0 ms, vibrate val ms; -1 plays it once.
        AndroidBridge()?.CallActivity("StartShock", new long[] { 0, val }, -1);
    }

    public void CallAndroidExit()
    {
        var bridge = AndroidBridge();
        if (bridge == null)
        {
            // Off Android no activity takes the request; the host's own window is the app, so it closes.
            Application.Quit();
            return;
        }

        bridge.CallActivity("Exit");
    }

    public void CallAndroidEventStatisticsFunc(string id, string value) =>
        AndroidBridge()?.CallActivity("eventStatistics", id, value);

    public void CallAndroidLevelStatisticsFunc(string id, string lv) =>
        AndroidBridge()?.CallActivity("levelStatistics", id, lv);

    public void CallAndroidStartMissionFunc(string funcName, string para) =>
        AndroidBridge()?.CallActivity(funcName, para);

    public void CallAndroidEndMissionFunc(string funcName, string para, bool isWin, string failPara) =>
        AndroidBridge()?.CallActivity(funcName, para, isWin, failPara);

    public void CallAndroidUseToolsFunc(string funcName, string para) =>
        AndroidBridge()?.CallActivity(funcName, para);

    public void CallAndroidSkipMarketFunc(string funcName) => AndroidBridge()?.CallActivity(funcName);

    /// <summary>The running host's Java bridge when the game runs on Android, looked up per request.</summary>
    private static IJavaBridge? AndroidBridge()
    {
        var bridge = GameHost.Current?.Services.JavaBridge;
        return bridge is { IsAndroid: true } ? bridge : null;
    }

    /// <summary>Off Android no activity answers, so the request counts as completed at once.</summary>
    private void CallOrComplete(string funcName, string para)
    {
        var bridge = AndroidBridge();
        if (bridge == null)
        {
            CompleteCallback();
            return;
        }

        CallWithPara(bridge, funcName, para);
    }

    private static void CallWithPara(IJavaBridge bridge, string funcName, string para)
    {
        if (string.IsNullOrEmpty(para))
        {
            bridge.CallActivity(funcName);
        }
        else
        {
            bridge.CallActivity(funcName, para);
        }
    }
}
