/*
 * Plays the published Linux game from copies of one shared publish folder, as a player would start
 * it. Each test takes a copy under its own name, so locking, deleting or stripping files leaves
 * the shared folder and the other tests alone. The game's data goes to a separate temporary
 * folder, which stays writable and is where the profile, log and screenshot are looked for. The
 * tests cover a complete read-only copy, copies missing one piece, and one whose raylib has lost
 * its symbols.
 */
using System.Text.Json;
using Rollcall.Desktop.Tests.Launch;
using Rollcall.Desktop.Tests.Window;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Shipping;

/// <summary>The linux-x64 release as a player gets it: published self-contained, read-only, outside the repository.</summary>
public sealed class PublishedGameTests(Published published, XvfbServer x) : IClassFixture<Published>, IClassFixture<XvfbServer>
{
    [WindowFact]
    public void A_read_only_published_folder_plays_shows_its_window_and_tells_its_version()
    {
        var game = published.Copy("read-only");
        Assert.False(game.StartsWith(Published.Repository, StringComparison.Ordinal), game);
        using var data = new TempFolder();
        var shot = data.Combine("home.png");
        var exe = Path.Combine(game, "Rollcall");

        // The three starts are joined by &&, so exit code 0 means that each of them succeeded.
        // They share one data folder, and only the last opens a window.
        var (code, output) = Published.RunReadOnly(game,
            $"'{exe}' --version && '{exe}' --headless --autoplay --runs 2 --seed 4 --data-dir '{data.Path}' "
            + $"&& '{exe}' --data-dir '{data.Path}' --size 360x640 --frames 200 --lang en --screenshot '{shot}'",
            x.Display);

        Assert.True(code == 0, output);
        Assert.Contains($"Rollcall {HelpAndVersionTests.VersionInProps()}\n", output, StringComparison.Ordinal);
        // Autoplay prints one JSON object per run among other output, so lines are picked by how
        // they begin.
        var runs = output.Split('\n').Where(line => line.StartsWith("{\"level\"", StringComparison.Ordinal)).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(2, runs.Count);
        Assert.All(runs, run => Assert.True(run.GetProperty("won").GetBoolean(), run.ToString()));
        // The second run must start from what the first one saved: one level further on and with
        // more coins.
        Assert.Equal(runs[0].GetProperty("level").GetInt32() + 1, runs[1].GetProperty("level").GetInt32());
        Assert.True(runs[1].GetProperty("coins").GetInt32() > runs[0].GetProperty("coins").GetInt32(), "the profile did not carry the coins on");
        Assert.True(File.Exists(data.Combine("prefs.json")), "no profile was saved");
        Assert.Contains($"INFO  Rollcall {HelpAndVersionTests.VersionInProps()} on linux-x64", File.ReadAllText(data.Combine("logs", "rollcall.log")), StringComparison.Ordinal);

        // The home screen's logo stands out of the sky in the upper quarter: the content was found.
        using var picture = new CanvasShot(shot);
        // One point of open sky is the reference colour. More than a quarter of the logo's region
        // must differ from it by over 80, which a plain background would not.
        var sky = picture.At(690, 272);
        var logo = picture.Share(120, 245, 600, 300, c => CanvasShot.Distance(c, sky) > 80);
        Assert.True(logo > 0.25, $"logo {logo:P0} off the sky {sky}: the window looks blank");
    }

    /// <summary>
    /// Each row gives a name for the copy, the piece to delete and the text the game must print.
    /// The name keeps the copies apart, as in "without-font".
    /// </summary>
    public static TheoryData<string, string, string> Removed => new()
    {
        { "content", "content", "the game's content is missing: there is no " },
        { "font", "content/Fonts/GameFont.ttf", "GameFont.ttf is missing" },
        { "raylib", "libraylib.so", "the native library libraylib.so is missing or does not load on linux-x64" },
    };

    [Theory]
    [MemberData(nameof(Removed))]
    public void A_published_folder_missing_a_piece_says_which_and_exits_with_code_2(string name, string piece, string says)
    {
        var game = published.Copy("without-" + name, folder =>
        {
            var path = Path.Combine(folder, piece);
            // The content piece is a whole folder, the others are single files.
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
            else
            {
                File.Delete(path);
            }
        });
        using var data = new TempFolder();

        // The window path, without a display: the pieces are checked before a window is tried.
        var (code, output) = Published.Run("env", data.Path, "-u", "DISPLAY", Path.Combine(game, "Rollcall"), "--data-dir", data.Path, "--frames", "5");

        Assert.True(code == 2, $"exit {code}: {output}");
        Assert.Contains(says, output, StringComparison.Ordinal);
        // The player gets one sentence; the check below looks for the way .NET begins a stack
        // trace line.
        Assert.Single(output.Trim().Split('\n'));
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_stripped_raylib_costs_a_warning_on_the_console_not_the_start()
    {
        var game = published.Copy("stripped-raylib", folder =>
        {
            // Stripping removes the symbol table but keeps the exported functions, so the library
            // still loads and only the lookup of GLFW's symbols fails.
            var (code, output) = Published.Run("strip", folder, "--strip-all", Path.Combine(folder, "libraylib.so"));
            Assert.True(code == 0, output);
        });
        using var data = new TempFolder();

        var (exit, console) = Published.RunOn(x.Display, Path.Combine(game, "Rollcall"), data.Path, "--data-dir", data.Path, "--size", "270x480", "--frames", "10");

        Assert.True(exit == 0, console);
        var warnings = console.Split('\n').Where(line => line.Contains("no symbol table to reach GLFW", StringComparison.Ordinal)).ToList();
        // Exactly one warning: the loss is reported, and not repeated with each frame.
        Assert.True(warnings.Count == 1, console);
        Assert.Contains("WARN", warnings[0], StringComparison.Ordinal);
    }
}
