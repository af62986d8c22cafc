using System.Diagnostics;
using Raylib_cs;
using Rollcall.Game.Screens;

namespace Rollcall.Bench;

/// <summary>
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Rollcall.Bench -- render-game [level] [frames] [WIDTHxHEIGHT]`:
/// the real game in a 540×960 window (or the size given; at 720×1280 the frames are drawn straight into it), uncapped, played by the autopilot: through the loading scene to
/// the home screen and into the run, then the whole frame (game, scene, canvas, blit) over the run of the
/// level, median and p99, with the managed bytes the frames allocate.
/// </summary>
public static partial class MeasurementCommands
{
    private static void RegisterRenderGame() => BenchEntry.Register("render-game", MeasureRenderGame);

    private static int MeasureRenderGame(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], out var l) && l > 0 ? l : 41;
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 600;
        var (windowWidth, windowHeight) = args.Length > 2 && args[2].Split('x') is [var w, var h] && int.TryParse(w, out var width) && int.TryParse(h, out var height) && width > 0 && height > 0
            ? (width, height)
            : (540, 960);
        using var rig = CanvasRig.Autopiloted("Rollcall game measurement", "rollcall-bench", level, uncapped: true, (windowWidth, windowHeight));
        var (host, scene) = (rig.Host, rig.Scene);
        rig.StartGame();

        long hostTicks = 0, sceneTicks = 0, uiTicks = 0, drawBytes = 0, sceneBytes = 0;
        void Frame()
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Frame(1f / 60f);
            var t1 = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            rig.Canvas.Begin(windowWidth, windowHeight, keepPicture: false);
            scene.Draw(host, CanvasRig.CanvasWidth, CanvasRig.CanvasHeight);
            sceneBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            var t2 = Stopwatch.GetTimestamp();
            rig.Ui.Draw(host, rig.Context);
            rig.Canvas.End();
            var t3 = Stopwatch.GetTimestamp();
            CanvasRig.Blit(rig.Canvas);
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            hostTicks += t1 - t0;
            sceneTicks += t2 - t1;
            uiTicks += t3 - t2;
        }

        // To the home screen and into the run, every frame timed the same way as the measured ones.
        for (var i = 0; i < 400 && MainView.m_this is not { gameObject.activeInHierarchy: true }; i++)
        {
            Frame();
        }

        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        hostTicks = sceneTicks = uiTicks = drawBytes = sceneBytes = 0;
        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var maxDraws = 0;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            maxDraws = Math.Max(maxDraws, scene.DrawCalls);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        Console.WriteLine($"per frame: game {hostTicks * 1000.0 / Stopwatch.Frequency / frames:F2} ms, scene submission {sceneTicks * 1000.0 / Stopwatch.Frequency / frames:F2} ms, canvas {uiTicks * 1000.0 / Stopwatch.Frequency / frames:F2} ms, the rest is the copy into the window and the wait for the rasteriser");
        Report($"level {level}, whole frame", times);
        Console.WriteLine($"CPU time of all the process's threads (the rasteriser's included): {cpu:F2} ms a frame");
        var over = 0;
        foreach (var t in times)
        {
            over += t > 1000.0 / 60.0 ? 1 : 0;
        }

        Console.WriteLine($"frames over 16.7 ms: {over} of {frames}; visible meshes {scene.List.VisibleMeshes}, particles {scene.List.VisibleParticles}, instances {scene.List.Instances.Length}; scene draw calls per frame up to {maxDraws}; still playing at the end: {MainView.m_this!.m_GameView.m_IsPlay}; managed bytes per frame: {allocated / (double)frames:F1} (of them drawing {drawBytes / (double)frames:F1}, the scene {sceneBytes / (double)frames:F1}); peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
        return 0;
    }
}
