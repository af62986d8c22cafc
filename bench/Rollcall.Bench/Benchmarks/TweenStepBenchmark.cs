using BenchmarkDotNet.Attributes;
using Rollcall.Platform;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Tweening;

namespace Rollcall.Bench.Benchmarks;

/// <summary>One step of the tween runner with a thousand running tweens (moves in sequences, yoyo scales).</summary>
[Config(typeof(BenchmarkSettings))]
public class TweenStepBenchmark
{
    private GameHost _host = null!;

    [Params(1000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        for (var i = 0; i < Tweens; i++)
        {
            TweenMix.Start(new GameObject("tweened " + i).transform, i);
        }
    }

    [Benchmark]
    public void Step() => _host.Tweens.Update(1f / 60f, 1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
