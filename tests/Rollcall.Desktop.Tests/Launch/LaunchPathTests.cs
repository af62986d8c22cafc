/*
 * Starts the real executable through GameProcess, with a fresh data folder for each run, and
 * checks the exit code and the log. The language is taken from the log line the game writes when
 * its home screen is ready, so it shows what the game used.
 */
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Launch;

/// <summary>The executable's start without a window: the same launch options reach every way of running.</summary>
public sealed class LaunchPathTests
{
    [Theory]
    [InlineData("cn")]
    [InlineData("en")]
    public void Headless_autoplay_plays_in_the_language_asked_for(string language)
    {
        using var folder = new TempFolder();
        var (code, output, errors) = GameProcess.Run(["--headless", "--autoplay", "--lang", language, "--seed", "5", "--data-dir", folder.Path]);
        Assert.True(code == 0, output + errors);
        // Other output lines are allowed, but exactly one may begin with a brace.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.StartsWith('{'));
        Assert.Contains($"Home screen ready, language {language}", GameProcess.LogOf(folder.Path));
    }

    [Fact]
    public void Headless_run_plays_in_the_language_asked_for_and_stops_after_its_frames()
    {
        using var folder = new TempFolder();
        // Nothing plays here, so the frame count has to end the run before GameProcess.Run gives
        // up and returns -1.
        var (code, output, errors) = GameProcess.Run(["--headless", "--lang", "cn", "--frames", "240", "--data-dir", folder.Path]);
        Assert.True(code == 0, output + errors);
        Assert.Contains("Home screen ready, language cn", GameProcess.LogOf(folder.Path));
    }
}
