/*
 * Passes ad requests to AndroidControl under fixed method names, handing the caller's callbacks on
 * unchanged. Init creates the AdModels object that holds the load and show flags, then has
 * InitAdSDK start AdManager. InitAdSDK and the flag accessors throw InvalidOperationException
 * until that object exists, while the ad requests never consult the flags.
 */
using Callback = Rollcall.Game.Bridge.AndroidControl.Callback;

namespace Rollcall.Game.Bridge;

/// <summary>The screens' entry point for ads: each kind of ad is one host request with a fixed method name.</summary>
public sealed class AdControl : ControlsBase<AdControl>
{
    public AdModels? m_AdInfo;
    public bool m_IsInit;
    public bool m_IsAdInit;

    public void ShowSplashAd(string id, Callback? succ, Callback? fail) =>
        AndroidControl.Instance.CallAndroidFunc("showSplashAd", id, succ, fail);

    public void ShowBannerAd(string id, Callback? succ, Callback? fail) =>
        AndroidControl.Instance.CallAndroidFunc("showBannerAd", id, succ, fail);

    public void ShowIntAd(string id, Callback? succ, Callback? fail) =>
        AndroidControl.Instance.CallAndroidFunc("showIntAd", id, succ, fail);

    public void ShowRwAd(string id, Callback? complete, Callback? close, Callback? fail) =>
        AndroidControl.Instance.CallAndroidFunc("showRwAd", id, complete, close, fail);

    public void IsCacheAd(Callback? ready, Callback? noAd) =>
        AndroidControl.Instance.CallAndroidFunc("isCacheAd", ready, noAd);

    public void Init()
    {
        // A repeated call stops here, keeping the flags as they stand and not starting the SDK
        // twice.
        if (m_IsInit)
        {
            return;
        }

        m_IsInit = true;
        // Must come before InitAdSDK, which writes through Flags and would throw while m_AdInfo is
        // null.
        m_AdInfo = new AdModels();
        InitAdSDK();
    }

    public void InitAdSDK()
    {
        // Turns true before initSdk is called, so it does not reflect that call's outcome.
        Flags.IsLoad = true;
        AdManager.Instance.initSdk();
    }

    public void setAdIsLoad(bool value) => Flags.IsLoad = value;

    public bool getAdIsLoad() => Flags.IsLoad;

    public void setAdIsShow(bool value) => Flags.IsShow = value;

    public bool getAdIsShow() => Flags.IsShow;

    public void InitEventListener()
    {
    }

    public void RemoveEventListener()
    {
    }

    // The flags exist only after Init; asking earlier is a programming error worth a clear message.
    private AdModels Flags => m_AdInfo ?? throw new InvalidOperationException("AdControl.Init has not run.");
}
