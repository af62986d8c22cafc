using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rollcall.Desktop.Sound;

/// <summary>
/// ALSA prints its own errors straight to standard error (dozens of lines on a machine without a sound
/// card) while raylib's audio back end probes the devices. While muted they are only counted, so the game
/// can say in one log line what happened.
/// </summary>
internal static unsafe class AlsaErrorPrinting
{
    private static int _errors;

    /// <summary>Errors ALSA reported since <see cref="Mute"/>.</summary>
    public static int Errors => Volatile.Read(ref _errors);

    /// <summary>Counts ALSA's errors instead of printing them; false where there is no ALSA library.</summary>
    public static bool Mute()
    {
        Volatile.Write(ref _errors, 0);
        return SetHandler((IntPtr)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&OnError);
    }

    /// <summary>Gives ALSA its own printing back.</summary>
    public static void Restore() => SetHandler(IntPtr.Zero);

    private static bool SetHandler(IntPtr handler)
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return false;
        }

        return ((delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler)(handler) == 0;
    }

    // ALSA's handler is variadic; the fixed arguments come first in registers, so a handler that reads
    // only those is safe to call the variadic way.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format) =>
        Interlocked.Increment(ref _errors);
}
