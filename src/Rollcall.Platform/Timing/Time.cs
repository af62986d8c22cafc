/*
 * Forwards each member to the TimeState of the host that GameHost.Require returns, looked up on
 * every access, so no clock state is kept here.
 */
namespace Rollcall.Platform.Timing;

/// <summary>The running host's clock, in the shape game code expects.</summary>
public static class Time
{
    private static TimeState State => GameHost.Require().Time;

    public static float deltaTime => State.deltaTime;

    public static float unscaledDeltaTime => State.unscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set => State.fixedDeltaTime = value;
    }

    /// <summary>
    /// The setter throws on negative or NaN; a new scale reaches deltaTime at the next BeginFrame,
    /// which multiplies by it.
    /// </summary>
    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = value;
    }

    public static float time => State.time;

    public static float unscaledTime => State.unscaledTime;

    public static float fixedTime => State.fixedTime;

    public static float realtimeSinceStartup => State.realtimeSinceStartup;

    public static int frameCount => State.frameCount;
}
