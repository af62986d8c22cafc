using System.Diagnostics;
using Raylib_cs;
using Rollcall.Game.Screens;

namespace Rollcall.Bench;

/// <summary>
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Rollcall.Bench -- render-game [level] [frames] [WIDTHxHEIGHT] [canvas|auto|SCALE] [capped] [shots=FOLDER]`:
/// the real game in a 540×960 window (or the size given), uncapped (or at 60 a second), played by the autopilot: through the loading scene to
/// the home screen and into the run, then the whole frame (game, scene, interface, bars) over the run of the
/// level, median and p99, with the managed bytes the frames allocate and the triangles submitted. The frames
/// are drawn straight into the window at its own size, as the game's window draws them; "canvas" draws them
/// through the 720×1280 canvas and copies it in instead (the path a kept picture takes), "auto" lets the
/// automatic render scale choose the scene's resolution as the game's window does (never above the canvas's
/// pixels), a number fixes it. With shots, every hundredth
/// measured frame's picture (the window's letterboxed area) is written there as a PNG, for image-diff.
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
        var throughCanvas = args.Contains("canvas");
        var capped = args.Contains("capped");
        var auto = args.Contains("auto") ? new Rollcall.Desktop.Window.AutoRenderScale() : null;
        var fixedScale = args.Length > 3 && float.TryParse(args[3], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) ? Math.Clamp(s, 0.5f, 1f) : 1f;
        var shots = args.FirstOrDefault(a => a.StartsWith("shots=", StringComparison.Ordinal))?["shots=".Length..];
        using var rig = CanvasRig.Autopiloted("Rollcall game measurement", "rollcall-bench", level, uncapped: !capped, (windowWidth, windowHeight));
        if (capped)
        {
            Raylib.SetTargetFPS(60);
        }

        var (host, scene) = (rig.Host, rig.Scene);
        rig.StartGame();
        if (shots != null)
        {
            Directory.CreateDirectory(shots);
        }

        var shotAt = -1;

        long hostTicks = 0, sceneTicks = 0, uiTicks = 0, drawBytes = 0, sceneBytes = 0;
        void Frame()
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Frame(1f / 60f);
            var t1 = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            rig.Canvas.RenderScale = auto != null ? auto.Scale * Rollcall.Desktop.Window.AutoRenderScale.Ceiling(windowWidth, windowHeight, CanvasRig.CanvasWidth, CanvasRig.CanvasHeight) : fixedScale;
            rig.Canvas.Begin(windowWidth, windowHeight, keepPicture: throughCanvas);
            scene.Draw(host, CanvasRig.CanvasWidth, CanvasRig.CanvasHeight, rig.Canvas.ScenePixels.Height);
            rig.Canvas.EndScene();
            sceneBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            var t2 = Stopwatch.GetTimestamp();
            rig.Ui.Draw(host, rig.Context);
            var straight = rig.Canvas.Straight;
            rig.Canvas.End();
            var t3 = Stopwatch.GetTimestamp();
            rig.Canvas.Present(windowWidth, windowHeight);
            if (shotAt >= 0)
            {
                // The picture as the window shows it, read back before the buffers swap.
                var image = straight ? rig.Canvas.CaptureWindowArea() : rig.Canvas.Capture();
                if (!straight)
                {
                    var box = Rollcall.Desktop.Window.Letterbox.Fit(windowWidth, windowHeight, CanvasRig.CanvasWidth, CanvasRig.CanvasHeight).Destination;
                    var x0 = (int)MathF.Round(box.X);
                    var y0 = (int)MathF.Round(box.Y);
                    Raylib.ImageResize(ref image, Math.Max(1, (int)MathF.Round(box.X + box.Z) - x0), Math.Max(1, (int)MathF.Round(box.Y + box.W) - y0));
                }

                Raylib.ExportImage(image, Path.Combine(shots!, $"frame-{shotAt:D4}.png"));
                Raylib.UnloadImage(image);
                shotAt = -1;
            }

            Raylib.EndDrawing();
            auto?.Record(Raylib.GetFrameTime(), 1f / 60f);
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
        long triangles = 0;
        var scales = 0.0;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            shotAt = shots != null && i % 100 == 0 ? i : -1;
            Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            maxDraws = Math.Max(maxDraws, scene.DrawCalls);
            triangles += scene.Triangles;
            scales += rig.Canvas.SceneScale;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        Console.WriteLine($"per frame: game {hostTicks * 1000.0 / Stopwatch.Frequency / frames:F2} ms, scene submission {sceneTicks * 1000.0 / Stopwatch.Frequency / frames:F2} ms, canvas {uiTicks * 1000.0 / Stopwatch.Frequency / frames:F2} ms, the rest is the copy into the window and the wait for the rasteriser");
        Report($"level {level}, whole frame", times);
        Console.WriteLine($"CPU time of all the process's threads (the rasteriser's included): {cpu:F2} ms a frame");
        var over = 0;
        var overSlack = 0;
        foreach (var t in times)
        {
            over += t > 1000.0 / 60.0 ? 1 : 0;
            overSlack += t > 17.5 ? 1 : 0;
        }

        Console.WriteLine($"path: {(throughCanvas ? "canvas" : "straight")} {windowWidth}x{windowHeight}{(capped ? ", capped at 60" : ", uncapped")}; triangles a frame {triangles / (double)frames:F0}; scene scale mean {scales / frames:F3}; frames over 17.5 ms: {overSlack} of {frames}");

        Console.WriteLine($"frames over 16.7 ms: {over} of {frames}; visible meshes {scene.List.VisibleMeshes}, particles {scene.List.VisibleParticles}, instances {scene.List.Instances.Length}; scene draw calls per frame up to {maxDraws}; still playing at the end: {MainView.m_this!.m_GameView.m_IsPlay}; managed bytes per frame: {allocated / (double)frames:F1} (of them drawing {drawBytes / (double)frames:F1}, the scene {sceneBytes / (double)frames:F1}); peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
        return 0;
    }
}
