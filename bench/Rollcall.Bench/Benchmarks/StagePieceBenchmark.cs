using BenchmarkDotNet.Attributes;
using Rollcall.Game.Scenes;
using Rollcall.Platform;
using Rollcall.Platform.Content;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Bench.Benchmarks;

/// <summary>
/// One stage piece of the game's content instantiated under the stage root, started and removed again in
/// one frame: the copy of its objects and components, their physics registration and their removal.
/// </summary>
[Config(typeof(BenchmarkSettings))]
public class StagePieceBenchmark
{
    private TempFolder _data = null!;
    private GameHost _host = null!;
    private GameObject _template = null!;
    private GameObject _root = null!;

    [Params("Stage_10", "Stage_41")]
    public string Piece { get; set; } = "Stage_10";

    [GlobalSetup]
    public void Setup()
    {
        GameReset.All();
        _data = new TempFolder("rollcall-bench-piece");
        _host = new GameHost(HostServices.Headless(AppFolders.Under(_data.Path)));
        ResourceStore.RegisterComponentAssembly(typeof(GameScenes).Assembly);
        _template = Resources.Load<GameObject>("Prefabs/Stage/" + Piece) ?? throw new InvalidOperationException("no stage piece " + Piece);
        _root = new GameObject("StageRoot");
        for (var i = 0; i < 20; i++)
        {
            InstantiateAndRemove();
        }
    }

    [Benchmark]
    public void InstantiateAndRemove()
    {
        var piece = GameObject.Instantiate(_template, _root.transform, true);
        piece.transform.position = new System.Numerics.Vector3(0f, -5f, 100f);
        GameObject.Destroy(piece);
        _host.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.All();
        _data.Dispose();
    }
}
