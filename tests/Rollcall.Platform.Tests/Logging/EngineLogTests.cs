/*
 * Checks that a message logged through Debug still reaches later sinks when an earlier one writes
 * to a closed writer.
 */
using Rollcall.Platform.Logging;

namespace Rollcall.Platform.Tests.Logging;

public sealed class EngineLogTests
{
    [Fact]
    public void A_log_file_closed_while_still_attached_does_not_stop_the_writer_nor_the_other_sinks()
    {
        var closed = new TextWriterLogSink(new StringWriter(), ownsWriter: true);
        closed.Dispose();
        var capture = new CaptureLogSink();
        EngineLog.AddSink(closed);
        EngineLog.AddSink(capture);
        try
        {
            Debug.LogError("after the file closed");
        }
        finally
        {
            // The sink list outlives the test, so both are removed even when logging throws.
            EngineLog.RemoveSink(closed);
            EngineLog.RemoveSink(capture);
        }

        Assert.True(capture.Contains("after the file closed", LogLevel.Error));
    }
}
