/*
 * Collects log entries in a list guarded by a lock on the list itself, so threads may write, read
 * and clear at once.
 */
namespace Rollcall.Platform.Logging;

/// <summary>Keeps every line in memory, for tests and for the desktop's error report.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
            {
                // A copy lets callers enumerate while other threads go on writing.
                return _entries.ToArray();
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Add(entry);
        }
    }

    /// <summary>
    /// Searches a snapshot, case-sensitively; a null level matches entries of any level.
    /// </summary>
    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal) && (level == null || e.Level == level));

    public void Clear()
    {
        lock (_entries)
        {
            _entries.Clear();
        }
    }
}
