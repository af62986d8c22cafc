using System.CommandLine;
using System.Diagnostics;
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
        var trace = new Option<bool>("--trace") { Description = "Play in this process (a fresh session a level) and note each death and follower change on standard error." };
        var writeFixture = new Option<string?>("--write-fixture") { Description = "Write the stand-in pieces into this content folder and stop." };
        var pilot = new Option<string>("--pilot") { Description = "default: the frame-perfect pilot; human: one that plays as a practised person; novice: as a first-time player.", DefaultValueFactory = _ => "default" };
        pilot.AcceptOnlyFromAmong(PilotNames.All);
        var session = new Option<int?>("--session") { Description = "Play N consecutive levels from the first of --levels in one profile, as a player meets them (each drawing its row as the game does), one session a seed." };
        var jsonl = new Option<bool>("--jsonl") { Description = "Print one JSON line per run: level, row, seed, pilot, won, died, revived, count, budget, stalls." };
        var curve = new Option<bool>("--curve") { Description = "Play the levels with all three pilots over --seeds (20 by default), first try, print the difficulty curve and fail when a band misses." };
        var seeds = new Option<int>("--seeds") { Description = "Play every level with this many seeds, from --seed on, and print a table of wins.", DefaultValueFactory = _ => 1 };
        var need = new Option<int?>("--need") { Description = "Wins out of --seeds a level needs (7 in 10 by default)." };
        var table = new Option<bool>("--table") { Description = "Print a Markdown table instead of JSON lines." };
        var root = new RootCommand("Plays levels with the autopilot and proves each winnable.") { levels, content, fixture, jobs, attempts, seed, noSteer, worker, writeFixture, trace, pilot, seeds, need, table, session, jsonl, curve };
        root.SetAction(parse =>
        {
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
                return CurveTable.Run(settings with { Attempts = 1 }, parse.GetValue(jobs), curveSeeds, parse.GetValue(jsonl), Console.Out, Console.Error);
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

            var results = settings.Session ? CheckSeeds(settings, parse.GetValue(jobs), 1, Console.Error) : Check(settings, parse.GetValue(jobs), Console.Error);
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
        var list = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var dash = part.IndexOf('-', StringComparison.Ordinal);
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
    /// Plays the levels once for each of <paramref name="seeds"/> seeds from the settings' seed on: in session
    /// mode every seed is one session of all the levels, the sessions shared among the jobs; otherwise each seed
    /// is a <see cref="Check"/> of its own. Every run, by seed and then level.
    /// </summary>
    public static List<LevelResult> CheckSeeds(CheckSettings settings, int jobs, int seeds, TextWriter log)
    {
        if (!settings.Session)
        {
            var all = new List<LevelResult>();
            for (var i = 0; i < seeds; i++)
            {
                all.AddRange(Check(settings with { Seed = settings.Seed + i }, jobs, log).Select(r => r with { seed = settings.Seed + i }));
            }

            return all;
        }

        var outputs = new string[seeds];
        Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, i => outputs[i] = RunWorker(settings with { Seed = settings.Seed + i }, log));
        var runs = new List<LevelResult>();
        for (var i = 0; i < seeds; i++)
        {
            foreach (var line in outputs[i].Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (JsonSerializer.Deserialize(line, CheckerJson.Default.LevelResult) is { } result)
                {
                    runs.Add(result with { seed = settings.Seed + i });
                }
            }
        }

        return runs;
    }

    /// <summary>A run as <c>--jsonl</c> prints it, with the budget of the row it built.</summary>
    public static RunLine Line(LevelResult result, CheckSettings settings) =>
        new(result.level, result.row, result.seed, PilotNames.Of(settings.Pilot), result.won, result.died, result.revived, result.followers, result.row > 0 ? LevelBudget.OfRow(result.row, settings.Content) : null, result.stalls);

    /// <summary>
    /// Checks the levels in up to <paramref name="jobs"/> worker processes at once, the levels dealt out in turn
    /// (level order), each worker playing its share one level at a time, every level in a fresh session of its
    /// own; so a level's outcome depends only on the level, the seed and the pilot, never on which levels were
    /// played before it or how many jobs share the work, while a worker's compiled code stays warm from one
    /// level to the next. The best run of each level, in level order.
    /// </summary>
    public static List<LevelResult> Check(CheckSettings settings, int jobs, TextWriter log)
    {
        jobs = Math.Clamp(jobs, 1, Math.Max(1, settings.Levels.Count));
        var shares = new List<int>[jobs];
        for (var i = 0; i < jobs; i++)
        {
            shares[i] = new List<int>();
        }

        for (var i = 0; i < settings.Levels.Count; i++)
        {
            shares[i % jobs].Add(settings.Levels[i]);
        }

        var outputs = new string[jobs];
        Parallel.For(0, jobs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => outputs[i] = RunWorker(settings with { Levels = shares[i] }, log));
        var best = new Dictionary<int, LevelResult>();
        foreach (var output in outputs)
        {
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var result = JsonSerializer.Deserialize(line, CheckerJson.Default.LevelResult);
                if (result != null && (!best.TryGetValue(result.level, out var known) || Better(result, known)))
                {
                    best[result.level] = result;
                }
            }
        }

        return best.Values.OrderBy(r => r.level).ToList();
    }

    private static bool Better(LevelResult a, LevelResult b) => a.won != b.won ? a.won : a.followers + a.aimScore > b.followers + b.aimScore;

    private static string RunWorker(CheckSettings settings, TextWriter log)
    {
        using var data = new ScratchFolder();
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = typeof(CheckerApp).Assembly.Location;
        var host = Environment.ProcessPath ?? "dotnet";
        if (Path.GetFileNameWithoutExtension(host) != Path.GetFileNameWithoutExtension(self))
        {
            start.FileName = host.EndsWith("dotnet", StringComparison.Ordinal) || host.EndsWith("dotnet.exe", StringComparison.Ordinal) ? host : "dotnet";
            start.ArgumentList.Add(self);
        }
        else
        {
            start.FileName = host;
        }

        foreach (var arg in new[] { "--worker", "--levels", string.Join(',', settings.Levels), "--attempts", settings.Attempts.ToString(CultureInfo.InvariantCulture), "--seed", settings.Seed.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        if (settings.Content != null)
        {
            start.ArgumentList.Add("--content");
            start.ArgumentList.Add(settings.Content);
        }

        if (!settings.Steering)
        {
            start.ArgumentList.Add("--no-steer");
        }

        start.ArgumentList.Add("--pilot");
        start.ArgumentList.Add(PilotNames.Of(settings.Pilot));
        if (settings.Session)
        {
            start.ArgumentList.Add("--session");
            start.ArgumentList.Add(settings.Levels.Count.ToString(CultureInfo.InvariantCulture));
        }

        start.Environment["ROLLCALL_DATA_DIR"] = data.Path;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The worker did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var errorText = errors.Result;
        if (process.ExitCode != 0)
        {
            lock (log)
            {
                log.WriteLine($"Worker for levels {string.Join(',', settings.Levels)} ended with {process.ExitCode}: {errorText.Trim()}");
            }
        }

        return output;
    }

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
