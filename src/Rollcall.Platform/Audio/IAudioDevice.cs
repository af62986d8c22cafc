namespace Rollcall.Platform.Audio;

/// <summary>Where sound goes: the desktop's audio device, or the headless twin that only keeps time.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when this device really makes sound.</summary>
    bool IsAudible { get; }
}
