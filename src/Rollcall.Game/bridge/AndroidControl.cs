namespace Rollcall.Game.Bridge;

/// <summary>
/// The one way to the host activity: requests go out as Java calls by method name, answers come back
/// through <see cref="AndroidHelper"/> and run the callback the latest request left in their slot.
/// </summary>
public sealed partial class AndroidControl : ControlsBase<AndroidControl>
{
    /// <summary>A parameterless callback a screen hands in with a request.</summary>
    public delegate void Callback();

    public bool m_IsInit;

    /// <summary>
    /// A slot holds a single callback: a later request that sets it replaces one still waiting, and
    /// null means an answer is dropped without a log line.
    /// </summary>
    public Callback? AdNoAdCallback;
    public Callback? AdCompleteCallback;
    public Callback? AdSkipCallback;
    public Callback? AdCloseCallback;
    public Callback? AdErrorCallback;
    public Callback? AdReadyCallback;

    public void Init()
    {
        if (!m_IsInit)
        {
            m_IsInit = true;
        }
    }

    public void CompleteCallback()
    {
        // The local copy keeps hold of what is being run, because the callback may itself make a
        // request that refills the slot.
        var callback = AdCompleteCallback;
        if (callback == null)
        {
            return;
        }

        Debug.Log("AndroidControl call succ");
        callback();
        // Clears the slot only if it still holds the callback just run. If A requests another ad
        // with B, the slot holds B by now and must keep it for the next answer; clearing blindly
        // would lose B.
        if (AdCompleteCallback == callback)
        {
            AdCompleteCallback = null;
        }
    }

    public void CloseCallback()
    {
        // The video is over without its reward: a completion arriving after this must not grant it.
        var callback = AdCloseCallback;
        AdCompleteCallback = null;
        if (callback == null)
        {
            return;
        }

        Debug.Log("AndroidControl call Close");
        callback();
        if (AdCloseCallback == callback)
        {
            AdCloseCallback = null;
        }
    }

    public void ErrorCallback()
    {
        // The video is over without its reward: a completion arriving after this must not grant it.
        var callback = AdErrorCallback;
        AdCompleteCallback = null;
        if (callback == null)
        {
            return;
        }

        Debug.Log("AndroidControl call Error");
        callback();
        if (AdErrorCallback == callback)
        {
            AdErrorCallback = null;
        }
    }

    public void ReadyCallback()
    {
        var callback = AdReadyCallback;
        if (callback == null)
        {
            return;
        }

        Debug.Log("AndroidControl call Ready");
        callback();
        if (AdReadyCallback == callback)
        {
            AdReadyCallback = null;
        }
    }

    public void NoAdCallback()
    {
        var callback = AdNoAdCallback;
        if (callback == null)
        {
            return;
        }

        Debug.Log("AndroidControl call NoAd");
        callback();
        if (AdNoAdCallback == callback)
        {
            AdNoAdCallback = null;
        }
    }

    public void SkipCallback()
    {
        var callback = AdSkipCallback;
        if (callback == null)
        {
            return;
        }

        Debug.Log("AndroidControl call Fail");
        callback();
        if (AdSkipCallback == callback)
        {
            AdSkipCallback = null;
        }
    }
}
