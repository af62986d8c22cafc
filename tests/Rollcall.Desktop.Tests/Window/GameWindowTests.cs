using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>The real game in a window under a virtual X server: the home screen, a start, the back key.</summary>
public sealed class GameWindowTests(XvfbServer x) : IClassFixture<XvfbServer>
{
    private readonly XvfbServer _x = x;

    [WindowFact]
    public void Home_screen_shows_the_logo_and_the_start_label_over_the_scene()
    {
        using var folder = new TempFolder();
        var path = folder.Combine("home.png");
        var (code, log) = _x.Run(folder.Path, XvfbServer.Game(folder.Path, $"--size 360x640 --frames 200 --lang en --screenshot '{path}'"));
        Assert.True(code == 0 && File.Exists(path), log);
        using var shot = new CanvasShot(path);
        Assert.Equal((720, 1280), shot.Size);

        // The logo stands on the sky in the upper quarter; the sky beside it on the same rows stays plain
        // (the sky shades from top to horizon, so it is sampled on those rows).
        var sky = shot.At(690, 272);
        var logo = shot.Share(120, 245, 600, 300, c => CanvasShot.Distance(c, sky) > 80);
        var beside = shot.Share(640, 245, 715, 300, c => CanvasShot.Distance(c, sky) <= 30);
        Assert.True(logo > 0.25 && beside > 0.9, $"logo {logo:P0} off the sky {sky}, plain sky beside it {beside:P0}");

        // The start label: light letters on a darker pill low on the screen.
        var letters = shot.Share(230, 985, 490, 1035, c => Math.Min(c.R, Math.Min(c.G, c.B)) > 225);
        var pill = shot.Share(90, 960, 220, 1060, c => Math.Max(c.R, Math.Max(c.G, c.B)) < 170);
        Assert.True(letters > 0.08 && pill > 0.5, $"start letters {letters:P0}, dark pill {pill:P0}");
    }

    [WindowFact(NeedsKeys = true)]
    public void A_click_on_start_begins_a_run()
    {
        using var folder = new TempFolder();
        var log = folder.Combine("game.log");

        // The window is a quarter of the canvas: the start label at canvas (360, 1010) is at (180, 505).
        // Clicks go on until the game says the run began, since the loading scene comes first.
        var file = XvfbServer.LogFile(folder.Path);
        var script = XvfbServer.Game(folder.Path, $"--size 360x640 --frames 100000 --level 3") + $" > '{log}' 2>&1 & app=$!; "
            + "w=$(xdotool search --sync --name '^Rollcall$' | head -1); "
            + $"wait_for '{file}' 'Home screen ready'; "
            + $"for i in $(seq 1 24); do grep -q 'Run started' '{file}' && break; xdotool mousemove --window $w 180 505 mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.4; done; "
            + $"kill -TERM $app; wait $app; code=$?; cat '{log}'; exit $code";
        var (code, output) = _x.Run(folder.Path, script);
        Assert.True(code == 0, output);
        Assert.Contains("Run started at level 3", output);
    }

    [WindowFact(NeedsKeys = true)]
    public void Escape_on_the_home_screen_asks_and_Enter_leaves_the_game_with_exit_code_0()
    {
        using var folder = new TempFolder();
        var log = folder.Combine("game.log");
        var script = XvfbServer.Game(folder.Path, "--size 360x640 --frames 100000") + $" > '{log}' 2>&1 & app=$!; "
            + "w=$(xdotool search --sync --name '^Rollcall$' | head -1); "
            + $"wait_for '{XvfbServer.LogFile(folder.Path)}' 'Home screen ready'; xdotool windowfocus --sync $w; "
            + $"xdotool key Escape; wait_for '{XvfbServer.LogFile(folder.Path)}' 'Quit asked'; sleep 0.3; "
            + "for i in $(seq 1 10); do kill -0 $app 2>/dev/null || break; xdotool key Return; sleep 0.5; done; "
            + "kill -0 $app 2>/dev/null && { echo 'Escape left the game open'; kill -TERM $app; }; "
            + $"wait $app; code=$?; cat '{log}'; exit $code";
        var (code, output) = _x.Run(folder.Path, script);
        Assert.True(code == 0, output);
        Assert.Contains("Window closed after", output);
        Assert.DoesNotContain("Escape left the game open", output);
    }
}
