/*
 * Measures what saving and loading the player's record cost, in a temporary folder that is removed
 * afterwards. SaveLoadTiming builds a headless host on that folder, sets some profile values and
 * hands four actions to Measure, which warms each up and prints its mean time and bytes per call.
 * The shared game state is reset before the host is built and again at the end.
 */
using System.Diagnostics;
using Rollcall.Game.State;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Storage;
using Rollcall.Testing;

namespace Rollcall.Bench;

/// <summary>
/// Time and managed bytes allocated per call of the save point (`OnPause`: serialise and the durable
/// write) and of the load (open the preference file, parse the record), with the serialise and parse
/// steps alone. `save-load-timing [--calls N]`.
/// </summary>
public static partial class MeasurementCommands
{
    private static void RegisterSaveLoadTiming() => BenchEntry.Register("save-load-timing", SaveLoadTiming);

    private static int SaveLoadTiming(string[] args)
    {
        var calls = StoreIntOption(args, "--calls", 2000);
        using var folder = new TempFolder("rollcall-timing");
        GameReset.All();
        using var host = new GameHost(HostServices.Headless(AppFolders.Under(folder.Path)));
        var manager = GameManager.Instance;
        manager.m_UserInfo.m_coins = 123456;
        manager.m_UserInfo.m_LastSignDate = "2026/12/22";
        // Parsing alone works on this snapshot, so the coins added by the save calls do not change
        // its input.
        var text = SaveDataManager.ToJson(SaveDataManager.Instance.m_Data);

        Console.WriteLine($"record: {text.Length} characters; folder {folder.Path}; {calls} calls each");
        Measure("OnPause (serialise + atomic write + fsync)", calls, () =>
        {
            manager.m_UserInfo.m_coins++;
            manager.OnPause();
        });
        Measure("serialise the record only", calls * 10, () => _ = SaveDataManager.ToJson(SaveDataManager.Instance.m_Data));
        Measure("parse the record only", calls * 10, () => _ = SaveDataManager.Parse(text));
        Measure("load (open prefs.json + parse the record)", calls, () =>
        {
            // A new store for each call keeps the opening of the file inside the measured time.
            var store = PreferenceStore.Open(folder.Path);
            _ = SaveDataManager.Parse(store.GetString(SaveDataManager.SaveKey));
        });
        GameReset.All();
        return 0;
    }

    private static void Measure(string what, int calls, Action call)
    {
        // Up to 50 unmeasured calls get compilation and first-use work out of the way. Their side
        // effects stay, such as the added coins.
        for (var i = 0; i < Math.Min(calls, 50); i++)
        {
            call();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < calls; i++)
        {
            call();
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Bytes are divided as whole numbers: 1999 bytes over 2000 calls print as 0.
        Console.WriteLine($"{what}: {watch.Elapsed.TotalMicroseconds / calls:f1} µs/call, {bytes / calls} bytes allocated/call");
    }
}
