using Rollcall.Desktop.Tests.Launch;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>What a player sees in the terminal when starting the game.</summary>
public sealed class ConsoleTests(XvfbServer x) : IClassFixture<XvfbServer>
{
    private readonly XvfbServer _x = x;

    [WindowFact]
    public void A_plain_start_prints_at_most_ten_lines_and_keeps_the_details_in_the_log_file()
    {
        using var folder = new TempFolder();
        var printed = folder.Combine("printed.txt");
        var (code, log) = _x.Run(folder.Path, XvfbServer.Game(folder.Path, "--frames 120") + $" > '{printed}' 2>&1");
        Assert.True(code == 0, log);
        var lines = File.ReadAllLines(printed);
        Assert.True(lines.Length <= 10, $"{lines.Length} lines:\n{string.Join('\n', lines)}");
        Assert.DoesNotContain(lines, line => line.StartsWith("ALSA lib", StringComparison.Ordinal) || line.Contains(" INFO ", StringComparison.Ordinal));

        // A machine without a sound card hears about it in one line, not in raylib's words and then the game's.
        Assert.True(lines.Count(line => line.Contains("sound device", StringComparison.OrdinalIgnoreCase) || line.Contains("playback device", StringComparison.Ordinal)) <= 1, string.Join('\n', lines));

        // The details are still written down for a bug report.
        var file = File.ReadAllText(XvfbServer.LogFile(folder.Path));
        Assert.Contains("raylib: Initializing raylib", file);
        Assert.Contains("Window closed after 120 frames", file);
    }

    [Fact]
    public void Without_a_display_the_window_says_so_names_the_headless_option_and_exits_2()
    {
        using var folder = new TempFolder();
        var (code, output, errors) = GameProcess.Run(["--data-dir", folder.Path, "--frames", "30"], unset: ["DISPLAY", "WAYLAND_DISPLAY"]);
        Assert.True(code == 2, $"exit {code}\n{output}{errors}");
        Assert.Contains("--headless", errors);
        Assert.DoesNotContain("GLFW", output + errors);
    }
}
