namespace Rollcall.Platform.Devices;

/// <summary>
/// The bridge to the host activity on Android: calls go out by method name with String, boolean,
/// int and long[] arguments; answers come back as named messages to named scene objects, which the
/// host delivers between frames.
/// </summary>
public interface IJavaBridge
{
    /// <summary>True when the game runs inside the Android host activity.</summary>
    bool IsAndroid { get; }

    /// <summary>Calls <paramref name="method"/> on the running activity.</summary>
    void CallActivity(string method, params object[] arguments);
}
