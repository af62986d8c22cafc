using System.Diagnostics;
using Rollcall.Game.Autopilot;
using Rollcall.Game.Scenes;
using Rollcall.Platform;
using Rollcall.Platform.Audio;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Bench;

/// <summary>
/// An autopiloted headless session stepped frame by frame, for the run measurements: the same host the
/// headless autoplay builds, with the pilot's thinking timed on its own.
/// </summary>
internal sealed class RunSession : IDisposable, IInputSource
{
    private readonly TempFolder _data = new("rollcall-bench-run");
    private readonly List<Transform> _nodes = new(4096);

    public RunSession(int level, int runs, int seed, IAudioDevice? audio = null, string? contentRoot = null)
    {
        Pilot = new Autopilot { StartLevel = level, RunsWanted = runs };
        var services = HostServices.Headless(AppFolders.Under(_data.Path)) with { InputSource = this };
        services = audio == null ? services : services with { AudioDevice = audio };
        services = contentRoot == null ? services : services with { ContentRoot = contentRoot };
        Host = new GameHost(services);
        Rollcall.Platform.Mathematics.Random.InitState(seed);
        GameScenes.Launch(Host);
    }

    public Autopilot Pilot { get; }

    public GameHost Host { get; }

    /// <summary>Ticks spent in the pilot's look at the scene.</summary>
    public long ThinkTicks { get; private set; }

    /// <summary>Bytes allocated in the pilot's look at the scene.</summary>
    public long ThinkBytes { get; private set; }

    public void Fill(InputState state, float realTime)
    {
        state.BeginFrame();
        var start = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        Pilot.Think();
        ThinkBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        ThinkTicks += Stopwatch.GetTimestamp() - start;
        state.SetPointer(Pilot.Finger.Position, Pilot.Finger.Held);
    }

    public void Frame() => Host.Frame(AutoplayRun.FrameTime);

    /// <summary>Objects in the active and the persistent scene; counting allocates nothing once the list has grown.</summary>
    public int CountObjects() => Count(Host.Scenes.ActiveScene) + Count(Host.Scenes.PersistentScene);

    private int Count(Rollcall.Platform.Scenes.Scene scene)
    {
        var count = 0;
        foreach (var root in scene.Roots)
        {
            _nodes.Clear();
            root.GetComponentsInChildren(true, _nodes);
            count += _nodes.Count;
        }

        return count;
    }

    public void Dispose()
    {
        Host.Dispose();
        Rollcall.Game.Screens.MainView.m_this = null;
        GameReset.All();
        _data.Dispose();
    }
}
