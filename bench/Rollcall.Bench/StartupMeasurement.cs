using System.Diagnostics;
using Rollcall.Testing;

namespace Rollcall.Bench;

/// <summary>
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Rollcall.Bench -- startup [runs]`:
/// starts the real executable (fresh profile, 540×960) several times and times, from the process start,
/// its first drawn frame (the loading scene) and the first frame of the home screen that takes input
/// (after the loading scene's 100 frames), read off the log file's lines as they arrive; plus its peak working set.
/// </summary>
public static partial class MeasurementCommands
{
    private static void RegisterStartup() => BenchEntry.Register("startup", MeasureStartup);

    private static int MeasureStartup(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 5;
        var executable = Path.Combine(AppContext.BaseDirectory, "Rollcall.dll");
        var firstFrames = new double[runs];
        var homes = new double[runs];
        var peaks = new double[runs];
        for (var run = 0; run < runs; run++)
        {
            using var folder = new TempFolder("rollcall-startup");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { executable, "--data-dir", folder.Path, "--size", "540x960", "--frames", "160" })
            {
                start.ArgumentList.Add(arg);
            }

            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            double first = double.NaN, home = double.NaN, peak = double.NaN;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();

            // The console carries warnings only; the progress lines are in the log file, read as it grows.
            var log = new LogTail(Path.Combine(folder.Path, "logs", "rollcall.log"));
            while (true)
            {
                var exited = process.HasExited;
                foreach (var line in log.NewLines())
                {
                    if (line.Contains("First frame drawn", StringComparison.Ordinal) && double.IsNaN(first))
                    {
                        first = clock.Elapsed.TotalMilliseconds;
                    }
                    else if (line.Contains("Home screen ready", StringComparison.Ordinal) && double.IsNaN(home))
                    {
                        home = clock.Elapsed.TotalMilliseconds;
                    }
                    else if (line.Contains("peak working set ", StringComparison.Ordinal))
                    {
                        var tail = line[(line.LastIndexOf("peak working set ", StringComparison.Ordinal) + 17)..].Split(' ')[0];
                        peak = double.Parse(tail, System.Globalization.CultureInfo.InvariantCulture);
                    }
                }

                if (exited)
                {
                    break;
                }

                Thread.Sleep(2);
            }

            process.WaitForExit();
            (firstFrames[run], homes[run], peaks[run]) = (first, home, peak);
            Console.WriteLine($"run {run + 1}: first frame {first:F0} ms, home screen {home:F0} ms, peak working set {peak:F0} MB, exit code {process.ExitCode}");
        }

        Array.Sort(firstFrames);
        Array.Sort(homes);
        Console.WriteLine($"median over {runs} runs: first frame {firstFrames[runs / 2]:F0} ms, home screen ready {homes[runs / 2]:F0} ms, peak working set up to {peaks.Max():F0} MB");
        return 0;
    }
}
