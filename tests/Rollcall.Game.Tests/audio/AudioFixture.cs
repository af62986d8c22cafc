using Rollcall.Platform.Content;
using Rollcall.Platform.Objects;
using Rollcall.Game.Audio;
using Rollcall.Platform.Audio;
using Rollcall.Platform.Pooling;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Audio;

/// <summary>
/// A headless host with a fresh audio service. Clips and the sound object template are made here and handed
/// over through the service's asset source, recording every path asked for.
/// </summary>
public sealed class AudioFixture : IDisposable
{
    private readonly Dictionary<string, float> _lengths = new(StringComparer.Ordinal);

    public AudioFixture(bool templateWithSource = true)
    {
        Test = new TestHost();
        AudioController.Reset();
        AudioManager.Reset();
        GameSet.Reset();
        Template = GameObject.CreateTemplate("GameAudio");
        if (templateWithSource)
        {
            Template.AddComponent<AudioSource>().playOnAwake = false;
        }

        Template.AddComponent<AudioObject>();
        AudioAssetSource.Load = Load;
    }

    public TestHost Test { get; }

    public GameObject Template { get; }

    public List<string> Loaded { get; } = new();

    /// <summary>Length in seconds of the clips made from now on; 0 makes a path that has no asset.</summary>
    public float ClipLength { get; set; } = 1f;

    public AudioController Controller => AudioController.Instance;

    public SpawnPool Pool => PoolManager.Pools[AudioController.PoolName];

    /// <summary>Gives one path its own clip length (0: no asset there).</summary>
    public void SetLength(string path, float seconds) => _lengths[path] = seconds;

    public void Dispose()
    {
        AudioAssetSource.Reset();
        AudioController.Reset();
        AudioManager.Reset();
        GameSet.Reset();
        Test.Dispose();
    }

    private object? Load(string path)
    {
        if (path == AudioController.AudioPrefabPath)
        {
            return Template;
        }

        Loaded.Add(path);
        var length = _lengths.TryGetValue(path, out var own) ? own : ClipLength;
        return length <= 0f ? null : new AudioClip { name = path[(path.LastIndexOf('/') + 1)..], ResourcePath = path, length = length };
    }
}
