using System.Diagnostics;

namespace Rollcall.Desktop.Tests.Launch;

/// <summary>Starts the real executable without a virtual X server and gives back its exit code and both outputs.</summary>
internal static class GameProcess
{
    public static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "Rollcall.dll");

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="unset"/> names variables removed from its environment.</summary>
    public static (int Code, string Output, string Errors) Run(IEnumerable<string> args, IEnumerable<string>? unset = null, int timeoutSeconds = 150)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Executable);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var name in unset ?? [])
        {
            start.Environment.Remove(name);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, output.Result, "timed out\n" + errors.Result);
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The log file the game wrote under its data folder.</summary>
    public static string LogOf(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "logs", "rollcall.log");
        return File.Exists(path) ? File.ReadAllText(path) : string.Empty;
    }
}
