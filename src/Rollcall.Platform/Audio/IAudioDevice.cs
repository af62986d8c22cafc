using Rollcall.Platform.Content;

namespace Rollcall.Platform.Audio;

/// <summary>
/// Where sound goes: the desktop's audio device, or the headless twin that only keeps time. The audio
/// system does the accounting (what plays, until when); a device only turns voices on and off.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when this device really makes sound.</summary>
    bool IsAudible { get; }

    /// <summary>Readies a clip's samples (once per clip); false when the clip cannot be played here.</summary>
    bool Prepare(AudioClip clip);

    /// <summary>Starts a voice playing the clip; returns its id, or -1 when it could not start.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Runs once per frame (streaming, finished voices).</summary>
    void Update();
}
