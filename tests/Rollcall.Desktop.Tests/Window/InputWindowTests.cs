using System.Text.RegularExpressions;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>
/// The real game under a virtual X server, played with xdotool the way a quick player plays: clicks and
/// key taps with no time between going down and coming up.
/// </summary>
public sealed class InputWindowTests
{
    // The window is half the canvas: canvas (x, y) from the top left is at (x / 2, y / 2).
    private const string Size = "--size 360x640";

    [WindowFact(NeedsKeys = true)]
    public void Five_zero_length_clicks_each_press_the_button()
    {
        var log = Play("--frames 480", "xdotool mousemove --window $w 35 35; for i in 1 2 3 4 5; do xdotool click 1; sleep 0.3; done");
        Assert.Equal(5, Regex.Count(log, "Button pressed: Gear"));
    }

    [WindowFact(NeedsKeys = true)]
    public void A_quick_F11_tap_toggles_fullscreen_and_a_second_one_toggles_it_back()
    {
        var log = Play("--frames 480", "xdotool key F11; sleep 1; xdotool key F11; sleep 1");
        Assert.Contains("Fullscreen on", log);
        Assert.Contains("Fullscreen off", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void Alt_Enter_on_the_home_screen_goes_fullscreen_and_starts_no_run()
    {
        var log = Play("--frames 420", "xdotool key alt+Return; sleep 1.5");
        Assert.Contains("Fullscreen on", log);
        Assert.DoesNotContain("Run started", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void Escape_with_the_shop_open_closes_the_shop_and_the_game_goes_on()
    {
        // The shop button sits at canvas (110, 1140).
        var log = Play("--frames 480", "xdotool mousemove --window $w 55 570 click 1; sleep 0.8; xdotool key Escape; sleep 0.8");
        Assert.Contains("Button pressed: Shop", log);
        Assert.Contains("Back key closed the shop", log);
        Assert.Contains("Window closed after 480 frames", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void Escape_during_a_run_opens_the_pause_screen_and_the_game_goes_on()
    {
        var log = Play("--frames 540 --level 2", "xdotool key space; sleep 1.5; xdotool key Escape; sleep 1");
        Assert.Contains("Run started at level 2", log);
        Assert.Contains("Run paused", log);
        Assert.Contains("Window closed after 540 frames", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void A_double_click_on_the_sign_in_get_button_takes_the_reward_and_starts_no_run()
    {
        // The sign-in button sits at canvas (610, 1140), its Get button at (200, 1025).
        var log = Play("--frames 480", "xdotool mousemove --window $w 305 570 click 1; sleep 0.8; xdotool mousemove --window $w 100 512 click --repeat 2 --delay 120 1; sleep 1.2");
        Assert.Contains("Button pressed: Get", log);
        Assert.DoesNotContain("Run started", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void Escape_on_the_result_closes_it()
    {
        // The demo wins level 1; a key during the win's slow motion only ends the demo (the pilot would press
        // the result's button itself), and the player's Escape on the result is the next key.
        var wait = "for i in $(seq 1 900); do grep -q '{0}' \"$log\" 2>/dev/null && break; sleep 0.1; done; ";
        var log = Play("--frames 100000 --autoplay", string.Format(System.Globalization.CultureInfo.InvariantCulture, wait, "Run won")
            + "xdotool key Left; " + string.Format(System.Globalization.CultureInfo.InvariantCulture, wait, "Result shown")
            + "sleep 0.5; xdotool key Escape; sleep 1; kill -TERM $app");
        Assert.Contains("Result shown", log);
        Assert.Contains("Back key pressed ResultView Close", log);
        Assert.Contains("Button pressed: Close", log);
        Assert.DoesNotContain("Run paused", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void The_autoplay_demo_plays_until_the_player_clicks_and_that_click_presses_nothing()
    {
        // The click lands on the run's pause button at canvas (70, 190).
        var log = Play("--frames 540 --autoplay", "sleep 3; xdotool mousemove --window $w 35 95 click 1; sleep 1");
        var started = log.IndexOf("Run started", StringComparison.Ordinal);
        var over = log.IndexOf("Demo over: the player has the controls", StringComparison.Ordinal);
        Assert.True(started >= 0 && over > started, log);
        Assert.DoesNotContain("Button pressed: Pause", log);
    }

    // Starts the game, waits for its home screen, focuses it, runs the xdotool steps ($w is the window) and gives back the log file.
    private static string Play(string options, string steps)
    {
        using var folder = new TempFolder();
        var file = XvfbRun.LogFile(folder.Path);
        var script = $"log='{file}'; " + XvfbRun.Game(folder.Path, $"{Size} {options}") + " > /dev/null 2>&1 & app=$!; "
            + "w=$(xdotool search --sync --name '^Rollcall$' | head -1); "
            + $"for i in $(seq 1 100); do grep -q 'Home screen ready' '{file}' 2>/dev/null && break; sleep 0.1; done; "
            + "xdotool windowfocus --sync $w; sleep 0.3; "
            + steps + "; wait $app";
        var (code, log) = XvfbRun.Run(folder.Path, script);
        Assert.True(code == 0, log);
        return log;
    }
}
