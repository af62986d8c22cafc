using Rollcall.Platform.Audio.Mixing;

namespace Rollcall.Testing;

/// <summary>16-bit mono WAV files, for tests that need real sound clips and for saving a captured mix.</summary>
public static class TestWav
{
    public static byte[] Silent(int frequency, float seconds) => Samples(frequency, new float[(int)(frequency * seconds)]);

    /// <summary>A sine of <paramref name="hz"/> at <paramref name="amplitude"/> (1 is full scale).</summary>
    public static byte[] Sine(int frequency, float seconds, float hz, float amplitude)
    {
        var samples = new float[(int)(frequency * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(MathF.Tau * hz * i / frequency);
        }

        return Samples(frequency, samples);
    }

    public static byte[] Samples(int frequency, ReadOnlySpan<float> samples)
    {
        var dataSize = samples.Length * 2;
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + dataSize);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(frequency);
        w.Write(frequency * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataSize);
        foreach (var sample in samples)
        {
            w.Write(SoundMixer.ToPcm(sample));
        }

        return stream.ToArray();
    }
}
