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
            Assert.Equal((720, 1280), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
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
            Raylib.UnloadImage(image);
        }

        Assert.True(File.Exists(Path.Combine(folder.Path, "data", "window.json")) || Directory.EnumerateFiles(folder.Path, "window.json", SearchOption.AllDirectories).Any(), "the window size was not remembered");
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
        var (code, log) = _x.Run(folder.Path, script, showcase: true);
        Assert.True(code == 0, log);
        Assert.Contains("still open after Escape", log);
        Assert.Matches("Window closed after [0-9]+ frames", log);
    }
}
