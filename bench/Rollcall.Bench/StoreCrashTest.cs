/*
 * Crash test for the profile store, run as two roles of one program. The parent starts a child
 * copy of itself, which loads the profile, prints its counter, then saves and reports rising
 * counters until it is killed. The parent takes the last complete report as the expected value and
 * loads the same folder in its own process. The counter it finds becomes the starting value the
 * next child must report, so the rounds form one chain over a single folder. Any lost or broken
 * round makes the exit code 1.
 */
using System.Diagnostics;
using Rollcall.Game.State;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Storage;
using Rollcall.Testing;

namespace Rollcall.Bench;

/// <summary>
/// Kills a process that saves the profile in a loop, at random moments, and checks after every kill that
/// the profile loads whole and is the last or the one before the last that was committed.
/// `store-crash [--kills N] [--seed S] [--max-delay-ms MS] [--folder DIR]`.
/// </summary>
public static partial class MeasurementCommands
{
    private const string CrashChildFlag = "--child";

    private static void RegisterStoreCrash() => BenchEntry.Register("store-crash", StoreCrash);

    private static int StoreCrash(string[] args)
    {
        // The parent starts its child with exactly these two arguments, so this must be tested
        // before the options are read.
        if (args.Length == 2 && args[0] == CrashChildFlag)
        {
            return StoreCrashChild(args[1]);
        }

        var kills = StoreIntOption(args, "--kills", 200);
        var random = new System.Random(StoreIntOption(args, "--seed", 1));
        var folder = StoreTextOption(args, "--folder") ?? Path.Combine(Path.GetTempPath(), $"rollcall-crash-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        var log = new CaptureLogSink();
        EngineLog.AddSink(log);

        // The first child is expected to load 0, so the folder should hold no earlier profile with
        // another counter.
        long committed = 0;
        int valid = 0, lost = 0, broken = 0, inFlightCommitted = 0, fromBackup = 0;
        long saves = 0;
        var watch = Stopwatch.StartNew();
        for (var round = 0; round < kills; round++)
        {
            // The upper bound is exclusive: by default the delay is 0 to 149 ms. The seed repeats
            // the delays, not the exact points where the kills land.
            var (startedAt, lastPrinted, printed) = RunAndKill(folder, random.Next(0, StoreIntOption(args, "--max-delay-ms", 150)));
            if (startedAt != committed)
            {
                Console.WriteLine($"round {round}: the child loaded {startedAt}, expected {committed}");
                broken++;
            }

            saves += printed;
            // With no complete report, the child may have been killed before its first save
            // finished, so the value from the round before still stands.
            var expected = lastPrinted ?? committed;
            // Cleared before the load so that the messages examined below belong to this load
            // only.
            log.Clear();
            var loaded = LoadCounter(folder);
            if (log.Contains("read from the backup"))
            {
                fromBackup++;
            }

            // Falling back to the backup is an accepted recovery; any other message above or below
            // Info counts as damage.
            var damaged = log.Entries.Any(e => e.Level != LogLevel.Info && !e.Message.Contains("read from the backup", StringComparison.Ordinal));
            if (loaded == null || damaged)
            {
                broken++;
                Console.WriteLine($"round {round}: no valid profile ({string.Join(" | ", log.Entries.Select(e => e.Message))})");
            }
            else if (loaded == expected || loaded == expected + 1)
            {
                valid++;
                // If 41 was the last report and the kill landed after 42 was saved but before it
                // was printed, the load gives 42, which is correct.
                inFlightCommitted += loaded == expected + 1 ? 1 : 0;
                committed = loaded.Value;
            }
            else
            {
                lost++;
                Console.WriteLine($"round {round}: loaded {loaded}, expected {expected} or {expected + 1}");
                // The chain goes on from what is really stored, so one loss is not counted again
                // in the next round.
                committed = loaded.Value;
            }
        }

        EngineLog.RemoveSink(log);
        Console.WriteLine($"{kills} kills, {valid} valid loads, {lost} lost, {broken} broken");
        Console.WriteLine($"{saves} saves committed in all; {inFlightCommitted} kills landed after a commit and before its report; "
            + $"{fromBackup} loads came from prefs.json.bak; {watch.Elapsed.TotalSeconds:f1} s; folder {folder}");
        return lost == 0 && broken == 0 ? 0 : 1;
    }

    /// <summary>Runs the child until it reports ready, lets it save for a while, kills it; its start value, last report and report count.</summary>
    private static (long StartedAt, long? LastPrinted, int Printed) RunAndKill(string folder, int delayMs)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath!,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Under the dotnet host the process path is the host itself, so the assembly to run must
        // come first among the arguments.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(MeasurementCommands).Assembly.Location);
        }

