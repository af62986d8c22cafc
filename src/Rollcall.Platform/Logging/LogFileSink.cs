using System.Globalization;
using System.Text;

namespace Rollcall.Platform.Logging;

/// <summary>
/// The log file: lines appended with a time stamp and level, rotated so it never grows without end
/// ("rollcall.log" is the newest, "rollcall.log.1" the one before, up to <see cref="Keep"/> old files).
/// A line that cannot be written (a full disk) is dropped and counted; nothing here ever throws into the
/// game, closing included.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "rollcall.log";
    public const long DefaultMaxBytes = 512 * 1024;
    public const int DefaultKeep = 3;

    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly object _gate = new();
    private FileStream? _stream;

    private LogFileSink(string path, long maxBytes, int keep)
    {
        FilePath = path;
        MaxBytes = Math.Max(1024, maxBytes);
        Keep = Math.Max(0, keep);
    }

    public string FilePath { get; }

    /// <summary>Size at which the file is rotated.</summary>
    public long MaxBytes { get; }

    /// <summary>How many rotated files are kept beside the current one.</summary>
    public int Keep { get; }

    /// <summary>Lines that could not be written.</summary>
    public int Dropped { get; private set; }

    /// <summary>
    /// Opens (appending) the log file in <paramref name="folder"/>, making the folder and rotating a file
    /// already too big; throws <see cref="IOException"/> when something other than a regular file has its name.
    /// </summary>
    public static LogFileSink Open(string folder, string fileName = DefaultFileName, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep)
    {
        Directory.CreateDirectory(folder);
        var sink = new LogFileSink(Path.Combine(folder, fileName), maxBytes, keep);
        lock (sink._gate)
        {
            sink.OpenStream();
        }

        return sink;
    }

    public void Write(in LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        var line = Utf8.GetBytes(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + level + " " + entry.Message + "\n");
        lock (_gate)
        {
            try
            {
                if (_stream == null)
                {
                    OpenStream();
                }

                if (_stream!.Length + line.Length > MaxBytes && _stream.Length > 0)
                {
                    _stream.Dispose();
                    _stream = null;
                    Rotate();
                    OpenStream();
                }

                _stream!.Write(line);
                _stream.Flush();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A full disk: the line is lost, the game goes on. The stream is reopened for the next line,
                // so nothing half-written waits in a buffer for the close.
                Dropped++;
                CloseQuietly();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseQuietly();
        }
    }

    private void OpenStream()
    {
        if (File.Exists(FilePath) && new FileInfo(FilePath).Length >= MaxBytes)
        {
            Rotate();
        }

        // Only a regular file (or a device such as /dev/null), opened without waiting: a pipe under the
        // log's name would hang the start.
        _stream = Storage.SafeFiles.OpenAppend(FilePath);
        if (_stream.CanSeek)
        {
            _stream.Seek(0, SeekOrigin.End);
        }
    }

    // rollcall.log.(keep-1) -> .keep, ..., rollcall.log -> .1; the oldest goes.
    private void Rotate()
    {
        if (Keep == 0)
        {
            File.Delete(FilePath);
            return;
        }

        File.Delete($"{FilePath}.{Keep}");
        for (var n = Keep - 1; n >= 1; n--)
        {
            var older = $"{FilePath}.{n}";
            if (File.Exists(older))
            {
                File.Move(older, $"{FilePath}.{n + 1}", overwrite: true);
            }
        }

        if (File.Exists(FilePath))
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }
    }

    private void CloseQuietly()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered (each line is flushed as it goes), so nothing is lost here.
        }

        _stream = null;
    }
}
