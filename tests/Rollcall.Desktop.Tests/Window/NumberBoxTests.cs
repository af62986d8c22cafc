using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>Numbers stay whole inside their boxes, however many digits they have.</summary>
public sealed class NumberBoxTests(XvfbServer x) : IClassFixture<XvfbServer>
{
    private readonly XvfbServer _x = x;

    [WindowFact]
    public void A_six_digit_level_reads_on_one_line_inside_its_badge()
    {
        using var folder = new TempFolder();
        var path = folder.Combine("home.png");
        var (code, log) = _x.Run(folder.Path, XvfbServer.Game(folder.Path, $"--size 360x640 --frames 200 --lang en --level 999999 --screenshot '{path}'"));
        Assert.True(code == 0 && File.Exists(path), log);
        using var shot = new CanvasShot(path);

        // The current level's badge is the 90 px box at canvas (165..255, 475..565), image y down; the rows
        // scanned stay inside its rim, where a number broken over two lines would fill most of them.
        int? first = null, last = null;
        var inked = 0;
        for (var y = 490; y < 548; y++)
        {
            for (var x = 172; x < 230; x++)
            {
                var c = shot.At(x, y);
                if (Math.Min(c.R, Math.Min(c.G, c.B)) > 225)
                {
                    first ??= y;
                    last = y;
                    inked++;
                }
            }
        }

        Assert.True(inked > 30, $"no number in the badge ({inked} light pixels)");
        Assert.True(last - first < 40, $"the number spans rows {first}..{last}: it wrapped onto two lines");
    }
}
