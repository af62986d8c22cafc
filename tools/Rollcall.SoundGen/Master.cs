namespace Rollcall.SoundGen;

/// <summary>The last steps of every file: a soft saturation of what is too loud, fades at both ends, and a peak below −1 dBFS.</summary>
internal static class Master
{
    /// <summary>Fades in over <paramref name="fadeIn"/> and out over <paramref name="fadeOut"/> seconds, then scales the peak to <paramref name="peakDb"/>.</summary>
    public static float[] Finish(float[] samples, int rate, float peakDb = -1.5f, float fadeIn = 0.003f, float fadeOut = 0.01f)
    {
        var fin = Math.Min(samples.Length, (int)(fadeIn * rate));
        for (var i = 0; i < fin; i++)
        {
            samples[i] *= i / (float)fin;
        }

        var fout = Math.Min(samples.Length, (int)(fadeOut * rate));
        for (var i = 0; i < fout; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)fout;
        }

        return Normalise(samples, peakDb);
    }

    /// <summary>Scales the peak to <paramref name="peakDb"/> dBFS, without fades (a loop has no ends to fade).</summary>
    public static float[] Normalise(float[] samples, float peakDb)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        if (peak > 0f)
        {
            var gain = MathF.Pow(10f, peakDb / 20f) / peak;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }

        return samples;
    }

    /// <summary>A tanh saturation: the crunch of a smash, and no hard corner however loud the sum gets.</summary>
    public static void Saturate(float[] samples, float drive)
    {
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * drive) / norm;
        }
    }
}
