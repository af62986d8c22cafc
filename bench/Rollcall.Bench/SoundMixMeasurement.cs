using System.Globalization;
using Rollcall.Platform.Audio;
using Rollcall.Platform.Audio.Mixing;
using Rollcall.Testing;

namespace Rollcall.Bench;

/// <summary>
/// `sound-mix LEVEL [RUNS] [SEED] [--plain] [--content DIR] [--wav FILE]`: the autopilot plays RUNS runs from
/// LEVEL (menus, run and result screen) through the capture mixer, and the whole mix is measured: peak, RMS
/// and clipped samples, the most copies of one sound heard within 50 ms, the climb of the joins, and for
/// each effect how far it lifts the mix over the music in its first 150 ms. `--plain` mixes as a bare mixer
/// does (every voice at its volume, no limiter, no thinning, no ducking, no pitch); `--content` takes the
/// game's files from another content folder (the shipped files of an older tree); `--wav` writes the mix.
/// </summary>
public static partial class MeasurementCommands
{
    private static void RegisterSoundMix() => BenchEntry.Register("sound-mix", MeasureSoundMix);

    private static int MeasureSoundMix(string[] args)
    {
        var numbers = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal) && int.TryParse(a, CultureInfo.InvariantCulture, out _)).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        var level = numbers.Length > 0 ? numbers[0] : 1;
        var runs = numbers.Length > 1 ? numbers[1] : 1;
        var seed = numbers.Length > 2 ? numbers[2] : 1;
        var plain = args.Contains("--plain");
        var content = Option(args, "--content");
        var wav = Option(args, "--wav");

        var device = new CaptureAudioDevice(plain ? MixRules.Plain : MixRules.Game, reserveSeconds: 120f * runs);
        using (var session = new RunSession(level, runs, seed, device, content))
        {
            var most = 0;
            while (!session.Pilot.Done)
            {
                session.Frame();
                most = Math.Max(most, session.Host.Audio.PlayingCount);
            }

            var finished = session.Pilot.Finished;
            Console.WriteLine($"sound-mix: level {level}, {runs} run(s), seed {seed}, {(plain ? "plain mix (no limiter, thinning, ducking or pitch)" : "the game's mix")}{(content != null ? ", content " + content : string.Empty)}");
            Console.WriteLine("  runs: " + string.Join(", ", finished.Select(r => $"level {r.level} {(r.won ? "won" : "lost")}")));
            Console.WriteLine($"  most sources playing at once: {most}");
            Report(device);
            if (wav != null)
            {
                File.WriteAllBytes(wav, TestWav.Samples(device.SampleRate, device.Mix));
                Console.WriteLine("  mix written to " + wav);
            }
        }

        Rollcall.Platform.Mathematics.Random.InitState(1);
        return 0;
    }

    private static void Report(CaptureAudioDevice device)
    {
        var rate = device.SampleRate;
        var mix = device.Mix;
        var music = device.Music;
        var whole = MixLevels.Of(mix);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  mix: {mix.Length / (double)rate:F1} s, peak {whole.PeakDb:F1} dBFS, RMS {whole.RmsDb:F1} dBFS, clipped samples {whole.Clipped}"));

        var starts = device.Mixer.Starts.ToArray().Where(s => s.Bus == AudioBus.Effects).ToArray();
        var window = (int)(0.05 * rate);
        var stacked = 0;
        var stackedName = string.Empty;
        foreach (var start in starts.Where(s => s.Gain > 0f))
        {
            var heard = starts.Count(o => o.Clip == start.Clip && o.Gain > 0f && o.Sample >= start.Sample && o.Sample < start.Sample + window);
            if (heard > stacked)
            {
                stacked = heard;
                stackedName = start.Clip;
            }
        }

        Console.WriteLine($"  most copies of one sound heard within 50 ms: {stacked} ({stackedName}); copies thinned out: {starts.Count(s => s.Thinned)}");

        var joins = starts.Where(s => s.Clip == "role").ToArray();
        if (joins.Length > 0)
        {
            var pitches = joins.Select(j => Math.Round(j.Pitch, 2)).Distinct().Count();
            var longest = 0;
            var run = 0;
            for (var i = 1; i < joins.Length; i++)
            {
                run = joins[i].Pitch > joins[i - 1].Pitch * 1.03f ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  joins and losses: {joins.Length}, {pitches} different pitches ({joins.Min(j => j.Pitch):F2} to {joins.Max(j => j.Pitch):F2}), longest climb {longest + 1} steps"));
        }

        Console.WriteLine("  effect      plays  lift over the music in its first 150 ms (dB): median  min   [plays not over music]");
        var span = (int)(0.15 * rate);
        foreach (var group in starts.Where(s => s.Gain > 0f).GroupBy(s => s.Clip).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var lifts = new List<float>();
            var overSilence = 0;
            foreach (var start in group)
            {
                var from = (int)Math.Min(start.Sample, mix.Length);
                var to = Math.Min(from + span, mix.Length);
                if (to <= from)
                {
                    continue;
                }

                // Over music that plays through the window: not the music's own fade as it stops.
                var musicDb = MixLevels.RmsDbOf(music[from..to]);
                if (musicDb < -60f || MixLevels.RmsDbOf(music[(to - ((to - from) / 4))..to]) < -60f)
                {
                    overSilence++;
                    continue;
                }

                lifts.Add(MixLevels.RmsDbOf(mix[from..to]) - musicDb);
            }

            lifts.Sort();
            var median = lifts.Count > 0 ? lifts[lifts.Count / 2].ToString("+0.0;-0.0", CultureInfo.InvariantCulture) : "-";
            var min = lifts.Count > 0 ? lifts[0].ToString("+0.0;-0.0", CultureInfo.InvariantCulture) : "-";
            Console.WriteLine($"  {group.Key,-10} {group.Count(),6}  {median,47} {min,5}   [{overSilence}]");
        }
    }

    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
