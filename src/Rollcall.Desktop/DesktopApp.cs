/*
 * Turns the command line into one run of the game and an exit code. `Run` passes `Start` to the
 * command-line parser as a callback and deals with exceptions that escape it. `Start` first passes
 * a chain of checks (content, folders, profile lock, readable profile), then opens the logs, and
 * ends in one of three ways: autoplay without a window, a plain headless frame loop, or the
 * window. The lock and the log sinks belong to `Start` and are released as it returns, the sinks
 * first.
 */
using System.Runtime.InteropServices;
using Rollcall.Platform.Storage;
using Rollcall.Desktop.Launch;
using Rollcall.Desktop.Window;
using Rollcall.Game.Autopilot;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Content;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop;

/// <summary>The command line and the choice between the window and the headless run.</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        ConsoleAttach.ToParent();
        try
        {
            return CommandLine.Invoke(args, Start);
        }
        catch (DllNotFoundException missing)
        {
            // A native library the game cannot do without: one line for the player, the details in the log.
            CrashLog.Record(missing);
            // A message naming raylib in any letter case is reported under the fixed raylib file
            // name; for another library the first line of the exception's message stands in for
            // the name.
            Console.Error.WriteLine(NativeLibraryCheck.Message(missing.Message.Contains("raylib", StringComparison.OrdinalIgnoreCase) ? NativeLibraryCheck.RaylibFileName : FirstLine(missing.Message)));
            return CommandLine.UsageError;
        }
        catch (Exception error) when (CrashLog.Record(error))
        {
            // Never reached: the filter writes the exception to the log while the log is still open, and the
            // exception goes on to end the process as before.
            throw;
        }
    }

    /// <summary>
    /// The limit of 2 cuts at the first line break only; text without one comes back whole, and the
    /// trim also drops the carriage return of a Windows line ending.
    /// </summary>
    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();

    /// <summary>
    /// The checks up to the profile's run before any log sink exists, so each failure goes straight
    /// to the error stream and returns the usage-error code.
    /// </summary>
    private static int Start(LaunchOptions options)
    {
        var content = HostServices.FindContentRoot();
        if (ContentCheck.Problem(content) is { } missing)
        {
            Console.Error.WriteLine($"Rollcall cannot start: {missing}.");
            return CommandLine.UsageError;
        }

        if (StartupChecks.Folders(options, Console.Error) is not { } folders)
        {
            return CommandLine.UsageError;
        }

        using var profileLock = StartupChecks.Lock(folders, Console.Error);
        // The order matters: the profile is examined only once the lock is held.
        if (profileLock == null || !StartupChecks.ProfileReadable(folders, Console.Error))
        {
            return CommandLine.UsageError;
        }

        CrashLog.Install(Path.Combine(folders.StateFolder, LogFileSink.DefaultFileName));
        // The information lines below stay off the console; warnings, such as the one about
        // `--screenshot`, still show.
        var console = new TextWriterLogSink(Console.Error) { MinimumLevel = LogLevel.Warning };
        EngineLog.AddSink(console);
        var file = OpenLogFile(folders);
        try
        {
            Debug.Log(AppVersion.Banner);
            Debug.Log($"Content {content}; profile {folders.DataFolder}; settings {folders.ConfigFolder}");
            // Seeds before a host is opened, so the opening already draws from the seeded
            // sequence. Only null means no seed: 0 is a seed like another.
            if (options.Seed is { } seed)
            {
                Platform.Mathematics.Random.InitState(seed);
            }

            // Autoplay takes this path only together with headless; alone it goes on to the
            // window, where `WindowInput` adds the pilot.
            if (options.Headless && options.Autoplay)
            {
                var autoplay = new AutoplayOptions
                {
                    Level = options.Level,
                    Runs = options.Runs,
                    Seed = options.Seed,
                    Pilot = options.AutoplayPilot,
                    Folders = folders,
                    OpenHost = input => GameLaunch.Open(options, folders, input),
                    OutputClosed = static () => UnixFiles.IsReaderGone(1),
                };
                return AutoplayRun.Run(autoplay, Console.Out);
            }

            if (options.Headless)
            {
                if (options.Screenshot != null)
                {
                    Debug.LogWarning("--screenshot needs a window: no screenshot in a headless run.");
                }

                return RunHeadless(folders, options);
            }

            // Only the exact value "1" opens the showcase, which bypasses `WindowInput` and so has
            // no autopilot.
            var showcase = Environment.GetEnvironmentVariable("ROLLCALL_SHOWCASE") == "1";
            var window = new DesktopWindow(options, folders)
            {
                Canvas = new Drawing.UiCanvasPass(),
                OpenHost = showcase
                    ? (input, audio) => Showcase.Open(GameLaunch.Services(folders, input, audio))
                    : (input, audio) => GameLaunch.Open(options, folders, WindowInput(options, folders, input), audio, input),
            };
            return window.Run();
        }
        finally
        {
            // Each sink is removed from the log before it is disposed, so no later message reaches
            // a closed file.
            EngineLog.RemoveSink(console);
            if (file != null)
            {
                EngineLog.RemoveSink(file);
                file.Dispose();
            }
        }
    }

    // The log file is a convenience: a read-only or full state folder leaves the console log only.
    private static LogFileSink? OpenLogFile(AppFolders folders)
    {
        try
        {
            var sink = LogFileSink.Open(folders.StateFolder);
            EngineLog.AddSink(sink);
            return sink;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"No log file: {error.Message}");
            return null;
        }
    }

    // In the window the autopilot plays an endless demo, handing over at the player's first key or click.
    private static IInputSource WindowInput(LaunchOptions options, AppFolders folders, RaylibInput input)
    {
        if (!options.Autoplay)
        {
            return input;
        }

        // `options.Runs` is ignored here; it counts only in the headless autoplay.
        var pilot = AutoplayRun.Pilot(new AutoplayOptions { Level = options.Level, Runs = int.MaxValue, Folders = folders, Pilot = options.AutoplayPilot, Seed = options.Seed });
        return new DemoInput(input, pilot);
    }

    private static int RunHeadless(AppFolders folders, LaunchOptions options)
    {
        using var host = GameLaunch.Open(options, folders);
        var limit = options.Frames ?? int.MaxValue;

        // Ctrl+C, a hang-up or a plain kill end the run as its frame limit does, so the quit's saves are made.
        var stop = 0;
        // Cancelling the signal stops the default termination. Handlers run on another thread,
        // hence the volatile flag, which the loop reads between frames: the current frame always
        // completes.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, signal => { signal.Cancel = true; Volatile.Write(ref stop, 1); });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal => { signal.Cancel = true; Volatile.Write(ref stop, 1); });
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, signal => { signal.Cancel = true; Volatile.Write(ref stop, 1); });
        for (var i = 0; i < limit && !host.QuitRequested && Volatile.Read(ref stop) == 0; i++)
        {
            // A fixed step, whatever the real time taken: 160 frames advance the game by about
            // 2.67 seconds.
            host.Frame(1f / 60f);
        }

        host.RaiseQuitting();
        // The game's own quit decides the code; a frame limit or a signal alone gives 0.
        return host.QuitRequested ? host.QuitCode : 0;
    }
}
