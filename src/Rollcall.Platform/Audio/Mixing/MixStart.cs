namespace Rollcall.Platform.Audio.Mixing;

/// <summary>One voice as the mixer started it: which clip, at which output sample, at what pitch and gain.</summary>
public readonly record struct MixStart(string Clip, long Sample, float Pitch, float Gain, bool Thinned, AudioBus Bus);
