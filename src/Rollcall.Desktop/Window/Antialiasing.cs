namespace Rollcall.Desktop.Window;

/// <summary>
/// Whether the window asks for multisampled edges when the player has not said. Under Mesa's software
/// rasteriser four samples a pixel triple the CPU a frame (52 ms against 17 ms at 540×960), far over the
/// budget, so it is asked for only where a graphics card is likely to draw.
/// </summary>
internal static class Antialiasing
{
    /// <summary>True unless software GL is forced, or on Linux no render node of a graphics device exists.</summary>
    public static bool HardwareLikely()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0")
        {
            return false;
        }

        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
