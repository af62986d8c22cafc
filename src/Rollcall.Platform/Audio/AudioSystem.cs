namespace Rollcall.Platform.Audio;

/// <summary>Keeps the host's audio sources playing. (Placeholder until the audio layer lands.)</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly GameHost _host;

    internal AudioSystem(GameHost host, IAudioDevice device)
    {
        _host = host;
        Device = device;
    }

    public IAudioDevice Device { get; }

    internal GameHost Host => _host;

    internal void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
    }

    public void Dispose() => Device.Dispose();
}
