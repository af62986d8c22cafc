namespace Rollcall.Platform.Audio;

/// <summary>A device without sound: playback is accounted by the clock only.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    public bool IsAudible => false;

    public void Dispose()
    {
    }
}
