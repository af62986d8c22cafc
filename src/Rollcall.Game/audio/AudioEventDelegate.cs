namespace Rollcall.Game.Audio;

/// <summary>Told about a sound object whose playback has ended.</summary>
public delegate void AudioEventDelegate(AudioObject audioObj);
