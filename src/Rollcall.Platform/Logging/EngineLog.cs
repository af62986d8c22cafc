namespace Rollcall.Platform.Logging;

/// <summary>
/// The process-wide log: every line goes to each attached sink. Sinks are attached by the host's
/// setup (console and file on the desktop, a capture in tests).
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = Array.Empty<ILogSink>();

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = _sinks.Where(s => s != sink).ToArray();
        }
    }

    /// <summary>Whether any sink is attached.</summary>
    public static bool HasSinks => Volatile.Read(ref _sinks).Length > 0;

    /// <summary>Longest message written whole; a longer one is cut there and says how much was left out.</summary>
    public const int MaxMessageChars = 8192;

    public static void Write(LogLevel level, string message)
    {
        if (message.Length > MaxMessageChars)
        {
            // One line must not outgrow the log file's rotation (a profile with a million bad entries).
            message = string.Concat(message.AsSpan(0, MaxMessageChars), $"… and {message.Length - MaxMessageChars} more characters");
        }

        var entry = new LogEntry(level, message);
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception error) when (error is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // A full disk, a closed console or a log file closed at shutdown must not stop the game.
            }
        }
    }
}
