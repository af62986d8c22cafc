using System.Globalization;

namespace Rollcall.LevelChecker;

/// <summary>
/// Plays every level with a run of seeds and prints one Markdown row per level: wins out of seeds, the
/// first-try wins, the lowest and highest final count, the level's budget (every follower and ramp once) and
/// the most it asks (its hardest wall or figure over the followers the ball can hold there, <see cref="LevelDemand"/>).
/// </summary>
public static class CheckerTable
{
    public static int Run(CheckSettings settings, int jobs, int seeds, int? need, TextWriter output, TextWriter log)
    {
        var wanted = need ?? (int)Math.Ceiling(seeds * 0.7);
        var rows = new SortedDictionary<int, List<LevelResult>>();
        var checks = Enumerable.Range(0, seeds).Select(i => settings with { Seed = settings.Seed + i }).ToList();
        foreach (var seedResults in CheckerApp.Check(checks, jobs, log))
        {
            foreach (var result in seedResults)
            {
                if (!rows.TryGetValue(result.level, out var list))
                {
                    rows[result.level] = list = new List<LevelResult>();
                }

                list.Add(result);
            }
        }

        var pilot = settings.Human ? "human" : "default";
        output.WriteLine($"Pilot {pilot}, seeds {settings.Seed} to {settings.Seed + seeds - 1}, {settings.Attempts} attempt(s) a seed; a level passes with {wanted} wins of {seeds} and no count above its budget.");
        output.WriteLine();
        output.WriteLine("| level | wins | first-try wins | lowest count | highest count | budget | hardest ask | passes |");
        output.WriteLine("|---:|---:|---:|---:|---:|---:|---:|:---|");
        var failed = 0;
        foreach (var (level, results) in rows)
        {
            var wins = results.Count(r => r.won);
            var firstTry = results.Count(r => r.won && r.attempts == 1);
            var budget = LevelBudget.Most(level, settings.Content);
            var highest = results.Max(r => r.followers);
            var ask = LevelDemand.Hardest(level, settings.Content);
            var passes = wins >= wanted && (budget is not { } most || highest <= most);
            failed += passes ? 0 : 1;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level} | {wins}/{results.Count} | {firstTry} | {results.Min(r => r.followers)} | {highest} | {(budget is { } b ? b.ToString(CultureInfo.InvariantCulture) : "-")} | {(ask is { } a ? $"{a * 100:0}%" : "-")} | {(passes ? "yes" : "NO")} |"));
        }

        output.WriteLine();
        output.WriteLine($"{rows.Count - failed} of {rows.Count} levels pass.");
        return failed == 0 && rows.Count == settings.Levels.Count ? 0 : 1;
    }
}
