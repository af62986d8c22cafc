using Rollcall.Platform.Content;

namespace Rollcall.Platform.Audio;

/// <summary>A device without sound: voices get ids and nothing else, playback is accounted by the clock.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private int _nextVoice;

    public bool IsAudible => false;

    public bool Prepare(AudioClip clip) => true;

    public int Play(AudioClip clip, float volume, bool loop) => _nextVoice++;

    public void Stop(int voice)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
