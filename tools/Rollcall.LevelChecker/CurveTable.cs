/*
 * Turns many simulated runs into a judged difficulty report and an exit code. Run builds one check
 * per pilot and seed, has CheckerApp play them in one batch, and cuts the flat result back into
 * pilots by position. Rows then groups the results by level into shares, Mark labels rows by
 * comparing neighbours, and Bands tests the labelled rows. The order matters: Bands sorts levels
 * from 11 on by their mark, so Mark has to run first, on rows in ascending level order.
 */
using System.Globalization;
using System.Text.Json;
using Rollcall.Game.Autopilot;
using Rollcall.Game.Gameplay;

namespace Rollcall.LevelChecker;

/// <summary>
/// The difficulty curve: every level played first try by the three pilots over a run of seeds, one Markdown
/// row per level with the share of clean wins (won without dying) for each, the human pilot's wins with its
/// one revive, and the peaks and reliefs; then each band of the curve the game promises, and whether it holds.
/// </summary>
public static class CurveTable
{
    /// <summary>
    /// Outside a session each pilot plays a level once per seed, so at 20 seeds one run moves a
    /// share by 5 points.
    /// </summary>
    public const int DefaultSeeds = 20;

    /// <summary>A level from 11 on is a peak when the human pilot wins it cleanly this rarely or less.</summary>
    public const double PeakAtMost = 0.65;

    /// <summary>
    /// The order here is also the order of the slices in the played results; Run finds a pilot's
    /// runs by its index in this array.
    /// </summary>
    private static readonly PilotKind[] Pilots = [PilotKind.Default, PilotKind.Human, PilotKind.Novice];

    /// <summary>One level's (or, past the table in a session, one row's) figures.</summary>
    public sealed record Row(int Level, double Perfect, double Human, double Novice, double HumanWon, bool Unsteered, int OverBudget, int Stalls)
    {
        /// <summary>
        /// Settable because a mark depends on the row before, so it is filled in after all rows
        /// exist. Empty means an ordinary level, and Bands relies on that.
        /// </summary>
        public string Mark { get; set; } = string.Empty;
    }

    /// <summary>
    /// Returns 0 when every band holds and every pilot has all its runs, otherwise 1. The JSON
    /// lines, if asked for, go to the same output ahead of the table.
    /// </summary>
    public static int Run(CheckSettings settings, int jobs, int seeds, bool jsonl, TextWriter output, TextWriter log, string? plot = null)
    {
        // Every pilot and seed on one set of workers, and level 1 by a ball nobody steers, which has to win it too.
        var checks = new List<CheckSettings>();
        foreach (var pilot in Pilots)
        {
            checks.AddRange(Enumerable.Range(0, seeds).Select(i => settings with { Pilot = pilot, Steering = true, Seed = settings.Seed + i }));
        }

        // Without level 1, or in a session, no unsteered runs are made; the list stays empty and
        // Rows then counts the unsteered promise as kept.
        var straightToo = settings.Levels.Contains(1) && !settings.Session;
        if (straightToo)
        {
            checks.AddRange(Enumerable.Range(0, seeds).Select(i => settings with { Levels = [1], Steering = false, Pilot = PilotKind.Default, Seed = settings.Seed + i }));
        }

        var played = CheckerApp.CheckMany(checks, jobs, log);
        var runs = new Dictionary<PilotKind, List<LevelResult>>();
        for (var p = 0; p < Pilots.Length; p++)
        {
            // Relies on results coming back in the order of the checks. With 20 seeds the pilots
            // take checks 0-19, 20-39 and 40-59, and the unsteered runs start at 60.
            runs[Pilots[p]] = played.Skip(p * seeds).Take(seeds).SelectMany(r => r).ToList();
            if (jsonl)
            {
                foreach (var run in runs[Pilots[p]])
                {
                    output.WriteLine(JsonSerializer.Serialize(CheckerApp.Line(run, settings with { Pilot = Pilots[p] }), CheckerJson.Default.RunLine));
                }
            }
        }

        var straight = straightToo ? played.Skip(Pilots.Length * seeds).SelectMany(r => r).ToList() : [];
        var rows = Rows(settings, runs, straight);
        Mark(rows);
        if (plot != null)
        {
            File.WriteAllText(plot, CurvePlot.Svg(rows));
        }

        output.WriteLine($"Seeds {settings.Seed} to {settings.Seed + seeds - 1}, first try{(settings.Session ? $", one session of levels {settings.Levels[0]} to {settings.Levels[^1]} a seed, grouped by the row built" : string.Empty)}: the share of runs won without dying, and the human pilot's wins with its revive.");
        output.WriteLine();
        output.WriteLine("| level | perfect clean | human clean | novice clean | human won | mark |");
        output.WriteLine("|---:|---:|---:|---:|---:|:---|");
        foreach (var row in rows)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {row.Level} | {row.Perfect * 100:0}% | {row.Human * 100:0}% | {row.Novice * 100:0}% | {row.HumanWon * 100:0}% | {row.Mark} |"));
        }

