/*
 * Checks what --version and --help print, using CommandLine.Invoke with its normal output
 * captured. Run passes a start callback that throws, so a test fails if either option goes on to
 * start the game. The expected version is read from Directory.Build.props by VersionInProps and
 * compared with both the printed line and AppVersion.
 */
using System.Text.RegularExpressions;
using Rollcall.Desktop.Launch;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Launch;

public sealed class HelpAndVersionTests
{
    private static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var code = CommandLine.Invoke(args, _ => throw new InvalidOperationException("the game must not start"), new StringWriter(), output);
        return (code, output.ToString());
    }

    /// <summary>The version as the one place that sets it has it.</summary>
    internal static string VersionInProps()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the folder of the test binaries towards the root, so the tests must run from
        // somewhere below the folder that holds the props file.
        while (!File.Exists(Path.Combine(dir!.FullName, "Directory.Build.props")))
        {
            dir = dir.Parent;
        }

        // Without a Version element the group is empty, and the pattern check in the version test
        // then fails.
        return Regex.Match(File.ReadAllText(Path.Combine(dir.FullName, "Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;
    }

    [Fact]
    public void Version_prints_the_release_set_in_the_build_props()
    {
        var version = VersionInProps();
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        var (code, output) = Run("--version");

        Assert.Equal(0, code);
        Assert.Equal($"Rollcall {version}", output.Trim());
        Assert.Equal(version, AppVersion.Text);
        Assert.StartsWith($"Rollcall {version} on ", AppVersion.Banner, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_names_the_variables_the_folders_the_controls_and_the_exit_codes()
    {
        using var folder = new TempFolder();

        // The folder is given so that the paths in the help can be foretold: they must lie under
        // it.
        var (code, output) = Run("--data-dir", folder.Path, "--help");

        Assert.Equal(0, code);
        foreach (var expected in new[]
        {
            "--autoplay [human|novice]", "ROLLCALL_DATA_DIR", "ROLLCALL_CONTENT_DIR",
            Path.Combine(folder.Path, "prefs.json"), Path.Combine(folder.Path, "config"), Path.Combine(folder.Path, "logs", "rollcall.log"), Path.Combine(folder.Path, "cache"),
            "Controls: drag", "F11", "Exit codes:", "  2  the game could not start",
        })
        {
            Assert.Contains(expected, output, StringComparison.Ordinal);
        }

        // Square brackets mark the pilot as optional; angle brackets alone would make it look
        // required.
        Assert.DoesNotContain("--autoplay <human|novice>", output, StringComparison.Ordinal);
    }
}
