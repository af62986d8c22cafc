namespace Rollcall.Platform.Devices;

/// <summary>The bridge off Android: there is no host activity, so nothing is called.</summary>
public sealed class DesktopBridge : IJavaBridge
{
    public bool IsAndroid => false;

    public void CallActivity(string method, params object[] arguments)
    {
    }
}
