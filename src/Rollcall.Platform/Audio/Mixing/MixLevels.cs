namespace Rollcall.Platform.Audio.Mixing;

/// <summary>Peak and RMS in dBFS and the clipped samples of a stretch of sound, read as the 16-bit output holds it.</summary>
public readonly record struct MixLevels(float PeakDb, float RmsDb, int Clipped, int Samples)
{
    /// <summary>Decibels of a linear level; silence reads −120.</summary>
    public static float Db(double level) => level <= 1e-6 ? -120f : (float)(20.0 * Math.Log10(level));

    public static MixLevels Of(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        var sum = 0d;
        var clipped = 0;
        foreach (var s in samples)
        {
            var pcm = SoundMixer.ToPcm(s);
            clipped += pcm is 32767 or -32768 ? 1 : 0;
            var a = MathF.Abs(pcm / 32768f);
            peak = MathF.Max(peak, a);
            sum += (double)a * a;
        }

        return new MixLevels(Db(peak), Db(samples.IsEmpty ? 0 : Math.Sqrt(sum / samples.Length)), clipped, samples.Length);
    }

    /// <summary>RMS of a stretch in dBFS.</summary>
    public static float RmsDbOf(ReadOnlySpan<float> samples) => Of(samples).RmsDb;
}
