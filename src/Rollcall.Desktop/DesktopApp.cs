using Rollcall.Desktop.Launch;
using Rollcall.Desktop.Window;
using Rollcall.Game.Autopilot;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop;

/// <summary>The command line and the choice between the window and the headless run.</summary>
public static class DesktopApp
{
    /// <summary>The options of the running process, for the game setup to read.</summary>
    public static LaunchOptions Options { get; private set; } = new();

    public static int Run(string[] args) => CommandLine.Invoke(args, Start);

    private static int Start(LaunchOptions options)
    {
        Options = options;
        var folders = options.DataDirectory is { } dir ? AppFolders.Under(Path.GetFullPath(dir)) : AppFolders.ForUser();
        var console = new TextWriterLogSink(Console.Error);
        EngineLog.AddSink(console);
        var file = OpenLogFile(folders);
        try
        {
            if (options.Seed is { } seed)
            {
                Platform.Mathematics.Random.InitState(seed);
            }

            if (options.Headless && options.Autoplay)
            {
                return AutoplayRun.Run(new AutoplayOptions { Level = options.Level, Runs = options.Runs, Seed = options.Seed, Folders = folders }, Console.Out);
            }

            if (options.Headless)
            {
                if (options.Screenshot != null)
                {
                    Debug.LogWarning("--screenshot needs a window: no screenshot in a headless run.");
                }

                return RunHeadless(folders, options);
            }

            var window = new DesktopWindow(options, folders)
            {
                Input = options.Autoplay ? new AutopilotInput(AutoplayRun.Pilot(new AutoplayOptions { Level = options.Level, Runs = options.Runs, Folders = folders })) : null,
                Canvas = new Drawing.UiCanvasPass(),
                Setup = Environment.GetEnvironmentVariable("ROLLCALL_SHOWCASE") == "1"
                    ? (host, _) => Showcase.Build(host)
                    : (host, input) => GameLaunch.Start(host, options, input),
            };
            return window.Run();
        }
        finally
        {
            EngineLog.RemoveSink(console);
            if (file != null)
            {
                EngineLog.RemoveSink(file);
                file.Dispose();
            }
        }
    }

    // The log file is a convenience: a read-only or full state folder leaves the console log only.
    private static TextWriterLogSink? OpenLogFile(AppFolders folders)
    {
        try
        {
            var sink = TextWriterLogSink.OpenFile(folders.StateFolder);
            EngineLog.AddSink(sink);
            return sink;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"No log file: {error.Message}");
            return null;
        }
    }

    private static int RunHeadless(AppFolders folders, LaunchOptions options)
    {
        using var host = new GameHost(HostServices.Headless(folders));
        GameLaunch.Start(host, options, input: null);
        var limit = options.Frames ?? int.MaxValue;
        for (var i = 0; i < limit && !host.QuitRequested; i++)
        {
            host.Frame(1f / 60f);
        }

        return host.QuitRequested ? host.QuitCode : 0;
    }
}
