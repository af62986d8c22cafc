using System.Globalization;
using System.Text.RegularExpressions;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>The settings card in the real window, worked with the keyboard alone.</summary>
public sealed class SettingsWindowTests
{
    [WindowFact(NeedsKeys = true)]
    public void Left_rebound_to_J_with_the_keyboard_alone_steers_the_ball_left()
    {
        // F1 opens the card; up to the tabs, right twice to the controls, down three rows to "Steer left", Enter, then J.
        const string Rebind = "xdotool key F1; sleep 0.5; xdotool key Up; sleep 0.25; xdotool key Right; sleep 0.25; xdotool key Right; sleep 0.25; "
            + "for i in 1 2 3; do xdotool key Down; sleep 0.25; done; xdotool key Return; sleep 0.4; xdotool key j; sleep 0.4; "
            + "xdotool key Escape; sleep 0.4";
        const string Steer = "xdotool key space; sleep 1; xdotool keydown j; sleep 0.8; xdotool keyup j; xdotool key p; sleep 0.5";
        var log = InputWindowTests.Play("--frames 720 --level 2", Rebind + "; " + Steer);

        Assert.Contains("Waiting for a key for Left", log);
        Assert.Contains("Key J bound to Left", log);
        Assert.Contains("Settings card closed", log);
        Assert.Contains("Run started at level 2", log);
        var paused = Regex.Match(log, @"Run paused by the player, the ball at x (-?\d+\.\d+)");
        Assert.True(paused.Success, log);
        Assert.True(float.Parse(paused.Groups[1].Value, CultureInfo.InvariantCulture) < -0.5f, paused.Value);
    }
}
