/*
 * Checks how AppFolders.Locate chooses the data, config, state and cache folders from a variable
 * lookup and an account-home callback. Both are passed in, so a test controls its inputs without
 * touching the process's real environment. Locate returns null and fills in a problem text when it
 * refuses; otherwise the problem is null. Tests tied to one platform return early on others and so
 * pass there without checking anything.
 */
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Devices;

public sealed class AppFoldersTests : IDisposable
{
    private readonly TempFolder _home = new();

    public void Dispose() => _home.Dispose();

    /// <summary>
    /// A name that is not listed yields the default tuple, whose Value is null, so it reads as
    /// unset. Listing ("HOME", "") instead gives a variable that is set but empty.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void Linux_folders_follow_the_xdg_variables_and_fall_back_under_home()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The relative XDG_STATE_HOME is passed over, so state falls back to .local/state under
        // HOME, while the absolute config path is taken and gets "rollcall" appended.
        var folders = AppFolders.Locate(Environment(("HOME", _home.Path), ("XDG_CONFIG_HOME", "/etc/xdg-cfg"), ("XDG_STATE_HOME", "relative/ignored")), () => null, out var problem)!;

        Assert.Null(problem);
        Assert.Equal(_home.Combine(".local/share", "rollcall"), folders.DataFolder);
        Assert.Equal(Path.Combine("/etc/xdg-cfg", "rollcall"), folders.ConfigFolder);
        Assert.Equal(_home.Combine(".local/state", "rollcall"), folders.StateFolder);
        Assert.Equal(_home.Combine(".cache", "rollcall"), folders.CacheFolder);
    }

    [Fact]
    public void An_explicit_data_folder_holds_all_four()
    {
        // HOME is empty and the account home null, so the variable must be enough alone. Its path
        // is the data folder itself, with no "rollcall" added, and state goes to "logs".
        var folders = AppFolders.Locate(Environment((AppFolders.DataDirVariable, _home.Path), ("HOME", "")), () => null, out _)!;

        Assert.Equal(_home.Path, folders.DataFolder);
        Assert.Equal(_home.Combine("config"), folders.ConfigFolder);
        Assert.Equal(_home.Combine("logs"), folders.StateFolder);
        Assert.Equal(_home.Combine("cache"), folders.CacheFolder);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_a_usable_home_the_accounts_home_is_used_never_the_current_folder(string? home)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Null, empty and relative HOME values must all lead to the callback's folder.
        var folders = AppFolders.Locate(Environment(("HOME", home!)), () => _home.Path, out var problem)!;

        Assert.Null(problem);
        foreach (var folder in new[] { folders.DataFolder, folders.ConfigFolder, folders.StateFolder, folders.CacheFolder })
        {
            Assert.True(Path.IsPathRooted(folder), folder);
            Assert.StartsWith(_home.Path, folder, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("/nonexistent-rollcall-home")]
    public void Without_any_home_the_folders_are_refused_naming_both_ways_to_choose_one(string accountHome)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // The account home is either empty or a path that does not exist, so both sources of a
        // home fail.
        var folders = AppFolders.Locate(Environment(("HOME", "")), () => accountHome, out var problem);

        Assert.Null(folders);
        Assert.Contains("--data-dir", problem, StringComparison.Ordinal);
        Assert.Contains(AppFolders.DataDirVariable, problem, StringComparison.Ordinal);
        Assert.Contains("HOME is empty or not set", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Xdg_variables_for_every_folder_need_no_home()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var folders = AppFolders.Locate(
            Environment(("XDG_DATA_HOME", "/d"), ("XDG_STATE_HOME", "/s"), ("XDG_CACHE_HOME", "/c"), ("XDG_CONFIG_HOME", "/g")),
            () => null,
            out var problem);

        Assert.Null(problem);
        Assert.Equal("/d/rollcall", folders!.DataFolder);
        Assert.Equal("/g/rollcall", folders.ConfigFolder);
    }
}