        output.WriteLine();
        var stalls = runs.Values.Sum(r => r.Sum(x => x.stalls)) + straight.Sum(x => x.stalls);
        output.WriteLine($"Runs: {runs.Values.Sum(r => r.Count) + straight.Count}; stalls: {stalls}.");
        var failed = 0;
        foreach (var (band, holds, detail) in Bands(rows))
        {
            failed += holds ? 0 : 1;
            output.WriteLine($"- {(holds ? "holds" : "MISSES")}: {band}{(holds ? string.Empty : " (" + detail + ")")}");
        }

        // Shares are taken over the runs that came back, so a lost run would not lower them; this
        // count reveals it. Ten levels at 20 seeds must give 200 runs for each pilot.
        var expected = settings.Levels.Count * seeds;
        if (runs.Values.Any(r => r.Count != expected))
        {
            output.WriteLine($"- MISSES: every run finished ({string.Join(", ", Pilots.Select(p => $"{PilotNames.Of(p)} {runs[p].Count}/{expected}"))})");
            failed++;
        }

        return failed == 0 ? 0 : 1;
    }

    private static List<Row> Rows(CheckSettings settings, Dictionary<PilotKind, List<LevelResult>> runs, List<LevelResult> straight)
    {
        // Past the table a session's level is built from some table row, so it is grouped with
        // that row: with 41 entries, level 45 built from row 12 counts towards row 12.
        int Key(LevelResult r) => settings.Session && r.level > LevelTable.Entries.Count ? r.row : r.level;
        var keys = runs.Values.SelectMany(r => r).Select(Key).Distinct().Order().ToList();
        var rows = new List<Row>();
        foreach (var key in keys)
        {
            double Share(PilotKind pilot, Func<LevelResult, bool> what)
            {
                var mine = runs[pilot].Where(r => Key(r) == key).ToList();
                // A pilot with no runs for this key scores 0 rather than dividing by zero. 13
                // clean runs of 20 give 0.65, which still counts as a peak from level 11.
                return mine.Count == 0 ? 0 : (double)mine.Count(what) / mine.Count;
            }

            var all = runs.Values.SelectMany(r => r).Where(r => Key(r) == key).ToList();
            // The budget is that of the row built, not of the level number. Row 0, the default of
            // LevelResult, names no entry and is left out.
            var over = all.Count(r => r.row > 0 && r.followers > LevelBudget.OfRow(r.row, settings.Content));
            // Only level 1 can fail this, and only when unsteered runs exist; a single death or
            // loss among them is enough.
            var unsteered = key != 1 || straight.Count == 0 || straight.All(r => r.Clean);
            rows.Add(new Row(key, Share(PilotKind.Default, r => r.Clean), Share(PilotKind.Human, r => r.Clean), Share(PilotKind.Novice, r => r.Clean), Share(PilotKind.Human, r => r.won), unsteered, over, all.Sum(r => r.stalls) + (key == 1 ? straight.Sum(r => r.stalls) : 0)));
        }

        return rows;
    }

    /// <summary>Marks the peaks (from level 11, the human pilot clean at most <see cref="PeakAtMost"/>) and the relief after each.</summary>
    public static void Mark(IReadOnlyList<Row> rows)
    {
        Row? last = null;
        foreach (var row in rows)
        {
            // Tested before relief, so a hard level straight after a peak is a peak too.
            if (row.Level >= 11 && row.Human <= PeakAtMost)
            {
                row.Mark = "peak";
            }
            else if (last is { Mark: "peak" } && last.Level == row.Level - 1)
            {
                // The level numbers must be adjacent, not just the rows: if 14 is a peak and 15
                // was not played, 16 gets no relief mark.
                row.Mark = "relief";
            }

            last = row;
        }
    }

    /// <summary>Each promise of the curve, whether the rows keep it, and where they do not.</summary>
    public static IEnumerable<(string Band, bool Holds, string Detail)> Bands(IReadOnlyList<Row> rows)
    {
        static string Levels(IEnumerable<Row> misses) => string.Join(", ", misses.Select(r => r.Level.ToString(CultureInfo.InvariantCulture)));
        // A band with no rows to judge holds, so a check of a few levels is not failed for those
        // it left out.
        static (string, bool, string) Each(string band, IEnumerable<Row> among, Func<Row, bool> keeps)
        {
            var misses = among.Where(r => !keeps(r)).ToList();
            return (band, misses.Count == 0, "levels " + Levels(misses));
        }

        yield return Each("levels 1-3: the novice wins cleanly in 90% of seeds or more", rows.Where(r => r.Level <= 3), r => r.Novice >= 0.9);
        yield return Each("level 1 is won without a death by a ball nobody steers, every seed", rows.Where(r => r.Level == 1), r => r.Unsteered);
        yield return Each("levels 4-10: the human pilot 90% clean or more, the novice 60% or more", rows.Where(r => r.Level is >= 4 and <= 10), r => r.Human >= 0.9 && r.Novice >= 0.6);

        yield return Each("the novice wins cleanly in more than 10% of seeds everywhere", rows, r => r.Novice > 0.1);
        yield return Each("with its revive the human pilot wins 90% of seeds or more everywhere", rows, r => r.HumanWon >= 0.9);
        yield return Each("the perfect pilot wins every level cleanly on the first try", rows, r => r.Perfect >= 1);
        yield return Each("no count above its budget", rows, r => r.OverBudget == 0);
        yield return Each("no stalls", rows, r => r.Stalls == 0);
        // The remaining promises concern levels from 11 on; a check that stops earlier ends here
        // and does not report them.
        var late = rows.Where(r => r.Level >= 11).ToList();
        if (late.Count == 0)
        {
            yield break;
        }

        var ordinary = late.Where(r => r.Mark == string.Empty).ToList();
        yield return Each("from level 11, ordinary levels: the human pilot 70% clean or more", ordinary, r => r.Human >= 0.7);
        // The fallbacks, 1 here and 0.75 for the thirties, satisfy the test below when a range has
        // no ordinary levels. Levels 21 to 30 enter neither average.
        var early = ordinary.Where(r => r.Level <= 20).Select(r => r.Human).DefaultIfEmpty(1).Average();
        var thirties = ordinary.Where(r => r.Level >= 31).Select(r => r.Human).DefaultIfEmpty(0.75).Average();
        yield return (string.Create(CultureInfo.InvariantCulture, $"ordinary levels drift down: 11-20 about 90% ({early * 100:0}%), the thirties 70-80% ({thirties * 100:0}%)"),
            early >= 0.8 && thirties >= 0.7 && thirties <= 0.85 && early > thirties, "11-20 should average 80% or more and stay above the thirties, the thirties 70% to 85%");

        var peaks = late.Where(r => r.Mark == "peak").ToList();
        yield return Each("peaks: the human pilot 40-65% clean", peaks, r => r.Human >= 0.4);
        // Unlike the bands built by Each, this one needs at least one peak from 31 on; the 0 used
        // for an empty list only fills the printed figure.
        var latePeaks = peaks.Where(r => r.Level >= 31).ToList();
        yield return (string.Create(CultureInfo.InvariantCulture, $"late peaks (31 on) at the low end: 55% or less on average ({latePeaks.Select(r => r.Human).DefaultIfEmpty(0).Average() * 100:0}%)"),
            latePeaks.Count > 0 && latePeaks.Average(r => r.Human) <= 0.55, "levels " + Levels(latePeaks));
        {
            // Starting from 10 makes the first peak obey the spacing as well, so it must fall on
            // level 14, 15 or 16. Peaks at 15, 20 and 26 give gaps 5, 5 and 6.
            var marks = new List<int> { 10 };
            marks.AddRange(peaks.Select(p => p.Level));
            var gaps = marks.Zip(marks.Skip(1), (a, b) => b - a).ToList();
            var lastLevel = late[^1].Level;
            // The stretch after the last peak has only an upper limit, since the next peak may lie
            // beyond the levels played: a last peak at 26 allows levels up to 32.
            var tail = lastLevel - marks[^1];
            yield return ("a peak every fourth to sixth level from 11 on: peaks at " + Levels(peaks),
                peaks.Count > 0 && gaps.All(g => g is >= 4 and <= 6) && tail <= 6, "gaps " + string.Join(", ", gaps) + $", {tail} levels after the last");
        }

        yield return Each("the level after a peak is a relief: the human pilot 90% clean or more", late.Where(r => r.Mark == "relief"), r => r.Human >= 0.9);
    }
}
