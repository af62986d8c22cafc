using System.Globalization;
using Rollcall.Game.Screens;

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
        using var rig = CanvasRig.Autopiloted("Rollcall shots", "rollcall-shots", level);
        rig.StartGame();
        void Shot(string name) => rig.Shot(Path.Combine(output, name + ".png"));

        // As the game's window does, a hit-pause shows the last picture again; true for the frame of a hit, where a hold begins.
        bool Frame()
        {
            rig.Host.Frame(1f / 60f);
            var lens = rig.Host.MainCamera;
            if (lens?.NextPictureHeld() == true)
            {
                CanvasRig.Blit(rig.Canvas);
                return false;
            }

            rig.Draw();
            return lens?.HeldFramesLeft > 0;
        }

        rig.PlayToHome();
        Shot("home");
        var main = MainView.m_this!;
        var pilot = rig.Pilot!;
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
        return 0;
    }
}
