using System.Diagnostics;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>Runs a shell script in a fresh virtual X server and gives back its exit code and everything it printed.</summary>
internal static class XvfbRun
{
    public static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "Rollcall.dll");

    /// <summary>
    /// The command that starts the game with its data in <paramref name="folder"/>; more options follow. The scene
    /// keeps the window's full resolution, so what a test sees does not hang on how busy the machine is.
    /// </summary>
    public static string Game(string folder, string options) =>
        $"dotnet '{Executable}' --data-dir '{folder}' --render-scale 1 {options}";

    /// <summary>The game's log file when its data folder is <paramref name="folder"/>: the console shows warnings only.</summary>
    public static string LogFile(string folder) => Path.Combine(folder, "logs", "rollcall.log");

    /// <summary>Runs the script; the log gives what it printed, then the game's log file in <paramref name="workFolder"/>.</summary>
    public static (int Code, string Log) Run(string workFolder, string script, bool showcase = false, int timeoutSeconds = 150, string server = "-screen 0 1280x1024x24")
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workFolder,
        };
        foreach (var arg in new[] { "-a", "-s", server, "bash", "-c", script })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["ROLLCALL_SHOWCASE"] = showcase ? "1" : "0";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + output.Result + errors.Result);
        }

        var file = LogFile(workFolder);
        return (process.ExitCode, output.Result + errors.Result + (File.Exists(file) ? File.ReadAllText(file) : string.Empty));
    }
}
