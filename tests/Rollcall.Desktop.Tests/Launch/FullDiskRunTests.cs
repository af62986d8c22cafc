/*
 * Runs a shell script under unshare that mounts a tiny disk, puts a profile on it, fills the rest
 * and starts the game there. The script copies the profile out before it ends, because the mount
 * goes away with its namespace, and the test compares that copy with what it put in.
 */
using System.Diagnostics;
using Rollcall.Platform.Storage;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Launch;

/// <summary>
/// The real executable on a data folder whose disk is full: a 64 KB tmpfs filled to the last block, in a
/// mount namespace of its own (unshare), so nothing outside the test sees the mount.
/// </summary>
public sealed class FullDiskRunTests : IDisposable
{
    /// <summary>
    /// Arguments: $1 mount point, $2 starting profile, $3 where the profile is copied afterwards,
    /// $4 the game. The profile must go in before dd takes the remaining space; dd asks for 256 KB
    /// of 64 and so fails by design. The game's exit code is saved at once, since cp would
    /// overwrite $?.
    /// </summary>
    private const string Script = """
        mount -t tmpfs -o size=64k tmpfs "$1" || exit 97
        mkdir "$1/d" && cp "$2" "$1/d/prefs.json"
        dd if=/dev/zero of="$1/fill" bs=1k count=256 2>/dev/null
        dotnet "$4" --headless --autoplay --runs 1 --data-dir "$1/d"
        code=$?
        cp "$1/d/prefs.json" "$3"
        exit $code
        """;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [MountNamespaceFact]
    public async Task A_run_on_a_full_disk_plays_exits_0_and_keeps_the_last_good_profile()
    {
        const string profile = "{\"strings\":{\"SaveData\":\"{\\\"UserData\\\":{\\\"m_coins\\\":500,\\\"m_missInd\\\":7}}\"},\"ints\":{},\"floats\":{}}";
        var mountPoint = Directory.CreateDirectory(_folder.Combine("disk")).FullName;
        var fixture = _folder.Combine(PreferenceStore.FileName);
        var after = _folder.Combine("after.json");
        File.WriteAllText(fixture, profile);

        var start = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The second "sh" becomes $0 of the script, which makes mountPoint $1.
        foreach (var arg in new[] { "-rm", "sh", "-c", Script, "sh", mountPoint, fixture, after, GameProcess.Executable })
        {
            start.ArgumentList.Add(arg);
        }

        using (var process = Process.Start(start)!)
        {
            // Both streams are read while the process runs; a full pipe would block it.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(150));
            var (said, complained) = (await output, await errors);
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {said}{complained}");
            Assert.Contains("\"won\":", said, StringComparison.Ordinal);
            Assert.Contains("No space left on device", complained, StringComparison.Ordinal);
            Assert.DoesNotContain("in use", complained, StringComparison.Ordinal);
            Assert.Equal(profile, File.ReadAllText(after));
        }
    }
}
