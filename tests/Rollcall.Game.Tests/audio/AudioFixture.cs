using Rollcall.Game.Audio;
using Rollcall.Platform.Content;
using Rollcall.Platform.Pooling;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Audio;

/// <summary>
/// A headless host with a fresh audio service: the sound object template is the game's own
/// "Audio/GameAudio", the clips are small WAV files the test writes.
/// </summary>
public sealed class AudioFixture : IDisposable
{
    private readonly SoundFolder _sounds = new();

    public AudioFixture()
    {
        ResourceStore.RegisterComponentAssembly(typeof(AudioObject).Assembly);
        GameReset.All();
        Test = new TestHost();
        Test.Host.Resources.AddSource(_sounds);
    }

    public TestHost Test { get; }

    public AudioController Controller => AudioController.Instance;

    public SpawnPool Pool => PoolManager.Pools[AudioController.PoolName];

    /// <summary>Paths the test's sound folder was asked for.</summary>
    public List<string> Asked => _sounds.Asked;

    /// <summary>Writes WAV files of <paramref name="seconds"/> at the given paths below "Audio/".</summary>
    public void Sounds(float seconds, params string[] names) =>
        _sounds.Write(seconds, Array.ConvertAll(names, name => AudioManager.LoadFolder + name));

    public void Dispose()
    {
        Test.Dispose();
        _sounds.Dispose();
    }
}
