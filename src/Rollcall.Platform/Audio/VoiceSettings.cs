namespace Rollcall.Platform.Audio;

/// <summary>How a voice starts: its volume, loop flag, pitch (1 is the clip as written), bus, and whether it ducks the music.</summary>
public readonly record struct VoiceSettings(float Volume, bool Loop, float Pitch = 1f, AudioBus Bus = AudioBus.Effects, bool DucksMusic = false);
