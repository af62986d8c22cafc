using System.Globalization;
using Rollcall.Game.Autopilot;
using Rollcall.Game.Gameplay;

namespace Rollcall.LevelChecker;

/// <summary>
/// Plays every level with a run of seeds and prints one Markdown row per level: wins out of seeds, the
/// first-try wins, the wins without a death, the lowest and highest final count, the budget of the row built
/// (every follower and ramp once), the most it asks (its hardest wall or figure over the followers the ball can
/// hold there, <see cref="LevelDemand"/>) and the stalls.
/// </summary>
public static class CheckerTable
{
    public static int Run(CheckSettings settings, int jobs, int seeds, int? need, TextWriter output, TextWriter log)
    {
        var wanted = need ?? (int)Math.Ceiling(seeds * 0.7);
        var rows = new SortedDictionary<int, List<LevelResult>>();
        foreach (var result in CheckerApp.CheckSeeds(settings, jobs, seeds, log))
        {
            // A session past the table plays rows drawn at random: those are grouped by the row built.
            var key = settings.Session && result.level > LevelTable.Entries.Count ? result.row : result.level;
            if (!rows.TryGetValue(key, out var list))
            {
                rows[key] = list = new List<LevelResult>();
            }

            list.Add(result);
        }

        var pilot = PilotNames.Of(settings.Pilot);
        output.WriteLine($"Pilot {pilot}, seeds {settings.Seed} to {settings.Seed + seeds - 1}, {settings.Attempts} attempt(s) a seed{(settings.Session ? $", one session of levels {settings.Levels[0]} to {settings.Levels[^1]} a seed (rows past the table grouped by the row built)" : string.Empty)}; a level passes with {wanted} wins of {seeds} and no count above its budget.");
        output.WriteLine();
        output.WriteLine("| level | wins | first-try wins | clean wins | lowest count | highest count | budget | hardest ask | stalls | passes |");
        output.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|:---|");
        var failed = 0;
        foreach (var (level, results) in rows)
        {
            var wins = results.Count(r => r.won);
            var firstTry = results.Count(r => r.won && r.attempts == 1);
            var budget = results.Select(r => r.row).Where(r => r > 0).Distinct().Select(r => LevelBudget.OfRow(r, settings.Content)).DefaultIfEmpty(LevelBudget.Most(level, settings.Content) ?? int.MaxValue).Min();
            var highest = results.Max(r => r.followers);
            var ask = LevelDemand.Hardest(level, settings.Content);
            var stalls = results.Sum(r => r.stalls);
            var enough = settings.Session ? wins >= Math.Ceiling(results.Count * 0.7) : wins >= wanted;
            var passes = enough && highest <= budget && stalls == 0;
            failed += passes ? 0 : 1;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level} | {wins}/{results.Count} | {firstTry} | {results.Count(r => r.Clean)} | {results.Min(r => r.followers)} | {highest} | {(budget == int.MaxValue ? "-" : budget.ToString(CultureInfo.InvariantCulture))} | {(ask is { } a ? $"{a * 100:0}%" : "-")} | {stalls} | {(passes ? "yes" : "NO")} |"));
        }

        output.WriteLine();
        output.WriteLine($"{rows.Count - failed} of {rows.Count} levels pass.");
        output.WriteLine($"Stalls: {rows.Values.Sum(r => r.Sum(x => x.stalls))} over {rows.Values.Sum(r => r.Count)} runs.");
        return failed == 0 && (settings.Session || rows.Count == settings.Levels.Count) ? 0 : 1;
    }
}
