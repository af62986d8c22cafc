using System.Globalization;
using Raylib_cs;
using Rollcall.Desktop.Drawing;
using Rollcall.Desktop.Launch;
using Rollcall.Game.Autopilot;
using Rollcall.Game.Screens;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Bench;

/// <summary>
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Rollcall.Bench -- render-shots DIR [level] [every]`:
/// the autopilot plays a level of the real game from the home screen and the canvas is written every
/// few frames (every fifth from the aim flight on, and every frame that begins a hit-pause, marked "hit") until the end
/// screen has shown for a second: frames to look at the renderer and the sprites with, and to pick screenshots from.
/// </summary>
public static partial class MeasurementCommands
{
    private static void RegisterRenderShots() => BenchEntry.Register("render-shots", RenderShots);

    private static int RenderShots(string[] args)
    {
        var output = Path.GetFullPath(args.Length > 0 ? args[0] : "shots");
        var level = args.Length > 1 && int.TryParse(args[1], out var l) && l > 0 ? l : 1;
        var every = args.Length > 2 && int.TryParse(args[2], out var e) && e > 0 ? e : 20;
        Directory.CreateDirectory(output);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Rollcall shots");
        using var folder = new TempFolder("rollcall-shots");
        var pilot = new Autopilot { StartLevel = level, RunsWanted = 1 };
        var host = new GameHost(HostServices.Headless(AppFolders.Under(folder.Path)) with { InputSource = new AutopilotInput(pilot) });
        var canvas = Raylib.LoadRenderTexture(720, 1280);
        var font = GameFont.Load(host.Services.ContentRoot);
        var textures = new TextureCache();
        var context = new DrawContext { Font = font, Textures = textures };
        var scene = new SceneRenderer(context);
        var ui = new UiCanvasPass();
        GameLaunch.Start(host, new LaunchOptions(), input: null);

        // As the window does, a hit-pause shows the last picture again; true for the frame of a hit, where one begins.
        bool Frame()
        {
            host.Frame(1f / 60f);
            var lens = host.MainCamera;
            if (lens?.NextPictureHeld() == true)
            {
                Blit(canvas);
                return false;
            }

            Raylib.BeginTextureMode(canvas);
            scene.Draw(host, 720, 1280);
            ui.Draw(host, context);
            Raylib.EndTextureMode();
            Blit(canvas);
            return lens?.HeldFramesLeft > 0;
        }

        void Shot(string name)
        {
            var image = Raylib.LoadImageFromTexture(canvas.Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.ExportImage(image, Path.Combine(output, name + ".png"));
            Raylib.UnloadImage(image);
        }

        for (var i = 0; i < 400 && MainView.m_this is not { gameObject.activeInHierarchy: true }; i++)
        {
            Frame();
        }

        Shot("home");
        var main = MainView.m_this!;
        var resultFrames = 0;
        for (var frame = 0; frame < 3600 && resultFrames < 60 && !pilot.Done; frame++)
        {
            var hit = Frame();
            var view = main.m_GameView;

            var state = main.m_ResultView.gameObject.activeSelf ? "result" : main.m_FailView.gameObject.activeSelf ? "fail" : view.m_Player.m_IsAim ? "aim" : "run";
            resultFrames += state is "result" or "fail" ? 1 : 0;
            if (hit || frame % every == 0 || (state != "run" && frame % 5 == 0))
            {
                Shot(string.Create(CultureInfo.InvariantCulture, $"{frame:D4}-{state}{(hit ? "-hit" : "")}-count{view.m_RoleCount}-z{view.m_Player.transform.position.Z:F0}"));
            }
        }

        Console.WriteLine($"frames written to {output}");
        host.Dispose();
        scene.Dispose();
        textures.Dispose();
        font.Dispose();
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
        return 0;
    }
}
