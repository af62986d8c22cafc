/*
 * Runs the built game through the shared X server and checks it from outside, by its exit code,
 * its log, its screenshot and the window.json it leaves behind. Each test has its own TempFolder
 * as the data folder, so a remembered placement cannot pass from one to another, while the server
 * is shared by the class. The showcase flag reaches the game as an environment variable set by
 * Run.
 */
using Raylib_cs;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>Starts the real executable in a virtual X server (Xvfb) and looks at what it does.</summary>
public sealed class WindowTests(XvfbServer x) : IClassFixture<XvfbServer>
{
    private readonly XvfbServer _x = x;

    [WindowFact]
    public void Window_renders_the_scene_and_writes_a_canvas_sized_screenshot()
    {
        using var folder = new TempFolder();
        var shot = folder.Combine("shot.png");
        var (code, log) = _x.Run(folder.Path, $"dotnet '{XvfbServer.Executable}' --data-dir '{folder.Path}' --size 360x640 --frames 40 --screenshot '{shot}'", showcase: true);
        Assert.True(code == 0, log);
        Assert.True(File.Exists(shot), log);

        var image = Raylib.LoadImage(shot);
        try
        {
            // The window is 360 by 640, yet the picture must be 720 by 1280: the screenshot has
            // the canvas's size, not the window's.
            Assert.Equal((720, 1280), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            // A coarse grid of 13 rows by 12 columns, 156 samples, is enough to tell a drawn scene
            // from a blank one.
            for (var y = 40; y < 1280; y += 97)
            {
                for (var x = 20; x < 720; x += 61)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }

            Assert.True(colours.Count >= 8, $"only {colours.Count} colours: the frame looks blank");

            // The blue wall stands at x −4.5 and the red one at +4.5: x must point right on screen.
            var left = Raylib.GetImageColor(image, 20, 480);
            var right = Raylib.GetImageColor(image, 705, 480);
            Assert.True(left.B > left.R + 40 && right.R > right.B + 40, $"walls mirrored: left {left}, right {right}");

            // The canvas's play button sits low in the frame (canvas y is up, the image's y is down).
            var button = Raylib.GetImageColor(image, 300, 1120);
            Assert.True(button.G > button.R + 60 && button.G > button.B + 40, $"no green button at the bottom: {button}");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            Raylib.UnloadImage(image);
        }

        Assert.True(File.Exists(Path.Combine(folder.Path, "config", "window.json")), "the window placement was not remembered in the config folder");
    }

    [WindowFact]
    public void A_remembered_window_too_big_for_the_monitor_opens_at_a_size_that_fits()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Combine("config"));
        File.WriteAllText(folder.Combine("config", "window.json"), "{\"Width\":16384,\"Height\":16384,\"Fullscreen\":false,\"X\":-9000,\"Y\":0}");

        // No --size is given here, so the size comes from the remembered file and not from the
        // command line.
        var (code, log) = _x.Run(folder.Path, XvfbServer.Game(folder.Path, "--frames 5"), showcase: true);

        Assert.True(code == 0, log);
        Assert.Contains("does not fit the monitors now", log, StringComparison.Ordinal);
        var saved = File.ReadAllText(folder.Combine("config", "window.json"));
        var placement = System.Text.Json.JsonSerializer.Deserialize<Rollcall.Desktop.Window.WindowPlacement>(saved)!;
        Assert.True(placement.Width <= 1280 && placement.Height <= 1024, saved);
        // The limits are the 1280 by 1024 screen of the default server. The patterns also fail
        // when X or Y is null, so a place must have been saved.
        Assert.True(placement.X is >= 0 and < 1280 && placement.Y is >= 0 and < 1024, saved);
    }

    [WindowFact(NeedsKeys = true)]
    public void Escape_is_the_back_key_and_does_not_close_the_window()
    {
        using var folder = new TempFolder();
        // The game would run for minutes: it is still there after the keys only if Escape did not close it.
        var script = XvfbServer.Game(folder.Path, "--size 270x480 --frames 100000") + " & app=$!; "
            + $"wait_for '{XvfbServer.LogFile(folder.Path)}' 'First frame drawn'; "
            + "xdotool search --sync --name '^Rollcall$' windowfocus --sync; xdotool key Escape; sleep 0.3; xdotool key Escape; sleep 1; "
            + "kill -0 $app && echo 'still open after Escape'; kill -TERM $app; wait $app";
        // The script ends with wait $app, so the code is the game's own exit status after the TERM
        // signal. The kill -0 before it sends no signal and only asks whether the process still
        // exists, so the echo is printed only if the game outlived both Escapes.
        var (code, log) = _x.Run(folder.Path, script, showcase: true);
        Assert.True(code == 0, log);
        Assert.Contains("still open after Escape", log);
        Assert.Matches("Window closed after [0-9]+ frames", log);
    }
}
