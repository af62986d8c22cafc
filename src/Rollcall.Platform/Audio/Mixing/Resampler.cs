namespace Rollcall.Platform.Audio.Mixing;

/// <summary>
/// Brings a clip to the mixer's rate once, when it is prepared, through a windowed-sinc filter: a clip at half
/// the rate then plays without the mirror images of its partials that a plain interpolation leaves above
/// its own Nyquist frequency (the drums of the music would come back as a hiss at the top).
/// </summary>
public static class Resampler
{
    private const int Taps = 16;
    private const int Phases = 512;

    public static float[] Resample(float[] samples, int fromRate, int toRate)
    {
        if (fromRate == toRate || samples.Length == 0)
        {
            return samples;
        }

        var ratio = fromRate / (double)toRate;
        // Cut at 45 % of the lower rate, so the band edge stays clear of both Nyquist frequencies.
        var cutoff = 0.9 * Math.Min(1.0, 1.0 / ratio) * 0.5;
        var kernel = Kernel(cutoff);
        var output = new float[(int)(samples.Length / ratio)];
        for (var i = 0; i < output.Length; i++)
        {
            var at = i * ratio;
            var whole = (int)Math.Floor(at);
            var phase = (int)((at - whole) * Phases);
            var sum = 0f;
            var row = phase * 2 * Taps;
            for (var k = -Taps + 1; k <= Taps; k++)
            {
                var j = whole + k;
                if ((uint)j < (uint)samples.Length)
                {
                    sum += samples[j] * kernel[row + k + Taps - 1];
                }
            }

            output[i] = sum;
        }

        return output;
    }

    private static float[] Kernel(double cutoff)
    {
        // Widened when the rate falls, so the filter's cut-off follows the lower rate.
        var kernel = new float[Phases * 2 * Taps];
        for (var p = 0; p < Phases; p++)
        {
            var fraction = p / (double)Phases;
            var sum = 0.0;
            for (var k = -Taps + 1; k <= Taps; k++)
            {
                var x = k - fraction;
                var sinc = Math.Abs(x) < 1e-9 ? 1.0 : Math.Sin(Math.PI * 2 * cutoff * x) / (Math.PI * 2 * cutoff * x);
                var w = 0.42 + (0.5 * Math.Cos(Math.PI * x / Taps)) + (0.08 * Math.Cos(2 * Math.PI * x / Taps));
                var value = 2 * cutoff * sinc * Math.Max(0.0, w);
                kernel[(p * 2 * Taps) + k + Taps - 1] = (float)value;
                sum += value;
            }

            // Each phase passes a constant signal at exactly its level.
            for (var k = 0; k < 2 * Taps; k++)
            {
                kernel[(p * 2 * Taps) + k] = (float)(kernel[(p * 2 * Taps) + k] / sum);
            }
        }

        return kernel;
    }
}
