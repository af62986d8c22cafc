using System.Runtime.InteropServices;

namespace Rollcall.Desktop.Window;

/// <summary>
/// Finds out, before raylib starts, whether a window can open at all: raylib's window layer crashes the
/// process when it finds no X server, so the game must not get that far.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Why no window can open here, or none when one can (always none off Linux and BSD).</summary>
    public static string? WhyNoDisplay(Func<string, string?>? environment = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsAndroid())
        {
            return null;
        }

        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            // The window layer speaks X11 only; a Wayland session offers it through XWayland and sets DISPLAY.
            return "there is no display (DISPLAY is not set)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return "the X11 library (libX11.so.6) is not installed";
        }

        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero)
            {
                return $"the display {display} cannot be opened";
            }

            ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    /// <summary>The message for a player who started the window where there is none.</summary>
    public static string Message(string reason) =>
        $"Rollcall cannot open a window: {reason}. Start it from a desktop session, or run it without a window with --headless (add --autoplay to watch the autopilot's runs as JSON lines).";
}