        foreach (var arg in new[] { "store-crash", CrashChildFlag, folder })
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        // Blocks until the child has loaded its profile, so the delay covers only the saving loop
        // and not the start-up.
        var ready = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the child ended before it was ready");
        var startedAt = long.Parse(ready.AsSpan("ready ".Length), System.Globalization.CultureInfo.InvariantCulture);
        Thread.Sleep(delayMs);
        child.Kill();
        // Reports flushed before the kill are still in the pipe; reading to its end collects them.
        var rest = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var lines = rest.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        long? last = null;
        var printed = 0;
        foreach (var line in lines)
        {
            // A report cut by the kill is not a report.
            if (long.TryParse(line, System.Globalization.CultureInfo.InvariantCulture, out var value) && rest.Contains(line + "\n", StringComparison.Ordinal))
            {
                // Reports rise by one, so the last one accepted is also the highest.
                last = value;
                printed++;
            }
        }

        return (startedAt, last, printed);
    }

    /// <summary>Loads the profile the way the game does; none when it did not read as a stored record.</summary>
    private static long? LoadCounter(string folder)
    {
        // Clears the game's state in this process, so the profile comes from the folder and not
        // from an earlier round.
        GameReset.All();
        using var host = new GameHost(HostServices.Headless(AppFolders.Under(folder)));
        var text = PlayerPrefs.GetString(SaveDataManager.SaveKey);
        if (text.Length > 0 && SaveDataManager.Parse(text) == null)
        {
            return null;
        }

        var profile = GameManager.Instance.m_UserInfo;
        // The child derives m_missInd from the counter, so a profile mixed from two saves shows up
        // here: 1999 coins need 1000, 2000 coins need 1.
        var consistent = profile.m_missInd == (int)(profile.m_coins % 1000) + 1;
        GameReset.All();
        return consistent ? profile.m_coins : null;
    }

    /// <summary>
    /// Never returns: the loop runs until the parent kills the process. Standard output carries
    /// only the ready line and the counters, since the parent parses it.
    /// </summary>
    private static int StoreCrashChild(string folder)
    {
        using var host = new GameHost(HostServices.Headless(AppFolders.Under(folder)));
        var manager = GameManager.Instance;
        var profile = manager.m_UserInfo;
        var counter = profile.m_coins;
        Console.Out.WriteLine($"ready {counter}");
        Console.Out.Flush();
        while (true)
        {
            counter++;
            profile.m_coins = counter;
            profile.m_missInd = (int)(counter % 1000) + 1;
            // The save must come before the report: a number printed first could name a save that
            // never happened, and the parent would count it as lost.
            manager.OnPause();
            Console.Out.WriteLine(counter);
            // Without the flush a report could sit in the child's buffer and die with it, leaving
            // the parent more than one save behind.
            Console.Out.Flush();
        }
    }

    /// <summary>
    /// Text that is not a whole number throws instead of using the fallback.
    /// </summary>
    private static int StoreIntOption(string[] args, string name, int fallback)
    {
        var text = StoreTextOption(args, name);
        return text != null ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>
    /// The first occurrence of the name wins; a name at the very end has no value and counts as
    /// absent.
    /// </summary>
    private static string? StoreTextOption(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
