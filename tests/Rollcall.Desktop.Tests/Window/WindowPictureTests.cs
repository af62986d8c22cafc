using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>
/// What the window itself shows, read from the virtual X server's screen (its frame buffer kept in a file):
/// the showcase scene the right way up, in a window of the canvas's own size (drawn into straight) and in a
/// wider one (the canvas copied in between black bars).
/// </summary>
public sealed partial class WindowPictureTests(FramebufferXvfbServer x) : IClassFixture<FramebufferXvfbServer>
{
    private readonly FramebufferXvfbServer _x = x;

    private const int ScreenWidth = FramebufferXvfbServer.Width;

    [WindowFact(NeedsKeys = true)]
    public void The_window_shows_the_scene_straight_or_between_bars()
    {
        foreach (var (width, bar) in new[] { (720, 0), (900, 90) })
        {
            using var folder = new TempFolder();
            var log = XvfbServer.LogFile(folder.Path);
            var shot = folder.Combine("screen.xwd");
            var script = XvfbServer.Game(folder.Path, $"--size {width}x1280 --frames 100000") + " & app=$!; "
                + $"wait_for '{log}' 'First frame drawn'; sleep 1; "
                + "eval $(xdotool search --sync --name '^Rollcall$' getwindowgeometry --shell); echo \"window at $X $Y size $WIDTH $HEIGHT\"; "
                + $"cp '{_x.ScreenFile}' '{shot}'; kill -TERM $app; wait $app";
            var (code, output) = _x.Run(folder.Path, script, showcase: true);
            Assert.True(code == 0, output);
            var place = Geometry().Match(output);
            Assert.True(place.Success, output);
            int Read(int group) => int.Parse(place.Groups[group].Value, CultureInfo.InvariantCulture);
            var (left, top) = (Read(1), Read(2));
            Assert.Equal((width, 1280), (Read(3), Read(4)));

            var screen = File.ReadAllBytes(shot);
            (byte R, byte G, byte B) Canvas(int x, int y) => Pixel(screen, left + bar + x, top + y);

            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 40; y < 1280; y += 97)
            {
                for (var x = 20; x < 720; x += 61)
                {
                    colours.Add(Canvas(x, y));
                }
            }

            Assert.True(colours.Count >= 8, $"{width} wide: only {colours.Count} colours, the window looks blank");

            // The blue wall on the left, the red one on the right, the green button low in the frame.
            var (blue, red, button) = (Canvas(20, 480), Canvas(705, 480), Canvas(300, 1120));
            Assert.True(blue.B > blue.R + 40 && red.R > red.B + 40, $"{width} wide: walls wrong: left {blue}, right {red}");
            Assert.True(button.G > button.R + 60 && button.G > button.B + 40, $"{width} wide: no green button at the bottom: {button}");
            for (var y = 0; y < 1280 && bar > 0; y += 160)
            {
                Assert.Equal(((byte)0, (byte)0, (byte)0), Pixel(screen, left + 5, top + y));
                Assert.Equal(((byte)0, (byte)0, (byte)0), Pixel(screen, left + width - 5, top + y));
            }
        }
    }

    // An XWD image as Xvfb keeps its screen: a big-endian header, a colour table, then 32-bit pixels, blue first.
    private static (byte R, byte G, byte B) Pixel(byte[] file, int x, int y)
    {
        var header = BinaryPrimitives.ReadInt32BigEndian(file);
        var width = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16));
        var bitsPerPixel = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(44));
        var bytesPerLine = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(48));
        var colours = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(76));
        Assert.Equal((ScreenWidth, 32), (width, bitsPerPixel));
        var at = header + (colours * 12) + (y * bytesPerLine) + (x * 4);
        return (file[at + 2], file[at + 1], file[at]);
    }

    [GeneratedRegex(@"window at (\d+) (\d+) size (\d+) (\d+)")]
    private static partial Regex Geometry();
}
