using System.Globalization;
using Rollcall.Platform.Audio.Mixing;

namespace Rollcall.Bench;

/// <summary>
/// `sound-files [DIR]`: every WAV file under DIR (the shipped content/Resources/Audio by default) with its
/// length, rate, size, peak and RMS in dBFS, and its clipped samples: those at full scale, and those on a flat
/// top, two or more equal samples in a row at the file's peak, the mark of a clamp inside the generator;
/// and the milliseconds the mixer takes to prepare it (decode and bring to 44.1 kHz), the first play's cost.
/// </summary>
public static partial class MeasurementCommands
{
    private static void RegisterSoundFiles() => BenchEntry.Register("sound-files", MeasureSoundFiles);

    private static int MeasureSoundFiles(string[] args)
    {
        var root = args.Length > 0 ? args[0] : Path.Combine(Rollcall.Platform.HostServices.FindContentRoot(), "Resources", "Audio");
        Console.WriteLine("file                    length     rate      bytes  peak dBFS  RMS dBFS  clipped  prepare ms");
        foreach (var file in Directory.EnumerateFiles(root, "*.wav", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var bytes = File.ReadAllBytes(file);
            if (!WaveDecoder.TryDecode(bytes, out var samples, out var rate))
            {
                Console.WriteLine($"{Path.GetRelativePath(root, file),-22} unreadable");
                continue;
            }

            var levels = MixLevels.Of(samples);
            var clip = new Rollcall.Platform.Content.AudioClip { name = Path.GetFileNameWithoutExtension(file), EncodedBytes = bytes };
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            new SoundMixer().Prepare(clip);
            var prepare = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Path.GetRelativePath(root, file),-22} {samples.Length / (double)rate,7:F2} s {rate,7} {bytes.Length,10} {levels.PeakDb,9:F1} {levels.RmsDb,9:F1} {FlatTops(samples),8} {prepare,11:F1}"));
        }

        return 0;
    }

    private static int FlatTops(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        var clipped = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var atPeak = MathF.Abs(samples[i]) >= peak;
            var flat = (i > 0 && samples[i - 1] == samples[i]) || (i + 1 < samples.Length && samples[i + 1] == samples[i]);
            clipped += MathF.Abs(samples[i]) >= 32767f / 32768f || (atPeak && flat) ? 1 : 0;
        }

        return clipped;
    }
}
