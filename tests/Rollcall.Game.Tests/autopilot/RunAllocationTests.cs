using Rollcall.Game.Autopilot;
using Rollcall.Game.Scenes;
using Rollcall.Game.Screens;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Autopilot;

/// <summary>The busiest level played by the pilot makes no garbage once the game has played it once.</summary>
public sealed class RunAllocationTests
{
    [Fact]
    public void A_second_run_of_the_busiest_level_allocates_nothing_from_its_first_second_to_the_strike()
    {
        GameReset.All();
        MainView.m_this = null;
        using var folder = new TempFolder();
        var meter = new Meter();
        var options = new AutoplayOptions { Levels = [41, 41], Seed = 1, Folders = AppFolders.Under(folder.Path) };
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
        Assert.All(runs, run => Assert.True(run.won, "the pilot lost level 41"));
        Assert.True(meter.Frames > 1200, $"only {meter.Frames} frames measured");
        Assert.True(meter.Joins > 20, $"only {meter.Joins} joins measured");
        Assert.Equal(string.Empty, string.Join(", ", meter.Allocating));
    }

    private static GameHost Open(AutoplayOptions options, IInputSource input, Meter meter)
    {
        var host = new GameHost(HostServices.Headless(options.Folders!) with { InputSource = input, ContentRoot = HostServices.FindContentRoot() });
        GameScenes.Launch(host);
        var probe = new GameObject("AllocationProbe");
        GameObject.DontDestroyOnLoad(probe);
        probe.AddComponent<MeterProbe>().Meter = meter;
        return host;
    }

    private sealed class Meter
    {
        public readonly List<string> Allocating = new(64);

        public int Frames { get; set; }

        public int Joins { get; set; }
    }

    /// <summary>Reads the bytes the thread allocated from one late update to the next, which is one whole frame.</summary>
    private sealed class MeterProbe : MonoBehaviour
    {
        private long _last;
        private int _run;
        private int _playFrames;
        private int _lastCount;
        private bool _wasPlaying;

        public Meter Meter { get; set; } = null!;

        protected override void LateUpdate()
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread() - _last;
            var view = MainView.m_this is { IsDestroyed: false } main ? main.m_GameView : null;
            var playing = view is { m_IsPlay: true, m_IsAim: false };
            if (playing && !_wasPlaying && view!.m_RoleCount == 0)
            {
                _run++;
                _playFrames = 0;
            }

            if (playing && _run == 2 && ++_playFrames > 60)
            {
                Meter.Frames++;
                Meter.Joins += view!.m_RoleCount > _lastCount ? 1 : 0;
                if (bytes > 0 && Meter.Allocating.Count < 32)
                {
                    Meter.Allocating.Add($"{bytes} bytes in frame {_playFrames} at count {view.m_RoleCount}");
                }
            }

            _wasPlaying = playing;
            _lastCount = view?.m_RoleCount ?? 0;
            _last = GC.GetAllocatedBytesForCurrentThread();
        }
    }
}
