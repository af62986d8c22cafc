using System.Diagnostics;
using Raylib_cs;
using Rollcall.Desktop;

namespace Rollcall.Bench;

/// <summary>
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Rollcall.Bench -- render-frames [frames] [level]`:
/// in a 540×960 window, uncapped, the showcase scene (or, with a level, the game played by the autopilot
/// into that level's run): time to the first frame, median and p99 frame time of the full renderer
/// (scene, UI canvas, letterboxed blit) against bare raylib drawing the very batches of that same frame,
/// the median of the frame-by-frame ratio, draw calls, managed bytes allocated per frame, and the peak
/// working set. The two kinds of frame take turns, so a busy machine slows both alike and the ratio stays fair.
/// </summary>
public static partial class MeasurementCommands
{
    private static void RegisterRender() => BenchEntry.Register("render-frames", MeasureRenderFrames);

    private static int MeasureRenderFrames(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 600;
        int? level = args.Length > 1 && int.TryParse(args[1], out var l) && l > 0 ? l : null;
        var clock = Stopwatch.StartNew();
        using var rig = level is { } startLevel
            ? CanvasRig.Autopiloted("Rollcall render measurement", "rollcall-bench", startLevel, uncapped: true)
            : CanvasRig.Open("Rollcall render measurement", "rollcall-bench", uncapped: true);
        var (host, scene, canvas) = (rig.Host, rig.Scene, rig.Canvas);
        var pilot = rig.Pilot;
        if (pilot != null)
        {
            rig.StartGame();
        }
        else
        {
            Showcase.Build(host);
        }

        rig.Frame();
        var firstFrame = clock.Elapsed.TotalMilliseconds;
        if (pilot != null)
        {
            rig.PlayToHome();
        }

        for (var i = 0; i < 60; i++)
        {
            rig.Frame();
        }

        using var bare = new BareBatches();
        var times = new double[frames];
        var bareTimes = new double[frames];
        var ratios = new double[frames];
        var hostTimes = new double[frames];
        long allocated = 0;
        var maxDraws = 0;
        for (var i = 0; i < frames; i++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Frame(1f / 60f);
            var drawStart = Stopwatch.GetTimestamp();
            rig.Draw();
            var end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            hostTimes[i] = Stopwatch.GetElapsedTime(start, drawStart).TotalMilliseconds;
            times[i] = Stopwatch.GetElapsedTime(drawStart, end).TotalMilliseconds;
            maxDraws = Math.Max(maxDraws, scene.DrawCalls);

            bare.Capture(scene);
            start = Stopwatch.GetTimestamp();
            bare.Draw(canvas);
            bareTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            ratios[i] = times[i] / bareTimes[i];
        }

        var name = level is { } shown ? $"level {shown}" : "showcase";
        Report($"{name}: renderer (scene, canvas, blit)", times);
        Report($"{name}: bare raylib, same instanced batches", bareTimes);
        Report($"{name}: game frame (not drawing)", hostTimes);
        Array.Sort(ratios);
        Console.WriteLine($"renderer / bare, frame by frame: median {ratios[frames / 2]:F2}x; scene draw calls per frame up to {maxDraws} (bare {bare.Count} in the last); time to first frame: {firstFrame:F0} ms; managed bytes per frame: {allocated / (double)frames:F1}; peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");

        return 0;
    }

    private static double Report(string name, double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        var median = sorted[sorted.Length / 2];
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        Console.WriteLine($"{name}: median {median:F2} ms, p99 {p99:F2} ms over {times.Length} frames");
        return median;
    }
}
