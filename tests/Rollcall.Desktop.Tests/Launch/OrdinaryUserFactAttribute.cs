using System.Diagnostics;

namespace Rollcall.Desktop.Tests.Launch;

/// <summary>
/// A test of what an ordinary user meets (permissions that refuse): run as this user when it is not root,
/// else as "nobody" through setpriv, since root reads every file; skipped with the reason when neither works.
/// </summary>
public sealed class OrdinaryUserFactAttribute : FactAttribute
{
    public OrdinaryUserFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "file permissions are tried on Linux only.";
        }
        else if (Environment.UserName == "root" && !NobodyCanRunTheGame())
        {
            Skip = "running as root, and the game cannot be run as nobody here (no setpriv, or the build is not readable by others), so no permission can refuse anything.";
        }
    }

    /// <summary>The command line prefix that runs a program as an ordinary user: nothing, or setpriv to nobody.</summary>
    public static IReadOnlyList<string> Prefix =>
        Environment.UserName == "root" ? ["setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups", "--"] : [];

    private static bool NobodyCanRunTheGame()
    {
        try
        {
            var probe = new ProcessStartInfo("setpriv") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { "--reuid=nobody", "--regid=nogroup", "--clear-groups", "--", "test", "-r", GameProcess.Executable })
            {
                probe.ArgumentList.Add(arg);
            }

            using var process = Process.Start(probe)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            return process.WaitForExit(10_000) && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
