using System.Diagnostics;

namespace Rollcall.Desktop.Tests.Launch;

/// <summary>A test that mounts a small disk of its own in a private mount namespace; skipped with the reason where that cannot be done.</summary>
public sealed class MountNamespaceFactAttribute : FactAttribute
{
    public MountNamespaceFactAttribute()
    {
        if (!CanMount())
        {
            Skip = "no private mount namespace here (unshare missing, or user namespaces switched off), so no full disk can be made.";
        }
    }

    private static bool CanMount()
    {
        var probe = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-rm", "sh", "-c", "d=$(mktemp -d) && mount -t tmpfs -o size=4k tmpfs \"$d\"; code=$?; umount \"$d\" 2>/dev/null; rmdir \"$d\"; exit $code" })
        {
            probe.ArgumentList.Add(arg);
        }

        try
        {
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
