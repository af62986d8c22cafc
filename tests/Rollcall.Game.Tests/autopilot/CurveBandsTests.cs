/*
 * Builds a made-up table of 41 levels that keeps every band, then spoils one row at a time and
 * expects CurveTable.Bands to report a failure. CurveTable.Mark writes the peak and relief marks
 * into the rows, so it runs before Bands and again after a row has changed. The change strings in
 * Misses must agree with the switch that applies them, as an unlisted string is treated as the
 * budget case.
 */
using Rollcall.LevelChecker;

namespace Rollcall.Game.Tests.Autopilot;

/// <summary>The curve's bands read off a table of levels: a curve of the promised shape passes, and each way of missing it is named.</summary>
public sealed class CurveBandsTests
{
    // Peaks every fifth level from 16, a relief after each, ordinary levels drifting from 95% to 75%.
    private static List<CurveTable.Row> Promised()
    {
        var rows = new List<CurveTable.Row>();
        for (var level = 1; level <= 41; level++)
        {
            // This makes 16, 21, 26, 31, 36 and 41 peaks, and 17, 22, 27, 32 and 37 reliefs.
            var peak = level >= 16 && (level - 16) % 5 == 0;
            var relief = level >= 17 && (level - 17) % 5 == 0;
            // The first match wins: level 16 gets 0.55, level 31 gets 0.45, level 32 gets 1.0 as a
            // relief and level 33 gets 0.75.
            var human = level <= 10 || relief ? 1.0 : peak ? (level >= 31 ? 0.45 : 0.55) : level > 30 ? 0.75 : 0.95;
            var novice = level <= 3 ? 0.95 : level <= 10 ? 0.7 : 0.2;
            rows.Add(new CurveTable.Row(level, 1.0, human, novice, 1.0, true, 0, 0));
        }

        CurveTable.Mark(rows);
        return rows;
    }

    [Fact]
    public void A_curve_of_the_promised_shape_keeps_every_band()
    {
        var rows = Promised();

        // Level n sits at index n - 1, so these are levels 16 and 17.
        Assert.Equal("peak", rows[15].Mark);
        Assert.Equal("relief", rows[16].Mark);
        Assert.All(CurveTable.Bands(rows), band => Assert.True(band.Holds, band.Band + ": " + band.Detail));
    }

    public static TheoryData<string, int, string> Misses() => new()
    {
        { "a newcomer loses level 2", 2, "novice 0.5" },
        { "nobody steering dies on level 1", 1, "unsteered" },
        { "a peak too hard", 21, "human 0.2" },
        { "no relief after a peak", 27, "human 0.7" },
        { "a stall", 30, "stall" },
        { "the human pilot stuck even with its revive", 35, "won 0.8" },
        { "a count above the budget", 12, "budget" },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_curve_that_misses_a_band_fails_it(string what, int level, string change)
    {
        var rows = Promised();
        var row = rows[level - 1];
        rows[level - 1] = change switch
        {
            "novice 0.5" => row with { Novice = 0.5 },
            "unsteered" => row with { Unsteered = false },
            "human 0.2" => row with { Human = 0.2 },
            "human 0.7" => row with { Human = 0.7 },
            "stall" => row with { Stalls = 1 },
            "won 0.8" => row with { HumanWon = 0.8 },
            _ => row with { OverBudget = 1 },
        };
        // The changed copy still carries the mark of the old row, so all marks are blanked to have
        // Mark work them out afresh.
        foreach (var r in rows)
        {
            r.Mark = string.Empty;
        }

        CurveTable.Mark(rows);

        // Some band has to fail, but which one is not checked.
        Assert.True(CurveTable.Bands(rows).Any(band => !band.Holds), what + ": every band holds");
    }
}
