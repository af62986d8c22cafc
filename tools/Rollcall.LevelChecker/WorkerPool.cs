using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Rollcall.LevelChecker;

/// <summary>
/// Worker processes that stay up for a whole check: each takes one level of one check at a time from a shared
/// queue, plays it in a fresh session and asks for the next, so compiled code stays warm across levels and
/// seeds, a slow level holds up only its own worker, and a check of many seeds starts its processes once.
/// </summary>
public static class WorkerPool
{
    /// <summary>The line a serving worker prints after the results of each piece of work.</summary>
    internal const string EndOfWork = "end";

    /// <summary>
    /// Plays every level of every check in up to <paramref name="jobs"/> workers; the JSON lines each check's
    /// levels printed, in the order of <paramref name="checks"/> (within a check, in the order they finished).
    /// </summary>
    public static List<string>[] Run(IReadOnlyList<CheckSettings> checks, int jobs, TextWriter log)
    {
        var work = new ConcurrentQueue<(int Check, CheckSettings Settings)>();
        for (var i = 0; i < checks.Count; i++)
        {
            if (checks[i].Session)
            {
                // A session is one player's run of levels in one profile: it cannot be split.
                work.Enqueue((i, checks[i]));
                continue;
            }

            foreach (var level in checks[i].Levels)
            {
                work.Enqueue((i, checks[i] with { Levels = [level] }));
            }
        }

        var lines = new List<string>[checks.Count];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = new List<string>();
        }

        jobs = Math.Clamp(jobs, 1, Math.Max(1, work.Count));
        Parallel.For(0, jobs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, _ => Serve(work, lines, log));
        return lines;
    }

    private static void Serve(ConcurrentQueue<(int Check, CheckSettings Settings)> work, List<string>[] lines, TextWriter log)
    {
        if (work.IsEmpty)
        {
            return;
        }

        using var data = new ScratchFolder();
        using var process = Process.Start(StartInfo(data.Path)) ?? throw new InvalidOperationException("The worker did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var played = new List<int>();
        var input = process.StandardInput;
        while (work.TryDequeue(out var item))
        {
            played.AddRange(item.Settings.Levels);
            input.WriteLine(JsonSerializer.Serialize(item.Settings, CheckerJson.Default.CheckSettings));
            input.Flush();
            var ended = false;
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line == EndOfWork)
                {
                    ended = true;
                    break;
                }

                if (line.Length > 0)
                {
                    lock (lines)
                    {
                        lines[item.Check].Add(line);
                    }
                }
            }

            if (!ended)
            {
                break;
            }
        }

        input.Close();
        process.WaitForExit();
        var errorText = errors.Result;
        if (process.ExitCode != 0)
        {
            lock (log)
            {
                log.WriteLine($"Worker for levels {string.Join(',', played)} ended with {process.ExitCode}: {errorText.Trim()}");
            }
        }
    }

    /// <summary>This program again, as a worker serving work from its standard input.</summary>
    private static ProcessStartInfo StartInfo(string dataFolder)
    {
        var start = new ProcessStartInfo { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = typeof(WorkerPool).Assembly.Location;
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

        start.ArgumentList.Add("--serve");
        start.Environment["ROLLCALL_DATA_DIR"] = dataFolder;
        return start;
    }

    /// <summary>
    /// The worker's side: reads one check's settings a line, plays them as <see cref="CheckerApp.Worker"/> does and
    /// ends each with <see cref="EndOfWork"/>; 0 when every level finished, 1 when one got stuck.
    /// </summary>
    public static int ServeStandardInput(TextReader input, TextWriter output)
    {
        var code = 0;
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0)
            {
                continue;
            }

            var settings = JsonSerializer.Deserialize(line, CheckerJson.Default.CheckSettings) ?? throw new FormatException("Not a check: " + line);
            code = Math.Max(code, CheckerApp.Worker(settings, output));
            output.WriteLine(EndOfWork);
            output.Flush();
        }

        return code;
    }
}
