/*
 * Provides the oscillators, which map a phase in cycles to −1..1, and the two mixers, Tone and
 * Burst, which add into a caller's buffer and stop at its end. Only noise has state, so Burst
 * needs an instance while the rest is static. Start times must not be negative.
 */
namespace Rollcall.SoundGen;

/// <summary>Small synthesis helpers: oscillators, envelopes, noise, all deterministic.</summary>
internal sealed class Synth
{
    public const int Rate = 22050;

    /// <summary>
    /// Must never be zero: the shifts and xors in Noise would then give zero for ever.
    /// </summary>
    private uint _noise = 0x1234567u;

    public static float[] Silence(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>
    /// Note 69 is 440 Hz and every 12 notes double it, so 81 gives 880 Hz.
    /// </summary>
    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static float Square(float phase, float duty = 0.5f) => (phase - MathF.Floor(phase)) < duty ? 1f : -1f;

    public static float Triangle(float phase)
    {
        // Only the fraction of the phase counts: 0 gives −1, 0.25 gives 0, 0.5 gives 1 and 0.75
        // gives 0 again.
        var p = phase - MathF.Floor(phase);
        return p < 0.5f ? (p * 4f) - 1f : 3f - (p * 4f);
    }

    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        // The top 24 bits divided by 2^23 give 0 up to just under 2, so the result lies in −1 to
        // just under 1.
        return ((_noise >> 8) / 8388608f) - 1f;
    }

    /// <summary>Adds a tone from <paramref name="start"/> seconds: a frequency glide, an attack and an exponential decay.</summary>
    public static void Tone(float[] into, float start, float length, float fromHz, float toHz, float volume, Func<float, float> wave, float decay = 6f)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var phase = 0f;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)count;
            // Phase is summed sample by sample, so a gliding pitch stays continuous without
            // clicks.
            phase += float.Lerp(fromHz, toHz, t) / Rate;
            // The 4 ms ramp avoids a click at the start, and the factor 1 − t brings the tone to
            // silence at its end whatever the decay.
            var envelope = MathF.Min(1f, i / (Rate * 0.004f)) * MathF.Exp(-decay * t) * (1f - t);
            into[first + i] += wave(phase) * envelope * volume;
        }
    }

    /// <summary>Adds filtered noise: a one-pole low-pass whose cut-off falls from <paramref name="brightness"/>.</summary>
    public void Burst(float[] into, float start, float length, float volume, float brightness, float decay = 5f)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var low = 0f;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)count;
            var cut = brightness * (1f - (0.8f * t));
            // Moves part of the way towards each new noise value; a smaller cut smooths more and
            // sounds duller. Brightness should stay within 0 to 1, and the cut falls to a fifth of
            // it.
            low += (Noise() - low) * cut;
            into[first + i] += low * MathF.Exp(-decay * t) * (1f - t) * volume;
        }
    }
}
