using System.Globalization;

namespace Rollcall.Platform.Logging;

/// <summary>
/// Writes an exception that ends the process, with its stack, to the log before the process goes: a
/// player who starts the game from a desktop menu never sees standard error. Each exception is written
/// once, whether the main thread's filter or the runtime's last-chance handler sees it first.
/// </summary>
public static class CrashLog
{
    private static readonly object Gate = new();
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Exception, object> Recorded = new();
    private static string? _fallbackFile;
    private static bool _installed;

    /// <summary>Catches unhandled exceptions of every thread; <paramref name="logFile"/> receives them when no log sink takes them.</summary>
    public static void Install(string logFile)
    {
        lock (Gate)
        {
            _fallbackFile = logFile;
            if (!_installed)
            {
                _installed = true;
                AppDomain.CurrentDomain.UnhandledException += (_, args) =>
                {
                    if (args.ExceptionObject is Exception error)
                    {
                        Record(error);
                    }
                };
            }
        }
    }

    /// <summary>Logs the exception as fatal; false always, so it can sit in an exception filter and let the exception go on.</summary>
    public static bool Record(Exception error)
    {
        lock (Gate)
        {
            if (!Recorded.TryAdd(error, Gate))
            {
                return false;
            }
        }

        var text = $"Unhandled exception, the game stops: {error}";
        EngineLog.Write(LogLevel.Error, text);
        if (!EngineLog.HasSinks && _fallbackFile is { } file)
        {
            try
            {
                File.AppendAllText(file, DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " ERROR " + text + "\n");
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(text);
            }
        }

        return false;
    }
}
