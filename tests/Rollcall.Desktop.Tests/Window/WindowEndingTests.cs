/*
 * Starts the game in a virtual X server from a bash script and judges how it ends from the text
 * that Run returns, which joins the console output with the game's log. Each script finishes by
 * echoing the game's exit status, so the code from Run is that of the echo and the game's own
 * result has to be read from the text. Each test keeps the game's data in its own TempFolder.
 */
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>How the window ends when it is hung up on, when its screenshot cannot be written, and beside a pipe.</summary>
public sealed class WindowEndingTests(XvfbServer x) : IClassFixture<XvfbServer>
{
    private readonly XvfbServer _x = x;

    [WindowFact]
    public void A_hang_up_ends_the_window_as_closing_it_does_and_a_screenshot_folder_gone_at_the_end_is_a_logged_error()
    {
        using var folder = new TempFolder();
        var log = XvfbServer.LogFile(folder.Path);
        var shots = folder.Combine("shots");
        Directory.CreateDirectory(shots);
        // The folder is removed after the first frame but before the HUP, so the screenshot path
        // is good at the start and gone when the picture is due.
        var script = XvfbServer.Game(folder.Path, $"--size 360x640 --frames 100000 --screenshot '{shots}/s.png'") + " & app=$!; "
            + $"wait_for '{log}' 'First frame drawn'; "
            + $"rm -r '{shots}'; kill -HUP $app; wait $app; echo \"game exit $?\"";

        var (code, output) = _x.Run(folder.Path, script);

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
        var config = Rollcall.Platform.Devices.AppFolders.Under(folder.Path).ConfigFolder;
        Directory.CreateDirectory(config);
        var pipe = Path.Combine(config, Rollcall.Desktop.Window.WindowPlacement.FileName);
        // A plain open of a FIFO for reading blocks until a writer comes, and none does here, so a
        // game that tried it would hang until Run gives up after 150 seconds with code -1.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        var (code, output) = _x.Run(folder.Path, XvfbServer.Game(folder.Path, "--size 360x640 --frames 30") + "; echo \"game exit $?\"");

        Assert.True(code == 0, output);
        Assert.Contains("game exit 0", output, StringComparison.Ordinal);
        Assert.Contains("Window closed after 30 frames", output, StringComparison.Ordinal);
    }
}
