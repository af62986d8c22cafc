/*
 * Runs the release script once for two platforms and follows its output the way a player would.
 * The archives are first checked by their listings, as the Mac app is not started here. The Linux
 * archive is then unpacked, played read-only, installed into a temporary home and uninstalled
 * again. The steps build on each other: the installer runs from the unpacked tree, and the
 * uninstall must see the same home as the install.
 */
using Rollcall.Desktop.Tests.Launch;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Shipping;

/// <summary>release.sh as a packager runs it, for the Linux archive and the Apple-silicon app, checked by what the archives hold.</summary>
public sealed class ReleaseScriptTests : IDisposable
{
    /// <summary>
    /// Holds the archives and the unpacked game, so removing this one folder clears both.
    /// </summary>
    private readonly TempFolder _artifacts = new("rollcall-release");
    private readonly string _version = HelpAndVersionTests.VersionInProps();

    public void Dispose()
    {
        // RunReadOnly takes the write permission from the unpacked tree, and an ordinary user
        // could not delete its files until it is given back.
        Published.Run("chmod", _artifacts.Path, "-R", "u+w", _artifacts.Path);
        _artifacts.Dispose();
    }

    [Fact]
    public void The_script_packs_the_linux_folder_and_the_mac_app_and_the_unpacked_linux_game_runs_read_only()
    {
        // env hands the settings to the script as environment variables; ARTIFACTS_DIR makes the
        // archives land in the temporary folder.
        var (code, output) = Published.Run("env", Published.Repository, $"ARTIFACTS_DIR={_artifacts.Path}", "DRAW_ICONS=0", Path.Combine(Published.Repository, "release.sh"), "linux-x64", "osx-arm64");
        Assert.True(code == 0, output);

        var linux = _artifacts.Combine($"rollcall-{_version}-linux-x64.tar.gz");
        var mac = _artifacts.Combine($"rollcall-{_version}-osx-arm64.zip");
        Assert.True(File.Exists(linux) && File.Exists(mac), output);

        // Serves twice: as the start of each name in the listing and as the folder that unpacking
        // creates.
        var top = $"rollcall-{_version}-linux-x64/";
        var (_, tarList) = Published.Run("tar", _artifacts.Path, "tzf", linux);
        foreach (var file in new[]
        {
            "Rollcall", "libraylib.so", "LICENSE", "THIRD-PARTY-NOTICES", "INSTALL", "install.sh", "content/Fonts/GameFont.ttf",
            "share/applications/org.rollcall.Rollcall.desktop", "share/metainfo/org.rollcall.Rollcall.metainfo.xml",
            "share/icons/hicolor/16x16/apps/org.rollcall.Rollcall.png", "share/icons/hicolor/256x256/apps/org.rollcall.Rollcall.png",
        })
        {
            // tar lists one name per line, so the newline marks the end of the name. Without it,
            // "Rollcall" would also be found in a longer name such as "Rollcall.dll".
            Assert.Contains(top + file + "\n", tarList, StringComparison.Ordinal);
        }

        var app = $"rollcall-{_version}-osx-arm64/Rollcall.app/Contents/";
        // -Z1 prints bare names one per line, so the same match with a newline works here.
        var (_, zipList) = Published.Run("unzip", _artifacts.Path, "-Z1", mac);
        foreach (var file in new[] { "Info.plist", "MacOS/Rollcall", "MacOS/libraylib.dylib", "Resources/rollcall.icns", "Resources/content/Fonts/GameFont.ttf", "Resources/LICENSE", "Resources/THIRD-PARTY-NOTICES" })
        {
            Assert.Contains(app + file + "\n", zipList, StringComparison.Ordinal);
        }

        // In the app the content belongs under Resources, not beside the executable.
        Assert.DoesNotContain(app + "MacOS/content/", zipList, StringComparison.Ordinal);
        // -p writes the file to standard output, so the plist is read without unpacking the app.
        var (_, plist) = Published.Run("unzip", _artifacts.Path, "-p", mac, app + "Info.plist");
        Assert.Contains($"<key>CFBundleShortVersionString</key>\n  <string>{_version}</string>", plist, StringComparison.Ordinal);
        Assert.Contains("<string>org.rollcall.Rollcall</string>", plist, StringComparison.Ordinal);
        // A placeholder left in the text would mean the version was not filled in.
        Assert.DoesNotContain("@VERSION@", plist, StringComparison.Ordinal);

        // Unpacked as a player would, then played from a read-only copy.
        var unpacked = Directory.CreateDirectory(_artifacts.Combine("unpacked")).FullName;
        Assert.Equal(0, Published.Run("tar", unpacked, "xzf", linux).Code);
        using var data = new TempFolder();
        var exe = Path.Combine(unpacked, top, "Rollcall");
        // The whole unpacked tree is locked, so the profile needs a data folder outside it.
        var (played, said) = Published.RunReadOnly(unpacked, $"'{exe}' --version && '{exe}' --headless --autoplay --data-dir '{data.Path}'");
        Assert.True(played == 0, said);
        Assert.Contains($"Rollcall {_version}", said, StringComparison.Ordinal);
        Assert.Contains("\"won\":true", said, StringComparison.Ordinal);

        // install.sh puts it in a home of its own and takes it out again, leaving nothing of the game behind.
        using var home = new TempFolder();
        var install = Path.Combine(unpacked, top, "install.sh");
        // HOME points to the temporary folder and XDG_DATA_HOME is emptied, so an inherited value
        // cannot send files to the real user's folders. The script is passed to sh by path and
        // works from the read-only tree.
        var (installed, installSaid) = Published.Run("env", home.Path, $"HOME={home.Path}", "XDG_DATA_HOME=", "sh", install);
        Assert.True(installed == 0, installSaid);
        var command = Path.Combine(home.Path, ".local", "bin", "rollcall");
        // Starting the installed command by its full path shows that it reaches the game without
        // relying on PATH.
        Assert.Contains($"Rollcall {_version}", Published.Run(command, home.Path, "--version").Output, StringComparison.Ordinal);
        var entry = File.ReadAllText(Path.Combine(home.Path, ".local", "share", "applications", "org.rollcall.Rollcall.desktop"));
        // The menu entry must name the installed game by absolute path, not the unpacked folder,
        // which the player may delete.
        Assert.Contains($"Exec=\"{Path.Combine(home.Path, ".local", "lib", "rollcall", "Rollcall")}\"", entry, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(home.Path, ".local", "share", "icons", "hicolor", "48x48", "apps", "org.rollcall.Rollcall.png")));

        Assert.Equal(0, Published.Run("env", home.Path, $"HOME={home.Path}", "XDG_DATA_HOME=", "sh", install, "--uninstall").Code);
        Assert.False(File.Exists(command) || Directory.Exists(Path.Combine(home.Path, ".local", "lib", "rollcall")), "the game was not removed");
        // The search goes through all subfolders, so it catches a leftover menu entry or an icon
        // of any size.
        Assert.Empty(Directory.EnumerateFiles(home.Path, "org.rollcall.Rollcall*", SearchOption.AllDirectories));
    }
}
