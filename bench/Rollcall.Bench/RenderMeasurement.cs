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
/// of the full renderer (scene, UI canvas, letterboxed blit), the same meshes drawn by bare raylib calls,
/// managed bytes allocated per frame, and the peak working set.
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

        void Frame()
        {
            host.Frame(1f / 60f);
            Raylib.BeginTextureMode(canvas);
            scene.Draw(host, 720, 1280);
            ui.Draw(host, context);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, 720, -1280), new Rectangle(0, 0, 540, 960), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
        }

        Frame();
        var firstFrame = clock.Elapsed.TotalMilliseconds;
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var meshes = scene.MeshDraws;
        var bare = MeasureBare(host, canvas, frames);
        Report("renderer", times);
        Report("bare raylib, same meshes", bare);
        Console.WriteLine($"mesh draws per frame: {meshes}; time to first frame: {firstFrame:F0} ms; managed bytes per frame: {allocated / (double)frames:F1}; peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");

        host.Dispose();
        scene.Dispose();
        textures.Dispose();
        font.Dispose();
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
        return 0;
    }

    // Raylib's default material and shader, one DrawMesh per part at fixed matrices: the floor of what drawing costs.
    private static double[] MeasureBare(GameHost host, RenderTexture2D canvas, int frames)
    {
        var cache = new MeshCache();
        var draws = new List<(Raylib_cs.Mesh Mesh, Matrix4x4 World)>();
        foreach (var root in host.Scenes.ActiveScene.GetRootGameObjects())
        {
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.GetComponent<MeshFilter>()?.sharedMesh is { } mesh)
                {
                    foreach (var part in cache.Get(new Rollcall.Platform.Rendering.Mesh(mesh.kind, mesh.size, mesh.thickness)))
                    {
                        draws.Add((part.Mesh, Matrix4x4.Transpose(part.Local * renderer.transform.localToWorldMatrix)));
                    }
                }
            }
        }

        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0f, -2f, 0f), new Vector3(0f, -2.3f, 1f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var times = new double[frames];
        for (var i = 0; i < frames + 60; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginTextureMode(canvas);
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, world) in draws)
            {
                Raylib.DrawMesh(mesh, material, world);
            }

            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, 720, -1280), new Rectangle(0, 0, 540, 960), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
            if (i >= 60)
            {
                times[i - 60] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        cache.Dispose();
        return times;
    }

    private static void Report(string name, double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        var median = sorted[sorted.Length / 2];
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        Console.WriteLine($"{name}: median {median:F2} ms, p99 {p99:F2} ms over {times.Length} frames");
    }
}
