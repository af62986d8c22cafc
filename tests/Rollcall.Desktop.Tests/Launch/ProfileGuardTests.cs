/*
 * Starts the real game as a child process on a prepared data folder and judges it by its exit
 * code, its text and the files it leaves. One test makes the saved preferences unreadable and
 * expects a refusal that changes nothing. The other cuts off the game's output pipe and expects a
 * clean stop with progress kept. Both go through RunAs, where a command prefix and the game's
 * arguments decide what is started and which stream comes back.
 */
using System.Diagnostics;
using System.Text.Json;
using Rollcall.Platform.Storage;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Launch;

/// <summary>The real executable on a profile it must not touch, and with an output nobody reads any more.</summary>
public sealed class ProfileGuardTests
{
    /// <summary>
    /// JSON within JSON: SaveData is a string holding an escaped document of its own, here with 50
    /// coins and m_missInd 5.
    /// </summary>
    private const string LevelFive = "{\"strings\":{\"SaveData\":\"{\\\"UserData\\\":{\\\"m_coins\\\":50,\\\"m_missInd\\\":5}}\"}}";

    [OrdinaryUserFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_profile_permissions_keep_from_being_read_is_left_as_it_is_and_the_start_is_refused()
    {
        using var folder = new TempFolder();
        var data = folder.Combine("data");
        Directory.CreateDirectory(data);
        // Nine set bits are rwx for owner, group and others, so a game running as nobody can enter
        // both folders and only the file's own mode can refuse it.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
        var prefs = Path.Combine(data, PreferenceStore.FileName);
        File.WriteAllText(prefs, LevelFive);
        // The mode is cleared after the text is written, since an ordinary owner could not write
        // to the file afterwards.
        File.SetUnixFileMode(prefs, UnixFileMode.None);

        var (code, errors) = RunAs(OrdinaryUserFactAttribute.Prefix, ["--data-dir", data, "--headless", "--frames", "10"]);

        Assert.True(code == 2, $"exit {code}: {errors}");
        Assert.Contains($"the profile {prefs} cannot be read (permission denied)", errors, StringComparison.Ordinal);
        // Reading is given back first, or this process could not compare the text when it is not
        // root.
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(LevelFive, File.ReadAllText(prefs));
        // An unreadable profile must not be set aside as a corrupt one.
        Assert.Empty(Directory.GetFileSystemEntries(data, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_headless_autoplay_whose_reader_is_gone_stops_at_once_with_its_profile_saved()
    {
        // The pipeline needs both programs at these paths; without them the test ends here, having
        // checked nothing.
        if (!File.Exists("/bin/bash") || !File.Exists("/usr/bin/head"))
        {
            return;
        }

        using var folder = new TempFolder();
        // head leaves after three lines, which closes the pipe while the game still has most of
        // its 100000 runs to go. PIPESTATUS[0] is the game's own exit code, where $? would give
        // head's.
        var script = $"dotnet '{GameProcess.Executable}' --data-dir '{folder.Path}' --headless --autoplay --runs 100000 --seed 1 | head -3; echo \"game exit ${{PIPESTATUS[0]}}\"";
        var (code, output) = RunAs(["bash", "-c", script], []);

        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three lines passed on by head, and the echoed exit code.
        Assert.Equal(4, lines.Length);
        Assert.Equal("game exit 0", lines[^1]);
        using var profile = JsonDocument.Parse(PreferenceStore.Open(folder.Path).GetString("SaveData"));
        var level = profile.RootElement.GetProperty("UserData").GetProperty("m_missInd").GetInt32();
        // A range, because timing decides how many runs finish before the closed pipe is noticed.
        Assert.InRange(level, 4, 10);
        Assert.Contains("Output closed after", GameProcess.LogOf(folder.Path), StringComparison.Ordinal);
    }

    // Gives the exit code and, for a plain program, what it wrote to standard error; for a shell, its output.
    private static (int Code, string Text) RunAs(IReadOnlyList<string> prefix, IReadOnlyList<string> args)
    {
        // With a prefix, dotnet becomes an argument of it: setpriv, its options, dotnet, the
        // executable, then args. Without one, dotnet is the program itself.
        var command = prefix.Count > 0 ? prefix[0] : "dotnet";
        var start = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in prefix.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        if (args.Count > 0)
        {
            if (prefix.Count > 0)
            {
                start.ArgumentList.Add("dotnet");
            }

            start.ArgumentList.Add(GameProcess.Executable);
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }
        }

        using var process = Process.Start(start)!;
        // Both streams are drained while the process runs; a full pipe nobody reads would block
        // the child until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(150)))
        {
            // The game may be a grandchild under a shell, and a survivor would hold the pipes open
            // and keep the two Result reads waiting.
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + output.Result + errors.Result);
        }

        return (process.ExitCode, args.Count > 0 ? errors.Result : output.Result);
    }
}
