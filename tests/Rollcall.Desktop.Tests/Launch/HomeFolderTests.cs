using Rollcall.Desktop.Tests.Shipping;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Launch;

/// <summary>
/// The real executable with HOME empty and an account whose home does not exist (a service account's
/// "/nonexistent"): made in a private mount namespace whose password file says so.
/// </summary>
public sealed class HomeFolderTests
{
    [MountNamespaceFact]
    public void Without_any_home_folder_the_game_refuses_and_makes_nothing_in_the_current_folder()
    {
        using var folder = new TempFolder();
        var passwd = folder.Combine("passwd");
        File.WriteAllText(passwd, "root:x:0:0:root:/nonexistent-rollcall-home:/bin/sh\n");
        var work = Directory.CreateDirectory(folder.Combine("work")).FullName;
        var script = $"mount --bind '{passwd}' /etc/passwd || exit 97; cd '{work}' && "
            + $"exec env -u XDG_DATA_HOME -u XDG_STATE_HOME -u XDG_CACHE_HOME -u XDG_CONFIG_HOME -u ROLLCALL_DATA_DIR HOME= dotnet '{GameProcess.Executable}' --headless --autoplay";

        var (code, output) = Published.Run("unshare", work, "-rm", "bash", "-c", script);

        Assert.True(code == 2, $"exit {code}: {output}");
        Assert.Contains("there is no home folder to keep the profile in", output, StringComparison.Ordinal);
        Assert.Contains("--data-dir", output, StringComparison.Ordinal);
        Assert.Contains("ROLLCALL_DATA_DIR", output, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(work));
    }
}
