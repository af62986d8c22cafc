using Rollcall.Platform.Content;

namespace Rollcall.Platform.Audio;

/// <summary>
/// Where sound goes: the desktop's audio device, the capture mixer that mixes into a buffer, or the headless
/// twin that only keeps time. The audio system does the accounting (what plays, until when); a device only
/// turns voices on and off.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when this device really makes sound.</summary>
    bool IsAudible { get; }

    /// <summary>Readies a clip's samples (once per clip); false when the clip cannot be played here.</summary>
    bool Prepare(AudioClip clip);

    /// <summary>Starts a voice playing the clip; returns its id, or -1 when it could not start.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Starts a voice with a pitch and a bus; a device that cannot pitch plays it as written.</summary>
    int Play(AudioClip clip, in VoiceSettings settings) => Play(clip, settings.Volume, settings.Loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Plays the voice faster and higher (above 1) or slower and lower.</summary>
    void SetPitch(int voice, float pitch)
    {
    }

    /// <summary>The player's volume of a whole bus, 0 to 1, on top of each voice's own.</summary>
    void SetBusVolume(AudioBus bus, float volume)
    {
    }

    /// <summary>Real seconds that passed since the last frame; a device that mixes offline renders that much.</summary>
    void Elapse(float unscaledSeconds)
    {
    }

    /// <summary>Runs once per frame (streaming, finished voices).</summary>
    void Update();
}
