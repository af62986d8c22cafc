using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop.Window;

/// <summary>Sends raylib's own log lines into the engine log, prefixed "raylib:".</summary>
internal static unsafe class RaylibLogBridge
{
    public static void Attach()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        var raw = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        EngineLog.Write(LevelOf((TraceLogLevel)level, raw), "raylib: " + raw);
    }

    /// <summary>
    /// The engine level of a raylib line. A sound device that fails to open is told once, by the game, with
    /// what ALSA said; raylib's own warning about it stays in the log file.
    /// </summary>
    internal static LogLevel LevelOf(TraceLogLevel level, string message) => level switch
    {
        TraceLogLevel.Warning when message.StartsWith(AudioDeviceFailure, StringComparison.Ordinal) => LogLevel.Info,
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };

    private const string AudioDeviceFailure = "AUDIO: Failed to initialize playback device";
}
