using System.CommandLine;
using Rollcall.Game.Autopilot;
using Rollcall.Game.Scenes;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop;

/// <summary>The command line and the choice between the window and the headless run.</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound device, as fast as possible." };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the profile, logs and downloads." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play; headless, one JSON line per finished run." };
        var level = new Option<int?>("--level") { Description = "Level to play (autoplay)." };
        var runs = new Option<int>("--runs") { Description = "Runs to play (autoplay).", DefaultValueFactory = _ => 1 };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source." };
        var root = new RootCommand("Rollcall: steer the ball, gather followers, hit the bullseye.")
        {
            headless,
            frames,
            dataDir,
            autoplay,
            level,
            runs,
            seed,
        };
        root.SetAction(parse =>
        {
            if (parse.GetValue(frames) is < 0)
            {
                Console.Error.WriteLine("--frames must be 0 or more.");
                return 2;
            }

            var folders = parse.GetValue(dataDir) is { } dir ? AppFolders.Under(Path.GetFullPath(dir)) : AppFolders.ForUser();
            if (parse.GetValue(autoplay))
            {
                return parse.GetValue(runs) < 1 || parse.GetValue(level) is < 1
                    ? Fail("--runs and --level must be 1 or more.")
                    : AutoplayRun.Run(new AutoplayOptions { Level = parse.GetValue(level), Runs = parse.GetValue(runs), Seed = parse.GetValue(seed), Folders = folders, Log = Console.Error }, Console.Out);
            }

            return RunHeadless(folders, parse.GetValue(frames));
        });
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            return 2;
        }

        return parsed.Invoke();
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    private static int RunHeadless(AppFolders folders, int? frames)
    {
        var console = new TextWriterLogSink(Console.Error);
        EngineLog.AddSink(console);
        using var host = new GameHost(HostServices.Headless(folders));
        GameScenes.Launch(host);
        var limit = frames ?? int.MaxValue;
        for (var i = 0; i < limit && !host.QuitRequested; i++)
        {
            host.Frame(1f / 60f);
        }

        EngineLog.RemoveSink(console);
        return host.QuitRequested ? host.QuitCode : 0;
    }
}
