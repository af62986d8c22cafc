using Rollcall.Game.Audio;
using Rollcall.Platform.Audio;
using Rollcall.Platform.Content;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/Rollcall.Bench -- audio-alloc [plays]`: effect plays through
/// AudioManager once pool and clip cache are warm, released by a stop and by their own end of playback;
/// prints the managed bytes allocated per play (the target is 0).
/// </summary>
public static partial class MeasurementCommands
{
    private static readonly string[] EffectNames = ["Bench/role", "Bench/speed", "Bench/broken", "Bench/Pillar", "Bench/boom"];

    private static void RegisterAudio() => BenchEntry.Register("audio-alloc", MeasureAudioAllocations);

    private static int MeasureAudioAllocations(string[] args)
    {
        var plays = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 10_000;
        // A bare headless host: the test host's scripted input allocates per frame, which is not the sound's doing.
        using var folder = new TempFolder("rollcall-bench");
        using var host = new Rollcall.Platform.GameHost(new Rollcall.Platform.HostServices
        {
            Folders = Rollcall.Platform.Devices.AppFolders.Under(folder.Path),
            Clock = new Rollcall.Platform.Devices.ManualClock(new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local)),
            RethrowErrors = true,
        });
        AudioController.Reset();
        AudioManager.Reset();
        GameSet.Reset();
        // The game's own sound object template; clips shorter than a frame, so each ends by itself at once.
        Rollcall.Platform.Content.ResourceStore.RegisterComponentAssembly(typeof(AudioObject).Assembly);
        host.Resources.AddSource(new ShortClips());
        new GameObject("Main Camera").AddComponent<AudioListener>();

        try
        {
            if (AudioController.Instance.m_goAudioPrefab == null)
            {
                Console.Error.WriteLine("audio-alloc: the template " + AudioController.AudioPrefabPath + " was not found");
                return 2;
            }

            // Warm: every name cached, the pool holding a resting object, the lists at their size.
            for (var round = 0; round < 3; round++)
            {
                foreach (var name in EffectNames)
                {
                    AudioManager.PlayEffectAudio(name, false, false);
                    host.Frames(2);
                    AudioManager.PlayEffectAudio(name, false, false);
                    AudioManager.StopAudio(name);
                }
            }

            var stopped = Measure(plays, i =>
            {
                var name = EffectNames[i % EffectNames.Length];
                AudioManager.PlayEffectAudio(name, false, false);
                AudioManager.StopAudio(name);
            });

            var ended = Measure(plays, i =>
            {
                AudioManager.PlayEffectAudio(EffectNames[i % EffectNames.Length], false, false);
                host.Frames(2);
            });

            var idle = Measure(plays, _ => host.Frames(2));

            var resting = Rollcall.Platform.Pooling.PoolManager.Pools[AudioController.PoolName].CountResting;
            Console.WriteLine($"audio-alloc: {plays} effect plays, pool objects {resting}, listed after run {AudioController.Instance.m_lstPlayerlist.Count}");
            Console.WriteLine($"  play + StopAudio:             {stopped.Total} bytes, {stopped.PerPlay:0.###} bytes per play");
            Console.WriteLine($"  play + end of playback (2 frames): {ended.Total} bytes, {ended.PerPlay:0.###} bytes per play");
            Console.WriteLine($"  the same frames without sound:    {idle.Total} bytes, {idle.PerPlay:0.###} bytes per 2 frames");
            return stopped.Total == 0 && ended.Total - idle.Total <= 0 ? 0 : 1;
        }
        finally
        {
            AudioController.Reset();
            AudioManager.Reset();
        }
    }

    private static (long Total, double PerPlay) Measure(int plays, Action<int> play)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < plays; i++)
        {
            play(i);
        }

        var total = GC.GetAllocatedBytesForCurrentThread() - before;
        return (total, (double)total / plays);
    }

    private sealed class ShortClips : Rollcall.Platform.Content.IAssetSource
    {
        private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

        public object? Load(string path, Type? type)
        {
            if (!path.StartsWith("Audio/Bench/", StringComparison.Ordinal))
            {
                return null;
            }

            if (!_clips.TryGetValue(path, out var clip))
            {
                clip = new AudioClip { name = path, ResourcePath = path, length = 0.01f };
                _clips[path] = clip;
            }

            return clip;
        }
    }
}
