/*
 * Answers the game's ad calls without doing ad work: both readiness checks return false, and the
 * show and catch methods return at once. Only initSdk reaches other code, touching the AdmManager
 * and FbManager singletons. The alias is needed because this class nests its own Callback, which
 * would hide the bridge's delegate type.
 */
using BridgeCallback = Rollcall.Game.Bridge.AndroidControl.Callback;

namespace Rollcall.Game.Bridge;

/// <summary>Stand-in for an in-game ad SDK; the host activity does all real ad work, so everything here is empty.</summary>
public sealed class AdManager : Singleton<AdManager>
{
    public delegate void Callback();

    public override void Init()
    {
    }

    public void initSdk()
    {
        _ = AdmManager.Instance;
        FbManager.Instance.initFb();
    }

    public void addAdInfo(int val, int tp, int uiTp, string para)
    {
    }

    public void catchAd()
    {
    }

    public bool isReadyRwAd() => false;

    public bool isReadyIntAd() => false;

    public void showBannerAd()
    {
    }

    /// <summary>
    /// Neither callback is invoked or kept, so a caller must not wait on one.
    /// </summary>
    public void showIntAd(BridgeCallback? succ, BridgeCallback? fail)
    {
    }

    public void showRwAd(BridgeCallback? complete, BridgeCallback? close, BridgeCallback? fail)
    {
    }

    public void catchBannerAd()
    {
    }

    public void catchRwAd()
    {
    }

    public void catchIntAd()
    {
    }

    public void catchBannerError()
    {
    }

    public void catchIntError()
    {
    }

    public void catchRwError()
    {
    }
}
