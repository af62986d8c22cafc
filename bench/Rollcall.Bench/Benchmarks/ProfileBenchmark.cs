/*
 * Measures saving and loading the player's profile through the game's singletons, on a headless
 * host whose folders lie in a temporary directory. Setup fills in a profile, keeps its serialised
 * text for the parse-only case and saves once, so the load case has a stored record to read. The
 * singletons are shared static state, which is why they are reset both before and after.
 */
using BenchmarkDotNet.Attributes;
using Rollcall.Game.State;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Storage;
using Rollcall.Testing;

namespace Rollcall.Bench.Benchmarks;

/// <summary>
/// The profile's save point (serialise, atomic write, flush to disk) and its load (open the preference
/// file, parse the record), with the serialise and parse steps alone.
/// </summary>
[Config(typeof(BenchmarkSettings))]
public class ProfileBenchmark
{
    private TempFolder _folder = null!;
    private GameHost _host = null!;
    private string _text = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        GameReset.All();
        _folder = new TempFolder("rollcall-bench-profile");
        _host = new GameHost(HostServices.Headless(AppFolders.Under(_folder.Path)));
        GameManager.Instance.m_UserInfo.m_coins = 123456;
        GameManager.Instance.m_UserInfo.m_LastSignDate = "2026/12/22";
        _text = SaveDataManager.ToJson(SaveDataManager.Instance.m_Data);
        GameManager.Instance.OnPause();
    }

    [Benchmark]
    public void Save()
    {
        // Changes the profile before each save, so successive calls do not store the same coin
        // count.
        GameManager.Instance.m_UserInfo.m_coins++;
        GameManager.Instance.OnPause();
    }

    [Benchmark]
    public object? Load() => SaveDataManager.Parse(PreferenceStore.Open(_host.Services.Folders.DataFolder).GetString(SaveDataManager.SaveKey));

    [Benchmark]
    public string Serialise() => SaveDataManager.ToJson(SaveDataManager.Instance.m_Data);

    [Benchmark]
    public object? Parse() => SaveDataManager.Parse(_text);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes before the folder its data lives in.
        _host.Dispose();
        GameReset.All();
        _folder.Dispose();
    }
}
