using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rollcall.Desktop;
using Rollcall.Desktop.Drawing;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Rendering;
using Rollcall.Testing;

namespace Rollcall.Bench;

/// <summary>
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Rollcall.Bench -- render-frames [frames]`:
/// the showcase scene in a 540×960 window, uncapped: time to the first frame, median and p99 frame time
/// of the full renderer (scene, UI canvas, letterboxed blit) against the very meshes it drew, drawn by bare raylib
/// calls, managed bytes allocated per frame, and the peak working set. The two kinds of frame take turns,
/// so a busy machine slows both alike and the ratio stays fair.
/// </summary>
public static partial class MeasurementCommands
{
    private static void RegisterRender() => BenchEntry.Register("render-frames", MeasureRenderFrames);

    private static int MeasureRenderFrames(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 600;
        var clock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Rollcall render measurement");
        Raylib.SetTargetFPS(0);
        using var folder = new TempFolder("rollcall-bench");
        var host = new GameHost(new HostServices { Folders = AppFolders.Under(folder.Path) });
        var canvas = Raylib.LoadRenderTexture(720, 1280);
        var font = GameFont.Load(host.Services.ContentRoot);
        var textures = new TextureCache();
        var context = new DrawContext { Font = font, Textures = textures };
        var scene = new SceneRenderer(context);
        var ui = new UiCanvasPass();
        Showcase.Build(host);

        void Draw()
        {
            Raylib.BeginTextureMode(canvas);
            scene.Draw(host, 720, 1280);
            ui.Draw(host, context);
            Raylib.EndTextureMode();
            Blit(canvas);
        }

        host.Frame(1f / 60f);
        Draw();
        var firstFrame = clock.Elapsed.TotalMilliseconds;
        for (var i = 0; i < 60; i++)
        {
            host.Frame(1f / 60f);
            Draw();
        }

        var bare = new BareMeshes(scene);
        var times = new double[frames];
        var bareTimes = new double[frames];
        var hostTimes = new double[frames];
        long allocated = 0;
        for (var i = 0; i < frames; i++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Frame(1f / 60f);
            var drawStart = Stopwatch.GetTimestamp();
            Draw();
            var end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            hostTimes[i] = Stopwatch.GetElapsedTime(start, drawStart).TotalMilliseconds;
            times[i] = Stopwatch.GetElapsedTime(drawStart, end).TotalMilliseconds;

            start = Stopwatch.GetTimestamp();
            bare.Draw(canvas);
            bareTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var drawMedian = Report("renderer (scene, canvas, blit)", times);
        var bareMedian = Report("bare raylib, same meshes", bareTimes);
        Report("game frame (not drawing)", hostTimes);
        Console.WriteLine($"renderer / bare: {drawMedian / bareMedian:F2}x; mesh draws per frame: {scene.MeshDraws} (bare {bare.Count}); time to first frame: {firstFrame:F0} ms; managed bytes per frame: {allocated / (double)frames:F1}; peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");

        host.Dispose();
        bare.Dispose();
        scene.Dispose();
        textures.Dispose();
        font.Dispose();
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Blit(RenderTexture2D canvas)
    {
        Raylib.BeginDrawing();
        Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, 720, -1280), new Rectangle(0, 0, 540, 960), Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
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

    /// <summary>
    /// The floor of what drawing costs: every mesh part the renderer drew in one frame at the same
    /// placement, one DrawMesh each with raylib's default material and shader, and the blit.
    /// </summary>
    private sealed class BareMeshes : IDisposable
    {
        private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 World)> _draws = new();
        private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
        private readonly Camera3D _camera = new(new Vector3(0f, -2f, 0f), new Vector3(0f, -2.3f, 1f), Vector3.UnitY, 60f, CameraProjection.Perspective);

        public BareMeshes(SceneRenderer scene)
        {
            // The very meshes and placements the renderer drew, from its busiest frame of a second
            // (the particle bursts come and go).
            var host = GameHost.Require();
            var frame = new List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform)>();
            scene.DrawLog = frame;
            for (var i = 0; i < 60; i++)
            {
                frame.Clear();
                host.Frame(1f / 60f);
                scene.Draw(host, 720, 1280);
                if (frame.Count > _draws.Count)
                {
                    _draws.Clear();
                    _draws.AddRange(frame);
                }
            }

            scene.DrawLog = null;
        }

        public int Count => _draws.Count;

        public void Draw(RenderTexture2D canvas)
        {
            Raylib.BeginTextureMode(canvas);
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(_camera);
            foreach (var (mesh, world) in _draws)
            {
                Raylib.DrawMesh(mesh, _material, world);
            }

            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Blit(canvas);
        }

        public void Dispose() => Raylib.UnloadMaterial(_material);
    }
}
