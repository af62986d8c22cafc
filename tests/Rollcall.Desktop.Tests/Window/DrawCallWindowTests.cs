using System.Text.RegularExpressions;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>The busiest level in a window, played by the autopilot: the scene stays within its draw-call budget.</summary>
public sealed partial class DrawCallWindowTests(XvfbServer x) : IClassFixture<XvfbServer>
{
    private readonly XvfbServer _x = x;

    private const int MostDrawCalls = 150;

    [WindowFact]
    public void Level_41_played_by_the_autopilot_stays_within_150_draw_calls_a_frame()
    {
        using var folder = new TempFolder();
        var (code, log) = _x.Run(folder.Path, XvfbServer.Game(folder.Path, "--size 540x960 --autoplay --level 41 --frames 900 --lang en"), timeoutSeconds: 240);
        Assert.True(code == 0, log);
        Assert.Contains("Run started at level 41", log);

        var peak = PeakLine().Match(log);
        Assert.True(peak.Success, log);
        var draws = int.Parse(peak.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

        // A run's scene is dozens of shapes: a handful of calls at least, however well they batch.
        Assert.InRange(draws, 5, MostDrawCalls);
    }

    [GeneratedRegex(@"Scene draw calls: at most (\d+) in a frame")]
    private static partial Regex PeakLine();
}
