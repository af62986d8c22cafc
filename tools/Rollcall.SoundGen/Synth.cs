namespace Rollcall.SoundGen;

/// <summary>The waveforms the tones are made of; all but the sine are summed from band-limited partials.</summary>
internal enum Shape
{
    Sine,
    Triangle,
    Saw,
    Square,
}

/// <summary>
/// Small synthesis helpers at one sample rate: band-limited oscillators (wavetables summed from the partials
/// below the rate's Nyquist frequency, so nothing aliases), envelopes without clicks, filtered noise. All
/// deterministic: the noise has a fixed seed, so the files come out the same on every run.
/// </summary>
internal sealed class Synth(int rate, uint seed = 0x1234567u)
{
    private const int TableSize = 4096;

    // Partial counts a table is made with; a tone takes the largest that stays below the Nyquist limit.
    private static readonly int[] Buckets = [1, 2, 3, 4, 6, 8, 12, 16, 24, 32, 48, 64, 96, 128, 192, 256, 384, 512];

    private readonly Dictionary<(Shape, int), float[]> _tables = new();
    private uint _noise = seed;

    public int Rate { get; } = rate;

    public float[] Silence(float seconds) => new float[(int)(seconds * Rate)];

    public static float Frequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>White noise from −1 to 1.</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return ((_noise >> 8) / 8388608f) - 1f;
    }

    /// <summary>A random number from 0 to 1, from the same seeded sequence as the noise.</summary>
    public float Uniform() => (Noise() + 1f) * 0.5f;

    /// <summary>One sample of a band-limited wave at <paramref name="phase"/> (in cycles) for a tone of <paramref name="hz"/>.</summary>
    public float Wave(Shape shape, float phase, float hz)
    {
        if (shape == Shape.Sine)
        {
            return MathF.Sin(phase * MathF.Tau);
        }

        var table = Table(shape, hz);
        var p = (phase - MathF.Floor(phase)) * TableSize;
        var i = (int)p;
        var f = p - i;
        var a = table[i & (TableSize - 1)];
        var b = table[(i + 1) & (TableSize - 1)];
        return a + ((b - a) * f);
    }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> seconds: a glide from one frequency to another, an attack, an
    /// exponential decay towards <paramref name="sustain"/>, and a release over the last part.
    /// </summary>
    public void Tone(float[] into, float start, float length, float fromHz, float toHz, float volume, Shape shape,
        float decay = 6f, float attack = 0.004f, float release = 0.02f, float sustain = 0f, float vibrato = 0f, float cutoff = 0f)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var phase = 0f;
        var lowpass = new Filter(Rate);
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            if (first + i < 0)
            {
                continue;
            }

            var t = i / (float)Rate;
            var along = i / (float)count;
            var hz = fromHz * MathF.Pow(toHz / fromHz, along);
            if (vibrato > 0f)
            {
                hz *= 1f + (vibrato * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1f, t * 3f));
            }

            phase += hz / Rate;
            var sample = Wave(shape, phase, hz);
            if (cutoff > 0f)
            {
                sample = lowpass.LowPass(sample, cutoff, 0.7f);
            }

            into[first + i] += sample * Envelope(t, length, decay, attack, release, sustain) * volume;
        }
    }

    /// <summary>Adds noise through a band-pass whose centre glides from one frequency to another.</summary>
    public void Noise(float[] into, float start, float length, float volume, float fromHz, float toHz, float q = 1f,
        float decay = 5f, float attack = 0.003f, float release = 0.02f, float sustain = 0f, float cutoff = 0f)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var filter = new Filter(Rate);
        var top = new Filter(Rate);
        var top2 = new Filter(Rate);
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)Rate;
            var along = i / (float)count;
            var hz = fromHz * MathF.Pow(toHz / fromHz, along);
            var sample = filter.BandPass(Noise(), hz, q);
            if (cutoff > 0f)
            {
                // The band-pass's skirts reach to the top; a steep low-pass takes them away.
                sample = top2.LowPass(top.LowPass(sample, cutoff), cutoff);
            }
            into[first + i] += sample * Envelope(t, length, decay, attack, release, sustain) * volume;
        }
    }

    /// <summary>Attack, exponential fall towards the sustain level, and a release that ends at zero.</summary>
    public static float Envelope(float t, float length, float decay, float attack, float release, float sustain)
    {
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var fall = sustain + ((1f - sustain) * MathF.Exp(-decay * MathF.Max(0f, t - attack)));
        var left = length - t;
        var end = release > 0f ? Math.Clamp(left / release, 0f, 1f) : 1f;
        // Smooth ends: a raised-cosine rise and fall rather than a corner.
        return (0.5f - (0.5f * MathF.Cos(MathF.PI * rise))) * fall * (0.5f - (0.5f * MathF.Cos(MathF.PI * end)));
    }

    private float[] Table(Shape shape, float hz)
    {
        // Partials up to 90 % of the Nyquist frequency.
        var most = Math.Max(1, (int)(0.45f * Rate / Math.Max(hz, 1f)));
        var partials = Buckets[0];
        foreach (var bucket in Buckets)
        {
            if (bucket <= most)
            {
                partials = bucket;
            }
        }

        if (_tables.TryGetValue((shape, partials), out var table))
        {
            return table;
        }

        table = new float[TableSize];
        for (var k = 1; k <= partials; k++)
        {
            var amplitude = shape switch
            {
                Shape.Saw => (k % 2 == 1 ? 1f : -1f) * 2f / (MathF.PI * k),
                Shape.Square => k % 2 == 1 ? 4f / (MathF.PI * k) : 0f,
                _ => k % 2 == 1 ? ((k / 2) % 2 == 0 ? 1f : -1f) * 8f / (MathF.PI * MathF.PI * k * k) : 0f,
            };
            if (amplitude == 0f)
            {
                continue;
            }

            for (var i = 0; i < TableSize; i++)
            {
                table[i] += amplitude * MathF.Sin(MathF.Tau * k * i / TableSize);
            }
        }

        _tables[(shape, partials)] = table;
        return table;
    }
}
