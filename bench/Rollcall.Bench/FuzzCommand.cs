using System.Diagnostics;
using Rollcall.Game.Assets;
using Rollcall.Platform.Logging;
using Rollcall.Testing;

namespace Rollcall.Bench;

/// <summary>
/// Throws random and mutated inputs at the readers of outside bytes for a number of seconds and counts
/// the cases that escape as an exception; each such input is written to a folder, to become a test.
/// `fuzz [--seconds N] [--seed S] [--out DIR] [--target NAME]`.
/// </summary>
public static partial class MeasurementCommands
{
    private static void RegisterFuzz() => BenchEntry.Register("fuzz", Fuzz);

    private static int Fuzz(string[] args)
    {
        var seconds = StoreIntOption(args, "--seconds", 60);
        var seed = StoreIntOption(args, "--seed", 1);
        var output = Path.GetFullPath(StoreTextOption(args, "--out") ?? "fuzz-failures");
        var only = StoreTextOption(args, "--target");
        Directory.CreateDirectory(output);

        using var test = new TestHost(rethrowErrors: false);
        // The readers log every bad input; a capture that kept them all would grow without end.
        EngineLog.RemoveSink(test.Log);
        var mutator = new FuzzMutator(seed);
        var context = new FuzzContext(Path.Combine(test.Folders.CacheFolder, "fuzz"), mutator.Random);
        Directory.CreateDirectory(Path.GetDirectoryName(AssetDownFileRecord.Instance.getSaveCachePath())!);
        var targets = FuzzTargets.All(context).Where(t => only == null || t.Name == only).ToArray();
        var tried = new long[targets.Length];
        var failed = new long[targets.Length];
        var kinds = new Dictionary<string, int>(StringComparer.Ordinal);
        var watch = Stopwatch.StartNew();
        long cases = 0;
        // Each target gets equal time, in slices of 100 ms, so a slow one (files on disk) does not starve the fast ones.
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            var index = (int)(watch.ElapsedMilliseconds / 100 % targets.Length);
            var target = targets[index];
            var input = mutator.Next(target.Seeds[mutator.Random.Next(target.Seeds.Length)]);
            cases++;
            tried[index]++;
            try
            {
                target.Run(input, context);
            }
            catch (Exception error)
            {
                failed[index]++;
                var kind = target.Name + ": " + error.GetType().Name + " " + error.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
                kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
                if (kinds[kind] <= 5)
                {
                    var name = Path.Combine(output, $"{target.Name}-{cases}");
                    File.WriteAllBytes(name + ".bin", input);
                    File.WriteAllText(name + ".txt", error.ToString());
                }
            }
        }

        var unhandled = failed.Sum();
        Console.WriteLine($"fuzz: {seconds} s, seed {seed}: {cases} cases tried, {cases - unhandled} handled, {unhandled} unhandled exceptions");
        for (var i = 0; i < targets.Length; i++)
        {
            Console.WriteLine($"  {targets[i].Name,-16} {tried[i],10} tried {failed[i],6} unhandled");
        }

        foreach (var (kind, count) in kinds.OrderByDescending(k => k.Value))
        {
            Console.WriteLine($"  {count,6} x {kind}");
        }

        if (unhandled > 0)
        {
            Console.WriteLine($"failing inputs (up to 5 of each kind) in {output}");
        }

        return unhandled == 0 ? 0 : 1;
    }
}
