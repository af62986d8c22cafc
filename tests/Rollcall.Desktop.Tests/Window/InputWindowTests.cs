using System.Text.RegularExpressions;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>
/// The real game under a virtual X server, played with xdotool the way a quick player plays: clicks and
/// key taps with no time between going down and coming up.
/// </summary>
public sealed class InputWindowTests(XvfbServer x) : IClassFixture<XvfbServer>
{
    private readonly XvfbServer _x = x;

    // The window is half the canvas: canvas (x, y) from the top left is at (x / 2, y / 2).
    private const string Size = "--size 360x640";

    [WindowFact(NeedsKeys = true)]
    public void Five_zero_length_clicks_each_press_the_button()
    {
        var log = Play(string.Empty, "xdotool mousemove --window $w 35 35; for i in 1 2 3 4 5; do xdotool click 1; wait_for \"$log\" 'Button pressed: Gear' $i; done");
        Assert.Equal(5, Regex.Count(log, "Button pressed: Gear"));
    }

    [WindowFact(NeedsKeys = true)]
    public void A_quick_F11_tap_toggles_fullscreen_and_a_second_one_toggles_it_back()
    {
        var log = Play(string.Empty, "xdotool key F11; wait_for \"$log\" 'Fullscreen on'; xdotool key F11; wait_for \"$log\" 'Fullscreen off'");
        Assert.Contains("Fullscreen on", log);
        Assert.Contains("Fullscreen off", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void Alt_Enter_on_the_home_screen_goes_fullscreen_and_starts_no_run()
    {
        var log = Play(string.Empty, "xdotool key alt+Return; wait_for \"$log\" 'Fullscreen on'; sleep 1");
        Assert.Contains("Fullscreen on", log);
        Assert.DoesNotContain("Run started", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void Escape_with_the_shop_open_closes_the_shop_and_the_game_goes_on()
    {
        // The shop button sits at canvas (110, 1140).
        var log = Play(string.Empty, "xdotool mousemove --window $w 55 570 click 1; wait_for \"$log\" 'Button pressed: Shop'; sleep 0.3; xdotool key Escape; wait_for \"$log\" 'Back key closed the shop'; sleep 0.5");
        Assert.Contains("Button pressed: Shop", log);
        Assert.Contains("Back key closed the shop", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void Escape_during_a_run_opens_the_pause_screen_and_the_game_goes_on()
    {
        var log = Play("--level 2", "xdotool key space; wait_for \"$log\" 'Run started at level 2'; sleep 0.5; xdotool key Escape; wait_for \"$log\" 'Run paused'; sleep 0.5");
        Assert.Contains("Run started at level 2", log);
        Assert.Contains("Run paused", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void A_double_click_on_the_sign_in_get_button_takes_the_reward_and_starts_no_run()
    {
        // The sign-in button sits at canvas (610, 1140), its Get button at (200, 1025).
        var log = Play(string.Empty, "xdotool mousemove --window $w 305 570 click 1; wait_for \"$log\" 'Button pressed: Sign'; sleep 0.5; "
            + "xdotool mousemove --window $w 100 512 click --repeat 2 --delay 120 1; wait_for \"$log\" 'Button pressed: Get'; sleep 1");
        Assert.Contains("Button pressed: Get", log);
        Assert.DoesNotContain("Run started", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void Escape_on_the_result_closes_it()
    {
        // The demo wins level 1; a key during the win's slow motion only ends the demo (the pilot would press
        // the result's button itself), and the player's Escape on the result is the next key.
        var log = Play("--autoplay", "wait_for \"$log\" 'Run won'; xdotool key Left; wait_for \"$log\" 'Result shown'; sleep 0.5; "
            + "xdotool key Escape; wait_for \"$log\" 'Button pressed: Close'; sleep 0.5");
        Assert.Contains("Result shown", log);
        Assert.Contains("Back key pressed ResultView Close", log);
        Assert.Contains("Button pressed: Close", log);
        Assert.DoesNotContain("Run paused", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void The_autoplay_demo_plays_until_the_player_clicks_and_that_click_presses_nothing()
    {
        // The click lands on the run's pause button at canvas (70, 190).
        var log = Play("--autoplay", "wait_for \"$log\" 'Run started'; sleep 1; xdotool mousemove --window $w 35 95 click 1; wait_for \"$log\" 'Demo over'; sleep 0.5");
        var started = log.IndexOf("Run started", StringComparison.Ordinal);
        var over = log.IndexOf("Demo over: the player has the controls", StringComparison.Ordinal);
        Assert.True(started >= 0 && over > started, log);
        Assert.DoesNotContain("Button pressed: Pause", log);
    }

    [WindowFact(NeedsKeys = true)]
    public void Left_rebound_to_J_on_the_settings_card_with_the_keyboard_alone_steers_the_ball_left()
    {
        // F1 opens the card; up to the tabs, right twice to the controls, down three rows to "Steer left", Enter, then J.
        // A short pause after each step: two taps in neighbouring frames read as one key held down.
        var rebind = "xdotool key F1; wait_for \"$log\" 'Settings card opened'; sleep 0.2; xdotool key Up; wait_for \"$log\" 'page 0, place 0'; sleep 0.2; "
            + "xdotool key Right; wait_for \"$log\" 'page 1, place 0'; sleep 0.2; xdotool key Right; wait_for \"$log\" 'page 2, place 0'; sleep 0.2; "
            + "for i in 1 2 3; do xdotool key Down; wait_for \"$log\" \"page 2, place $i\"; sleep 0.2; done; "
            + "xdotool key Return; wait_for \"$log\" 'Waiting for a key for Left'; sleep 0.2; xdotool key j; wait_for \"$log\" 'Key J bound to Left'; sleep 0.2; "
            + "xdotool key Escape; wait_for \"$log\" 'Settings card closed'";
        var steer = "xdotool key space; wait_for \"$log\" 'Run started'; sleep 0.5; xdotool keydown j; sleep 0.8; xdotool keyup j; "
            + "xdotool key p; wait_for \"$log\" 'Run paused'";
        var log = Play("--level 2", rebind + "; " + steer);

        Assert.Contains("Key J bound to Left", log);
        var paused = Regex.Match(log, @"Run paused by the player, the ball at x (-?\d+\.\d+)");
        Assert.True(paused.Success, log);
        Assert.True(float.Parse(paused.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) < -0.5f, paused.Value);
    }

    [WindowFact(NeedsKeys = true)]
    public void F3_during_the_autoplay_demo_shows_the_frame_stats_and_the_demo_plays_on()
    {
        var log = Play("--autoplay", "wait_for \"$log\" 'Run started'; sleep 0.5; xdotool key F3; wait_for \"$log\" 'Frame stats shown'; sleep 0.5");
        var started = log.IndexOf("Run started", StringComparison.Ordinal);
        var shown = log.IndexOf("Frame stats shown", StringComparison.Ordinal);
        Assert.True(started >= 0 && shown > started, log);
        Assert.DoesNotContain("Demo over", log);
    }

    // Starts the game, waits for its home screen, focuses it, runs the xdotool steps ($w is the window, $log
    // the game's log file) and gives back the log. The game would run for minutes: the steps end it, and it
    // must still be running then (no key of these closes it).
    internal string Play(string options, string steps)
    {
        using var folder = new TempFolder();
        var file = XvfbServer.LogFile(folder.Path);
        var script = $"log='{file}'; " + XvfbServer.Game(folder.Path, $"{Size} --frames 100000 {options}") + " > /dev/null 2>&1 & app=$!; "
            + "w=$(xdotool search --sync --name '^Rollcall$' | head -1); "
            + "wait_for \"$log\" 'Home screen ready'; "
            + "xdotool windowfocus --sync $w; sleep 0.3; "
            + steps + "; kill -0 $app && echo 'still running after the steps'; kill -TERM $app; wait $app";
        var (code, log) = _x.Run(folder.Path, script);
        Assert.True(code == 0, log);
        Assert.Contains("still running after the steps", log);
        return log;
    }
}
