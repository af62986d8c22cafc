/*
 * Launches the game on a test host, waits for the home screen and then measures collecting its
 * interface into one reused draw list.
 */
using BenchmarkDotNet.Attributes;
using Rollcall.Game.Scenes;
using Rollcall.Game.Screens;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Bench.Benchmarks;

/// <summary>One frame's interface draw list of the game's home screen, collected as the window's canvas pass does.</summary>
[Config(typeof(BenchmarkSettings))]
public class UiDrawListBenchmark
{
    private TestHost _test = null!;
    private readonly UiDrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        GameReset.All();
        _test = new TestHost();
        GameScenes.Launch(_test.Host);
        _test.Until(() => MainView.m_this != null, 600, "the home screen");
        _test.Frames(30);
        // One collection before measuring lets the reused list grow to this screen's size.
        Collect();
    }

    [Benchmark]
    public int Collect()
    {
        _list.Clear();
        _list.Collect(_test.Host);
        return _list.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _test.Dispose();
        // Setup waits for this static to become non-null, so a reference left behind could end a
        // later wait too early.
        MainView.m_this = null;
        GameReset.All();
    }
}
