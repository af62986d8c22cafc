using System.CommandLine;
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
        var root = new RootCommand("Rollcall: steer the ball, gather followers, hit the bullseye.")
        {
            headless,
            frames,
            dataDir,
        };
        root.SetAction(parse =>
        {
            if (parse.GetValue(frames) is < 0)
            {
                Console.Error.WriteLine("--frames must be 0 or more.");
                return 2;
            }

            var folders = parse.GetValue(dataDir) is { } dir ? AppFolders.Under(Path.GetFullPath(dir)) : AppFolders.ForUser();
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
