using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Rollcall.Game.Autopilot;
using Rollcall.Platform.Devices;

namespace Rollcall.LevelChecker;

/// <summary>
/// Plays levels with the autopilot and says whether each can be won: the levels shared among worker
/// processes, every level in a fresh session (one host each), a lost level tried again up to the attempts given.
/// </summary>
public static class CheckerApp
{
    public static int Run(string[] args)
    {
        var levels = new Option<string>("--levels") { Description = "Levels to check: 1-41,45", DefaultValueFactory = _ => "1-41" };
        var content = new Option<string?>("--content") { Description = "Content folder holding Resources; the game's own by default." };
        var fixture = new Option<bool>("--fixture") { Description = "Check the stand-in pieces instead of the game's content." };
        var jobs = new Option<int>("--jobs") { Description = "Worker processes.", DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount - 1) };
        var attempts = new Option<int>("--attempts") { Description = "Tries per level before it counts as lost.", DefaultValueFactory = _ => 3 };
        var seed = new Option<int>("--seed") { DefaultValueFactory = _ => 1 };
        var noSteer = new Option<bool>("--no-steer") { Description = "Let the ball run straight (a baseline)." };
        var worker = new Option<bool>("--worker") { Description = "Play the --levels in this process, one fresh session each, and print their JSON lines.", Hidden = true };
        var serve = new Option<bool>("--serve") { Description = "Play the checks read from standard input, one a line, as a worker of a running check.", Hidden = true };
        var trace = new Option<bool>("--trace") { Description = "Play in this process (a fresh session a level) and note each death and follower change on standard error." };
        var writeFixture = new Option<string?>("--write-fixture") { Description = "Write the stand-in pieces into this content folder and stop." };
        var pilot = new Option<string>("--pilot") { Description = "default: the frame-perfect pilot; human: one that plays as a practised person; novice: as a first-time player.", DefaultValueFactory = _ => "default" };
        pilot.AcceptOnlyFromAmong(PilotNames.All);
        var session = new Option<int?>("--session") { Description = "Play N consecutive levels from the first of --levels in one profile, as a player meets them (each drawing its row as the game does), one session a seed." };
        var jsonl = new Option<bool>("--jsonl") { Description = "Print one JSON line per run: level, row, seed, pilot, won, died, revived, count, budget, stalls." };
        var curve = new Option<bool>("--curve") { Description = "Play the levels with all three pilots over --seeds (20 by default), first try, print the difficulty curve and fail when a band misses." };
        var plot = new Option<string?>("--plot") { Description = "With --curve, also draw the curve as an SVG picture into this file." };
        var seeds = new Option<int>("--seeds") { Description = "Play every level with this many seeds, from --seed on, and print a table of wins.", DefaultValueFactory = _ => 1 };
        var need = new Option<int?>("--need") { Description = "Wins out of --seeds a level needs (7 in 10 by default)." };
        var table = new Option<bool>("--table") { Description = "Print a Markdown table instead of JSON lines." };
        var root = new RootCommand("Plays levels with the autopilot and proves each winnable.") { levels, content, fixture, jobs, attempts, seed, noSteer, worker, serve, writeFixture, trace, pilot, seeds, need, table, session, jsonl, curve, plot };
        root.SetAction(parse =>
        {
            if (parse.GetValue(serve))
            {
                return WorkerPool.ServeStandardInput(Console.In, Console.Out);
            }

            if (parse.GetValue(writeFixture) is { } folder)
            {
                FixtureWorld.Write(Path.GetFullPath(folder));
                return 0;
            }

            var list = ParseLevels(parse.GetValue(levels)!);
            var inSession = parse.GetValue(session) is { } count;
            if (inSession && !parse.GetValue(worker))
            {
                // N consecutive levels from the first asked for.
                list = Enumerable.Range(list[0], Math.Max(1, parse.GetValue(session)!.Value)).ToList();
            }

            var settings = new CheckSettings(list, parse.GetValue(content), parse.GetValue(attempts), parse.GetValue(seed), !parse.GetValue(noSteer), PilotNames.Parse(parse.GetValue(pilot)), inSession);
            using var temp = parse.GetValue(fixture) ? new ScratchFolder() : null;
            if (temp != null)
            {
                settings = settings with { Content = FixtureWorld.Write(temp.Path) };
            }

            if (parse.GetValue(worker) || parse.GetValue(trace))
            {
                return Worker(settings, Console.Out, parse.GetValue(trace) ? Console.Error : null);
            }

            var seedCount = Math.Max(1, parse.GetValue(seeds));
            if (parse.GetValue(curve))
            {
                var curveSeeds = parse.GetResult(seeds) == null ? CurveTable.DefaultSeeds : seedCount;
                return CurveTable.Run(settings with { Attempts = 1 }, parse.GetValue(jobs), curveSeeds, parse.GetValue(jsonl), Console.Out, Console.Error, parse.GetValue(plot));
            }

            if (parse.GetValue(jsonl))
            {
                var all = CheckSeeds(settings, parse.GetValue(jobs), seedCount, Console.Error);
                foreach (var result in all)
                {
                    Console.WriteLine(JsonSerializer.Serialize(Line(result, settings), CheckerJson.Default.RunLine));
                }

                Console.Error.WriteLine($"{all.Count(r => r.won)} of {all.Count} runs won, {all.Count(r => r.Clean)} without dying; {all.Sum(r => r.stalls)} stalls.");
                return all.Count == settings.Levels.Count * seedCount && all.All(r => r.won) ? 0 : 1;
            }

            if (seedCount > 1 || parse.GetValue(table))
            {
                return CheckerTable.Run(settings, parse.GetValue(jobs), seedCount, parse.GetValue(need), Console.Out, Console.Error);
            }

            var results = Check(settings, parse.GetValue(jobs), Console.Error);
            foreach (var result in results)
            {
                Console.WriteLine(JsonSerializer.Serialize(result, CheckerJson.Default.LevelResult));
            }

            var lost = results.Count(r => !r.won);
            Console.Error.WriteLine($"{results.Count - lost} of {results.Count} levels won.");
            return lost == 0 && results.Count == list.Count ? 0 : 1;
        });
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            return 2;
        }

        return parsed.Invoke();
    }

    /// <summary>"1-3,7" as 1, 2, 3, 7.</summary>
    public static List<int> ParseLevels(string text)
    {
        // Order and duplicates are kept, and blank parts are dropped, so an empty text gives an
        // empty list. Text that is not a number, a level below 1 and a backward range such as 5-3
        // all throw FormatException.
        var list = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var dash = part.IndexOf('-', StringComparison.Ordinal);
            // Without a dash, the start is also the end: 7 becomes the range 7 to 7.
            var from = int.Parse(dash < 0 ? part : part[..dash], CultureInfo.InvariantCulture);
            var to = dash < 0 ? from : int.Parse(part[(dash + 1)..], CultureInfo.InvariantCulture);
            if (from < 1 || to < from)
            {
                throw new FormatException("Levels count from 1: " + part);
            }

            for (var level = from; level <= to; level++)
            {
                list.Add(level);
            }
        }

        return list;
    }

    /// <summary>
    /// Checks the levels in up to <paramref name="jobs"/> worker processes at once (<see cref="WorkerPool"/>), every
    /// level in a fresh session of its own; so a level's outcome depends only on the level, the seed and the pilot,
    /// never on which levels were played before it or how many jobs share the work, while a worker's compiled code
    /// stays warm from one level to the next. The best run of each level, in level order.
    /// </summary>
    public static List<LevelResult> Check(CheckSettings settings, int jobs, TextWriter log) => Check([settings], jobs, log)[0];

    /// <summary>Several checks (seeds, pilots) sharing one set of workers: each check's best runs, in level order.</summary>
    public static List<LevelResult>[] Check(IReadOnlyList<CheckSettings> checks, int jobs, TextWriter log)
    {
        var outputs = WorkerPool.Run(checks, jobs, log);
        var all = new List<LevelResult>[checks.Count];
        for (var i = 0; i < checks.Count; i++)
        {
            var best = new Dictionary<int, LevelResult>();
            foreach (var line in outputs[i])
            {
                var result = JsonSerializer.Deserialize(line, CheckerJson.Default.LevelResult);
                if (result != null && (!best.TryGetValue(result.level, out var known) || Better(result, known)))
                {
                    best[result.level] = result;
                }
            }

            all[i] = best.Values.OrderBy(r => r.level).ToList();
        }

        return all;
    }

    /// <summary>
    /// Plays the levels once for each of <paramref name="seeds"/> seeds from the settings' seed on, every seed a
    /// check of its own on one set of workers (in session mode, one session of all the levels a seed). Every run,
    /// by seed and then level.
    /// </summary>
    public static List<LevelResult> CheckSeeds(CheckSettings settings, int jobs, int seeds, TextWriter log) =>
        CheckMany(Enumerable.Range(0, seeds).Select(i => settings with { Seed = settings.Seed + i }).ToList(), jobs, log).SelectMany(r => r).ToList();

    /// <summary>Several checks on one set of workers, each run marked with its check's seed.</summary>
    public static List<LevelResult>[] CheckMany(IReadOnlyList<CheckSettings> checks, int jobs, TextWriter log)
    {
        var all = Check(checks, jobs, log);
        for (var i = 0; i < all.Length; i++)
        {
            var seed = checks[i].Seed;
            all[i] = all[i].Select(r => r with { seed = seed }).ToList();
        }

        return all;
    }

    /// <summary>A run as <c>--jsonl</c> prints it, with the budget of the row it built.</summary>
    public static RunLine Line(LevelResult result, CheckSettings settings) =>
        new(result.level, result.row, result.seed, PilotNames.Of(settings.Pilot), result.won, result.died, result.revived, result.followers, result.row > 0 ? LevelBudget.OfRow(result.row, settings.Content) : null, result.stalls);

    /// <summary>
    /// A win beats any loss. Between two wins or two losses the larger sum of followers and aim
    /// score decides, and on a tie the result already held is kept.
    /// </summary>
    private static bool Better(LevelResult a, LevelResult b) => a.won != b.won ? a.won : a.followers + a.aimScore > b.followers + b.aimScore;

    /// <summary>
    /// Plays the levels one after another, each in a fresh session of its own (its own host, pilot, seed and
    /// data folder, as if it were alone in the process), a lost level again until its attempts are used; one
    /// line per level. 0 when every level finished, 1 when one got stuck (the levels after it are still played).
    /// </summary>
    public static int Worker(CheckSettings settings, TextWriter output, TextWriter? trace = null)
    {
        if (settings.Session)
        {
            return Session(settings, output, trace);
        }

        var code = 0;
        foreach (var level in settings.Levels)
        {
            code = Math.Max(code, Session(settings with { Levels = [level] }, output, trace));
        }

        return code;
    }

    /// <summary>Plays the levels in one session, a lost level again until its attempts are used; one line per level.</summary>
    private static int Session(CheckSettings settings, TextWriter output, TextWriter? trace)
    {
        using var data = new ScratchFolder();
        var tries = new Dictionary<int, int>();
        var options = new AutoplayOptions { Levels = settings.Levels, Seed = settings.Seed, Steering = settings.Steering, Pilot = settings.Pilot, ContentRoot = settings.Content, Folders = AppFolders.Under(data.Path), Trace = trace };
        Autopilot? pilot = null;
        pilot = AutoplayRun.Pilot(options, record =>
        {
            var attempt = tries[record.level] = tries.GetValueOrDefault(record.level) + 1;
            if (!record.won && attempt < settings.Attempts && !settings.Session)
            {
                pilot!.LevelPlan!.Enqueue(record.level);
                pilot.RunsWanted++;
                return;
            }

            var result = new LevelResult(record.level, record.won, record.followers, record.aimScore, attempt, record.revived, record.gameSeconds, record.wallSeconds, record.row, record.died, record.stalls, settings.Seed);
            output.WriteLine(JsonSerializer.Serialize(result, CheckerJson.Default.LevelResult));
            output.Flush();
        });
        try
        {
            AutoplayRun.Play(options, pilot);
            return 0;
        }
        catch (AutoplayStuckException stuck)
        {
            Console.Error.WriteLine($"Level {string.Join(',', settings.Levels)}: {stuck.Message}");
            return 1;
        }
    }
}
