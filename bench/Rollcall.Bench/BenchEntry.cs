/*
 * Holds a table of named measurement commands and picks what a run executes. The first argument
 * selects a command by exact, case-sensitive name; anything else goes to BenchmarkDotNet, so a
 * misspelt command name ends up there too.
 */
using BenchmarkDotNet.Running;

namespace Rollcall.Bench;

/// <summary>Dispatches between the named measurement commands and BenchmarkDotNet.</summary>
public static class BenchEntry
{
    private static readonly Dictionary<string, Func<string[], int>> Commands = new(StringComparer.Ordinal);

    public static void Register(string name, Func<string[], int> command) => Commands[name] = command;

    public static int Run(string[] args)
    {
        // Must come before the lookup, since it fills the table that both the lookup and the
        // listing read.
        MeasurementCommands.RegisterAll();
        if (args.Length > 0 && Commands.TryGetValue(args[0], out var command))
        {
            return command(args[1..]);
        }

        if (args.Length == 0)
        {
            Console.WriteLine("Measurements: " + string.Join(", ", Commands.Keys.Order()));
            Console.WriteLine("BenchmarkDotNet: --filter '*' (or a class name pattern)");
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(BenchEntry).Assembly).Run(args);
        return 0;
    }
}
