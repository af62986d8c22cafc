using System.Security.Cryptography;
using System.Text.Json;
using Rollcall.Game.Scenes;

namespace Rollcall.Game.Autopilot;

/// <summary>
/// The headless autoplayed session: a host without window or sound whose input is the autopilot, opened
/// at the loading scene like the app, stepped by fixed 1/60 s frames as fast as it goes, with one JSON
/// line per finished run on the output.
/// </summary>
public static class AutoplayRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Plays the session; 0 when every run finished, otherwise 1 with the reason on standard error.</summary>
    public static int Run(AutoplayOptions options, TextWriter output, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        try
        {
            var cutOff = false;
            var records = Play(options, record =>
            {
                output.WriteLine(Line(record));
                output.Flush();
                if (options.OutputClosed?.Invoke() == true)
                {
                    cutOff = true;
                    Application.Quit();
                }
            });
            output.Flush();
            if (cutOff)
            {
                Debug.Log($"Output closed after {records.Count} run(s); the session ends with the profile saved.");
                return 0;
            }

            return records.Count >= (options.Levels?.Count ?? options.Runs) ? 0 : 1;
        }
        catch (AutoplayStuckException stuck)
        {
            errors.WriteLine(stuck.Message);
            return 1;
        }
    }

    /// <summary>The run's JSON line.</summary>
    public static string Line(RunRecord record) => JsonSerializer.Serialize(record, AutoplayJson.Default.RunRecord);

    /// <summary>Plays the session and hands each finished run to <paramref name="finished"/>; throws when a run gets stuck.</summary>
    public static IReadOnlyList<RunRecord> Play(AutoplayOptions options, Action<RunRecord>? finished = null) =>
        Play(options, Pilot(options, finished));

    /// <summary>The pilot a session of <paramref name="options"/> plays with.</summary>
    public static Autopilot Pilot(AutoplayOptions options, Action<RunRecord>? finished = null)
    {
        if (options.Runs < 1 && options.Levels is not { Count: > 0 })
        {
            throw new ArgumentOutOfRangeException(nameof(options), "At least one run is needed.");
        }

        var pilot = new Autopilot { StartLevel = options.Level, RunsWanted = options.Runs, Steering = options.Steering, Trace = options.Trace };
        if (options.Pilot != PilotKind.Default)
        {
            pilot.Hand = new HumanHand(options.Seed ?? 1, options.Pilot == PilotKind.Novice ? HandTraits.Novice : HandTraits.Human);
        }

        if (options.Levels is { Count: > 0 } levels)
        {
            pilot.LevelPlan = new Queue<int>(levels);
            pilot.RunsWanted = levels.Count;
        }

        if (finished != null)
        {
            pilot.RunFinished += finished;
        }

        return pilot;
    }

    /// <summary>Plays the session with <paramref name="pilot"/> until it has finished its runs; throws when a run gets stuck.</summary>
    public static IReadOnlyList<RunRecord> Play(AutoplayOptions options, Autopilot pilot)
    {
        var sink = options.Log is { } log ? new TextWriterLogSink(log) : null;
        if (sink != null)
        {
            EngineLog.AddSink(sink);
        }

        try
        {
            // The seed goes first: the launch already draws numbers.
            Random.InitState(options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue));
            var input = new AutopilotInput(pilot);
            using var host = options.OpenHost?.Invoke(input) ?? OpenHeadless(options, input);
            long sinceLast = 0;
            while (!pilot.Done && !host.QuitRequested)
            {
                var before = pilot.Finished.Count;
                host.Frame(FrameTime);
                sinceLast = pilot.Finished.Count == before ? sinceLast + 1 : 0;
                if (sinceLast > options.MaxFramesPerRun)
                {
                    throw new AutoplayStuckException($"Run {pilot.Finished.Count + 1} did not finish within {options.MaxFramesPerRun} frames.");
                }
            }

            host.RaiseQuitting();

            return pilot.Finished;
        }
        finally
        {
            if (sink != null)
            {
                EngineLog.RemoveSink(sink);
            }
        }
    }

    private static GameHost OpenHeadless(AutoplayOptions options, IInputSource input)
    {
        var host = new GameHost(HostServices.Headless(options.Folders ?? AppFolders.ForUser()) with
        {
            InputSource = input,
            ContentRoot = options.ContentRoot ?? HostServices.FindContentRoot(),
        });
        GameScenes.Launch(host);
        return host;
    }
}
