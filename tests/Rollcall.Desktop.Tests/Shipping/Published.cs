using System.Diagnostics;

namespace Rollcall.Desktop.Tests.Shipping;

/// <summary>
/// The game published as a player gets it: self-contained for one runtime, into a temporary folder outside
/// the repository. A test class publishes once, on first use, and its tests share the folder.
/// </summary>
public sealed class Published : IDisposable
{
    private readonly Dictionary<string, string> _folders = [];
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"rollcall-publish-{Guid.NewGuid():N}");

    /// <summary>The repository this test assembly was built from.</summary>
    public static string Repository
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Rollcall.sln")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("no Rollcall.sln above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The publish folder for <paramref name="runtime"/>, made the first time it is asked for.</summary>
    public string For(string runtime)
    {
        lock (_folders)
        {
            if (_folders.TryGetValue(runtime, out var done))
            {
                return done;
            }

            var folder = Path.Combine(_root, runtime);
            var (code, output) = Run("dotnet", Repository, "publish", Path.Combine(Repository, "src", "Rollcall.Desktop", "Rollcall.Desktop.csproj"),
                "-c", "Release", "-r", runtime, "--self-contained", "-o", folder, "-nologo", "-v:quiet");
            Assert.True(code == 0, $"publish {runtime} failed:\n{output}");
            _folders[runtime] = folder;
            return folder;
        }
    }

    /// <summary>A copy of the linux-x64 folder at <paramref name="name"/>, changed by <paramref name="change"/> (a file removed, say).</summary>
    public string Copy(string name, Action<string>? change = null)
    {
        var copy = Path.Combine(_root, name);
        var (code, output) = Run("cp", _root, "-a", For("linux-x64"), copy);
        Assert.True(code == 0, output);
        change?.Invoke(copy);
        return copy;
    }

    /// <summary>
    /// Runs <paramref name="command"/> (a shell line) with <paramref name="folder"/> read-only: made so for
    /// everyone, and where a private mount namespace can be had, mounted read-only too, which holds for
    /// root as well. On the virtual X server at <paramref name="display"/> when one is given.
    /// </summary>
    public static (int Code, string Output) RunReadOnly(string folder, string command, string? display = null)
    {
        var (chmod, chmodOutput) = Run("chmod", folder, "-R", "a-w", folder);
        Assert.True(chmod == 0, chmodOutput);
        var script = $"mount --bind '{folder}' '{folder}' && mount -o remount,bind,ro '{folder}' '{folder}' || exit 97; "
            + $"if touch '{folder}/.probe' 2>/dev/null; then echo 'the folder is still writable'; exit 98; fi; {command}";
        string[] args = CanUnshare ? ["unshare", "-rm", "bash", "-c", script] : ["bash", "-c", command];
        return RunOn(display, args[0], Path.GetTempPath(), [.. args.Skip(1)]);
    }

    private static bool CanUnshare => Run("unshare", Path.GetTempPath(), "-rm", "true").Code == 0;

    /// <summary>Runs a program to its end; gives its exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(string program, string workFolder, params string[] args) => RunOn(null, program, workFolder, args);

    /// <summary>Runs a program to its end on the X server at <paramref name="display"/> (none: as this process has it).</summary>
    public static (int Code, string Output) RunOn(string? display, string program, string workFolder, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workFolder };
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment.Remove("XAUTHORITY");
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(8)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + output.Result + errors.Result);
        }

        return (process.ExitCode, output.Result + errors.Result);
    }

    public void Dispose()
    {
        // The read-only copies must be writable again to be removed.
        Run("chmod", Path.GetTempPath(), "-R", "u+w", _root);
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }
}
