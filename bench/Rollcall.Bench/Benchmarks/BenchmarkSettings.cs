using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Rollcall.Bench.Benchmarks;

/// <summary>
/// The settings every benchmark here shares: run inside this process (the host and the game's singletons
/// are built in the setup, and no second build of the solution is needed), short runs, and bytes allocated
/// per operation from the memory diagnoser.
/// </summary>
public sealed class BenchmarkSettings : ManualConfig
{
    public BenchmarkSettings()
    {
        AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}
