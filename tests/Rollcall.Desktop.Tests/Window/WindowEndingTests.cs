using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>How the window ends when it is hung up on, when its screenshot cannot be written, and beside a pipe.</summary>
public sealed class WindowEndingTests
{
    [WindowFact]
    public void A_hang_up_ends_the_window_as_closing_it_does_and_a_screenshot_folder_gone_at_the_end_is_a_logged_error()
    {
        using var folder = new TempFolder();
        var log = XvfbRun.LogFile(folder.Path);
        var shots = folder.Combine("shots");
        Directory.CreateDirectory(shots);
        var script = XvfbRun.Game(folder.Path, $"--size 360x640 --frames 100000 --screenshot '{shots}/s.png'") + " & app=$!; "
            + $"for i in $(seq 1 600); do grep -q 'First frame drawn' '{log}' 2>/dev/null && break; sleep 0.1; done; "
            + $"rm -r '{shots}'; kill -HUP $app; wait $app; echo \"game exit $?\"";

        var (code, output) = XvfbRun.Run(folder.Path, script);

        Assert.True(code == 0, output);
        Assert.Contains("game exit 0", output, StringComparison.Ordinal);
        Assert.Contains("Could not write the screenshot", output, StringComparison.Ordinal);
        Assert.Contains("Window closed after", output, StringComparison.Ordinal);
        Assert.NotEmpty(Directory.EnumerateFiles(folder.Path, "window.json", SearchOption.AllDirectories));
        Assert.False(Directory.Exists(shots));
    }

    [WindowFact]
    public void A_pipe_under_the_window_settings_name_is_passed_over_and_the_window_runs_and_ends()
    {
        using var folder = new TempFolder();
        var pipe = Path.Combine(folder.Path, Rollcall.Desktop.Window.WindowPlacement.FileName);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        var (code, output) = XvfbRun.Run(folder.Path, XvfbRun.Game(folder.Path, "--size 360x640 --frames 30") + "; echo \"game exit $?\"");

        Assert.True(code == 0, output);
        Assert.Contains("game exit 0", output, StringComparison.Ordinal);
        Assert.Contains("Window closed after 30 frames", output, StringComparison.Ordinal);
    }
}
