/*
 * Plays one level twice in a row and measures the managed memory the game thread allocates in each
 * frame of the second play, once the first has warmed the game up. Open adds a MeterProbe to the
 * game, which follows the runs from its LateUpdate and writes into the Meter kept by the test. The
 * test reads the Meter after play has ended.
 */
using Rollcall.Game.Autopilot;
using Rollcall.Game.Scenes;
using Rollcall.Game.Screens;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Autopilot;

/// <summary>The first level and the busiest one, played by the pilot, make no garbage once the game has played them once.</summary>
public sealed class RunAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(41)]
    public void A_second_run_allocates_nothing_from_its_first_second_until_its_result_screen_is_left(int level)
    {
        GameReset.All();
        MainView.m_this = null;
        using var folder = new TempFolder();
        var meter = new Meter();
        var options = new AutoplayOptions { Levels = [level, level], Seed = 1, Folders = AppFolders.Under(folder.Path) };
        options = options with { OpenHost = input => Open(options, input, meter) };
        var runs = new List<RunRecord>();
        try
        {
            AutoplayRun.Play(options, AutoplayRun.Pilot(options, runs.Add));
        }
        finally
        {
            MainView.m_this = null;
            GameReset.All();
        }

        Assert.Equal(2, runs.Count);
        Assert.All(runs, run => Assert.True(run.won, $"the pilot lost level {level}"));
        // An empty list of allocations proves nothing unless enough of the run was measured, so
        // these floors on frames, joins and screens come first.
        Assert.True(meter.Frames > 800, $"only {meter.Frames} frames measured");
        Assert.True(meter.Joins > 20, $"only {meter.Joins} joins measured");
        Assert.True(meter.SawStrike && meter.SawResult, "the measured frames missed the strike or the result screen");
        Assert.Equal(string.Empty, string.Join(", ", meter.Allocating));
    }

    private static GameHost Open(AutoplayOptions options, IInputSource input, Meter meter)
    {
        var host = new GameHost(HostServices.Headless(options.Folders!) with { InputSource = input, ContentRoot = HostServices.FindContentRoot() });
        GameScenes.Launch(host);
        var probe = new GameObject("AllocationProbe");
        // The probe has to survive scene loads, because its run count spans both plays.
        GameObject.DontDestroyOnLoad(probe);
        probe.AddComponent<MeterProbe>().Meter = meter;
        return host;
    }

    private sealed class Meter
    {
        /// <summary>
        /// Room for 64 with at most 32 added, so the list never grows while frames are being
        /// measured.
        /// </summary>
        public readonly List<string> Allocating = new(64);

        public int Frames { get; set; }

        public int Joins { get; set; }

        public bool SawStrike { get; set; }

        public bool SawResult { get; set; }
    }

    /// <summary>Reads the bytes the thread allocated from one late update to the next, which is one whole frame.</summary>
    private sealed class MeterProbe : MonoBehaviour
    {
        private long _last;
        private int _run;
        /// <summary>
        /// Frames since the current run began, or -1 between runs.
        /// </summary>
        private int _runFrames = -1;
        private int _lastCount;
        private bool _resultSeen;

        public Meter Meter { get; set; } = null!;

        protected override void LateUpdate()
        {
            // Read before the probe does anything else, so the difference covers the game's work
            // since the end of the last LateUpdate.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - _last;
            // A destroyed view is treated as none.
            var main = MainView.m_this is { IsDestroyed: false } live ? live : null;
            var view = main?.m_GameView;
            var result = main != null && main.m_ResultView.gameObject.activeSelf;
            // A run begins when play is on with no followers yet. The check for -1 keeps a count
            // that falls back to zero during a run from starting another.
            if (_runFrames < 0 && view is { m_IsPlay: true, m_RoleCount: 0 })
            {
                _run++;
                _runFrames = 0;
                _resultSeen = false;
            }
            else if (_runFrames >= 0 && _resultSeen && !result)
            {
                // The tap that leaves the result screen clears this level and builds the next one.
                _runFrames = -1;
            }

            // The counter rises in both runs, but only the second is measured. It goes from 0 to 1
            // in the starting frame, so the first 60 frames are skipped and frame 61 is the first
            // measured.
            if (_runFrames >= 0 && ++_runFrames > 60 && _run == 2)
            {
                Meter.Frames++;
                // Counts frames in which the number of followers grew, so three joining in one
                // frame add 1.
                Meter.Joins += view!.m_RoleCount > _lastCount ? 1 : 0;
                Meter.SawStrike |= view.m_IsAim;
                Meter.SawResult |= result;
                if (bytes > 0 && Meter.Allocating.Count < 32)
                {
                    Meter.Allocating.Add($"{bytes} bytes in frame {_runFrames} at count {view.m_RoleCount}");
                }
            }

            // Updated after the checks above, so a run ends only when the result screen was seen
            // in an earlier frame and is now gone.
            _resultSeen |= result;
            _lastCount = view?.m_RoleCount ?? 0;
            // Has to stay last: the text added above allocates too, and reading the counter here
            // keeps that out of the next frame's figure.
            _last = GC.GetAllocatedBytesForCurrentThread();
        }
    }
}
