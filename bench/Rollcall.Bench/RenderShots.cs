using System.Globalization;
using Raylib_cs;
using Rollcall.Desktop.Drawing;
using Rollcall.Desktop.Launch;
using Rollcall.Game.Screens;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Bench;

/// <summary>
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Rollcall.Bench -- render-shots DIR [level] [every]`:
/// plays a level of the real game from the home screen (a start as the button does, the revive taken
/// whenever offered, a crude steer round pillars towards loose followers) and writes the canvas every few frames until the result screen has
/// shown for a second: frames to look at the renderer and the sprites with, and to pick screenshots from.
/// </summary>
public static partial class MeasurementCommands
{
    private static void RegisterRenderShots() => BenchEntry.Register("render-shots", RenderShots);

    // Enough to get past the pillars of the early levels; the autopilot is the real player.
    private static void Steer(Rollcall.Game.Gameplay.Player player, Rollcall.Platform.Objects.GameObject stage)
    {
        var ball = player.transform.position;
        var target = ball.X;
        var best = float.MaxValue;
        foreach (var role in stage.GetComponentsInChildren<Rollcall.Game.Gameplay.Role>())
        {
            var p = role.transform.position;
            if (p.Z > ball.Z + 1f && p.Z < ball.Z + 25f && p.Z - ball.Z < best && !role.transform.IsChildOf(player.transform))
            {
                best = p.Z - ball.Z;
                target = p.X;
            }
        }

        foreach (var pillar in stage.GetComponentsInChildren<Rollcall.Game.Gameplay.Cylinder>())
        {
            var p = pillar.transform.position;
            if (p.Z > ball.Z && p.Z < ball.Z + 14f && MathF.Abs(p.X - target) < 1.8f)
            {
                target = p.X > 0f ? p.X - 2.4f : p.X + 2.4f;
            }
        }

        if (player.m_IsAim && stage.GetComponentInChildren<Rollcall.Game.Gameplay.Aim>() is { } aim)
        {
            target = aim.transform.position.X;
        }

        var body = player.GetComponent<Rollcall.Platform.Physics.Rigidbody>()!;
        var wanted = Math.Clamp((target - ball.X) * 4f, -8f, 8f);
        player.PlayerMove(wanted - body.velocity.X);
    }

    private static int RenderShots(string[] args)
    {
        var output = Path.GetFullPath(args.Length > 0 ? args[0] : "shots");
        var level = args.Length > 1 && int.TryParse(args[1], out var l) && l > 0 ? l : 1;
        var every = args.Length > 2 && int.TryParse(args[2], out var e) && e > 0 ? e : 20;
        Directory.CreateDirectory(output);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Rollcall shots");
        using var folder = new TempFolder("rollcall-shots");
        var host = new GameHost(new HostServices { Folders = AppFolders.Under(folder.Path) });
        var canvas = Raylib.LoadRenderTexture(720, 1280);
        var font = GameFont.Load(host.Services.ContentRoot);
        var textures = new TextureCache();
        var context = new DrawContext { Font = font, Textures = textures };
        var scene = new SceneRenderer(context);
        var ui = new UiCanvasPass();
        GameLaunch.Start(host, new LaunchOptions { Level = level }, input: null);

        void Frame()
        {
            host.Frame(1f / 60f);
            Raylib.BeginTextureMode(canvas);
            scene.Draw(host, 720, 1280);
            ui.Draw(host, context);
            Raylib.EndTextureMode();
            Blit(canvas);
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

        for (var i = 0; i < 30; i++)
        {
            Frame();
        }

        Shot("home");
        var main = MainView.m_this!;
        main.ClickStart();
        var resultFrames = 0;
        for (var frame = 0; frame < 2400 && resultFrames < 60; frame++)
        {
            Frame();
            if (main.m_ReviveView.gameObject.activeSelf)
            {
                main.m_ReviveView.ClickRevive();
            }

            var view = main.m_GameView;
            if (view.m_IsPlay)
            {
                Steer(view.m_Player, view.m_StageRoot);
            }

            var state = view.m_Player.m_IsAim ? "aim" : main.m_ResultView.gameObject.activeSelf ? "result" : main.m_FailView.gameObject.activeSelf ? "fail" : "run";
            resultFrames += state is "result" or "fail" ? 1 : 0;
            if (frame % every == 0 || (state != "run" && frame % 5 == 0))
            {
                Shot(string.Create(CultureInfo.InvariantCulture, $"{frame:D4}-{state}-count{view.m_RoleCount}-z{view.m_Player.transform.position.Z:F0}"));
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
