using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rollcall.Desktop.Launch;

/// <summary>
/// Finds out before the window opens whether raylib's native library loads here, so a build for a
/// platform without one says so in a line instead of dying with a stack trace.
/// </summary>
internal static class NativeLibraryCheck
{
    /// <summary>The file name raylib has on this system.</summary>
    public static string RaylibFileName =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>Why raylib cannot be loaded, or none when it can.</summary>
    public static string? WhyRaylibMissing()
    {
        // The same lookup as the binding's own calls: the deps file's native assets, then the system's.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out _))
        {
            return null;
        }

        return Message(RaylibFileName);
    }

    /// <summary>The one line a player sees for a native library that is not there.</summary>
    public static string Message(string library) =>
        $"Rollcall cannot start: the native library {library} is missing or does not load on {RuntimeInformation.RuntimeIdentifier} (looked in {AppContext.BaseDirectory} and the system's folders). "
        + "Unpack the whole archive again, or take the release for this platform (linux-x64, win-x64, osx-arm64, osx-x64); --headless plays without it.";
}
