/*
 * Each static property reads and writes straight through to the render environment of the host
 * that GameHost.Require returns, so this class stores no value and a setting lives and ends with
 * its host.
 */
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Rendering;

/// <summary>The running host's <see cref="RenderEnvironment"/>, in the shape game code expects.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up again on each access, not cached, so a change of host shows at the next read or
    /// write.
    /// </summary>
    private static RenderEnvironment State => GameHost.Require().Rendering;

    public static bool fog
    {
        get => State.fog;
        set => State.fog = value;
    }

    public static FogMode fogMode
    {
        get => State.fogMode;
        set => State.fogMode = value;
    }

    public static Color fogColor
    {
        get => State.fogColor;
        set => State.fogColor = value;
    }

    public static float fogStartDistance
    {
        get => State.fogStartDistance;
        set => State.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => State.fogEndDistance;
        set => State.fogEndDistance = value;
    }

    public static Color ambientLight
    {
        get => State.ambientLight;
        set => State.ambientLight = value;
    }

    public static Color skyColor
    {
        get => State.skyColor;
        set => State.skyColor = value;
    }
}
