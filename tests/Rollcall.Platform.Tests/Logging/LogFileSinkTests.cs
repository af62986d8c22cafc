/*
 * Checks the log file's rotation and its behaviour when writes fail, and how a crash is recorded.
 * The first two tests open a LogFileSink directly and look at the files or the drop counter. The
 * crash test goes through EngineLog instead, with a capturing sink attached while it runs.
 */
using Rollcall.Platform.Logging;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Logging;

public sealed class LogFileSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_log_is_rotated_into_a_few_files_of_bounded_size_that_keep_the_newest_lines()
    {
        const long limit = 4096;
        // 600 lines of at least 53 characters make over 31,000 bytes, while three files of 4096
        // hold 12,288, so old lines must be discarded. Opening the sink anew in each run also
        // covers carrying on with existing files.
        for (var run = 0; run < 60; run++)
        {
            using var sink = LogFileSink.Open(_folder.Path, maxBytes: limit, keep: 2);
            for (var line = 0; line < 10; line++)
            {
                sink.Write(new LogEntry(LogLevel.Info, $"run {run} line {line} " + new string('x', 40)));
            }
        }

        var files = Directory.GetFiles(_folder.Path).Select(f => Path.GetFileName(f)).Order().ToArray();
        // keep: 2 counts the rotated files, so the current one comes on top.
        Assert.Equal(["rollcall.log", "rollcall.log.1", "rollcall.log.2"], files);
        Assert.All(Directory.GetFiles(_folder.Path), f => Assert.InRange(new FileInfo(f).Length, 1, limit));
        Assert.EndsWith("run 59 line 9 " + new string('x', 40), File.ReadAllLines(_folder.Combine("rollcall.log"))[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_drops_the_lines_and_neither_writing_nor_closing_throws()
    {
        // Where this device does not exist, the test ends here without checking anything.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        // Every write to /dev/full fails as on a full disk.
        var sink = LogFileSink.Open("/dev", "full");
        sink.Write(new LogEntry(LogLevel.Warning, "lost"));
        sink.Write(new LogEntry(LogLevel.Info, "lost too"));
        sink.Dispose();

        Assert.Equal(2, sink.Dropped);
    }

    [Fact]
    public void An_exception_that_ends_the_process_is_logged_with_its_stack_once()
    {
        var capture = new CaptureLogSink();
        EngineLog.AddSink(capture);
        try
        {
            var error = Assert.Throws<InvalidOperationException>(() =>
            {
                // Record is called from the exception filter, which runs before the stack is
                // unwound. It must return false there, or the catch would swallow the exception
                // and Assert.Throws would fail.
                try
                {
                    ThrowFromDeepInside();
                }
                catch (Exception e) when (CrashLog.Record(e))
                {
                }
            });
            // Records the same exception object again; the single entry below shows that it is not
            // logged twice.
            CrashLog.Record(error);

            var entry = Assert.Single(capture.Entries, e => e.Message.Contains("Unhandled exception", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Error, entry.Level);
            Assert.Contains("the profile went away", entry.Message, StringComparison.Ordinal);
            Assert.Contains(nameof(ThrowFromDeepInside), entry.Message, StringComparison.Ordinal);
        }
        finally
        {
            EngineLog.RemoveSink(capture);
        }
    }

    private static void ThrowFromDeepInside() => throw new InvalidOperationException("the profile went away");
}
