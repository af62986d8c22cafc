/*
 * Decodes the shipped wave files straight from disk, without a host, and measures their samples.
 * The theories over all files and over effects find their cases by listing the folders, so a new
 * file is tested without being named here, while the two music tracks are named one by one. Each
 * test goes through the same decoding helper, which fails with the file's name if the data can't
 * be decoded.
 */
using Rollcall.Platform;
using Rollcall.Platform.Audio.Mixing;

namespace Rollcall.Desktop.Tests.Content;

/// <summary>Every shipped sound file as the generator leaves it: its rate, headroom, ends, and the music's bed and seam.</summary>
public sealed class ShippedSoundTests
{
    private static readonly string Audio = Path.Combine(HostServices.FindContentRoot(), "Resources", "Audio");

    public static TheoryData<string> Files() => Under(string.Empty);

    public static TheoryData<string> Effects() => Under("Sound");

    private static TheoryData<string> Under(string folder)
    {
        var data = new TheoryData<string>();
        // Sorting by ordinal keeps the cases in the same order on every machine, as the file
        // system promises none.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Audio, folder), "*.wav", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes give the same case names on each platform, and the "BGM/" prefix
            // test on the sample rate relies on them.
            data.Add(Path.GetRelativePath(Audio, file).Replace('\\', '/'));
        }

        return data;
    }

    private static (float[] Samples, int Rate) Read(string name)
    {
        Assert.True(WaveDecoder.TryDecode(File.ReadAllBytes(Path.Combine(Audio, name)), out var samples, out var rate), name);
        return (samples, rate);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_file_peaks_below_minus_one_dBFS_with_nothing_clipped(string name)
    {
        var (samples, rate) = Read(name);
        var levels = MixLevels.Of(samples);
        Assert.True(levels.PeakDb < -1f, $"{name} peaks at {levels.PeakDb} dBFS");
        Assert.Equal(0, levels.Clipped);
        // Effects at the device's own rate; the music at half of it, which holds everything it plays.
        Assert.Equal(name.StartsWith("BGM/", StringComparison.Ordinal) ? 22050 : 44100, rate);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_fades_in_and_out(string name)
    {
        var (samples, _) = Read(name);
        Assert.True(MathF.Abs(samples[0]) < 0.001f && MathF.Abs(samples[^1]) < 0.001f, $"{name} starts at {samples[0]} and ends at {samples[^1]}");
        Assert.True(MathF.Abs(samples[1]) < 0.05f, $"{name} jumps in at once");
    }

    [Theory]
    [InlineData("BGM/main.wav")]
    [InlineData("BGM/game.wav")]
    public void The_music_holds_a_bed_through_every_beat_and_loops_without_a_seam(string name)
    {
        var (samples, rate) = Read(name);
        // A twentieth of a second: 1102 samples at 22050 Hz. A remainder shorter than one window
        // at the end is not measured.
        var window = rate / 20;
        for (var at = 0; at + window <= samples.Length; at += window)
        {
            var rms = MixLevels.RmsDbOf(samples.AsSpan(at, window));
            Assert.True(rms > -40f, $"{name} drops to {rms} dBFS at {at / (float)rate:F2} s");
        }

        // Across the seam the wave moves no more than it does from one sample to the next anywhere else.
        var largestStep = 0f;
        // Starts at 1 so that only neighbours inside the file count; including the last-to-first
        // step would make the comparison below always true.
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"{name} jumps {samples[0] - samples[^1]} at the seam");
        // A fixed cap as well, because loud music can have large steps: with a largest step of
        // 0.2, a seam of 0.1 would pass the check above but fails here.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) < 0.05f);
    }
}
