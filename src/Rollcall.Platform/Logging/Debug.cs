/*
 * Turns each call into one EngineLog line at a fixed level, writing the text "Null" for a null
 * message.
 */
namespace Rollcall.Platform.Logging;

/// <summary>The engine log in the shape game code expects.</summary>
public static class Debug
{
    public static void Log(object? message) => EngineLog.Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => EngineLog.Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => EngineLog.Write(LogLevel.Error, message?.ToString() ?? "Null");

    /// <summary>
    /// The full text of the exception is written, with its stack and inner exceptions.
    /// </summary>
    public static void LogException(Exception error) => EngineLog.Write(LogLevel.Error, error.ToString());

    /// <summary>
    /// Invariant culture keeps numbers alike on every device: 1.5 never becomes "1,5". A malformed
    /// format string throws.
    /// </summary>
    public static void LogFormat(string format, params object?[] args) => Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogErrorFormat(string format, params object?[] args) => LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
}
