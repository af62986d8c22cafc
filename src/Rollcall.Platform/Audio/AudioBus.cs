namespace Rollcall.Platform.Audio;

/// <summary>The two groups a voice is mixed in: music sits under the effects and ducks under the big ones.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
