using BenchmarkDotNet.Attributes;
using Rollcall.Platform;
using Rollcall.Platform.Physics;

namespace Rollcall.Bench.Benchmarks;

/// <summary>
/// One physics step of a level-like world through the engine: floor and side walls, 96 obstacles, the driven
/// ball with continuous collision, 50 trigger followers clinging to it and 50 standing (as `physics-step`).
/// </summary>
[Config(typeof(BenchmarkSettings))]
public class PhysicsStepBenchmark
{
    private GameHost _host = null!;
    private Rigidbody _ball = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _ball = MeasurementCommands.BuildEngineScene();
        for (var i = 0; i < 300; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public void Step()
    {
        MeasurementCommands.DriveEngineBall(_ball);
        _host.Physics.Step(MeasurementCommands.PhysicsStepSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
