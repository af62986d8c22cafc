/*
 * Runs argument lists through CommandLine.Invoke and checks the exit code, the LaunchOptions
 * handed on and the text of the errors. Parse stands between: it passes a start callback that only
 * records the options, so no game opens. A good command line gives code 0 and options; a refused
 * one gives CommandLine.UsageError, no options and a message. The last test calls
 * WindowSize.TryParse directly.
 */
using Rollcall.Desktop.Launch;
using Rollcall.Game.Autopilot;

namespace Rollcall.Desktop.Tests.Launch;

public sealed class CommandLineTests
{
    /// <summary>
    /// Options stays null when Invoke does not call the start callback, which is how the tests see
    /// that a bad command line was stopped before the game.
    /// </summary>
    private static (int Code, LaunchOptions? Options, string Errors) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var errors = new StringWriter();
        // The first writer takes the errors and is kept; the second takes the normal output, which
        // these tests ignore.
        var code = CommandLine.Invoke(args, o =>
        {
            seen = o;
            return 0;
        }, errors, new StringWriter());
        return (code, seen, errors.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        // The value -7 also shows that a leading minus after --seed is read as a number and not as
        // another option.
        var (code, options, _) = Parse("--headless", "--autoplay", "--level", "12", "--lang", "cn", "--seed", "-7",
            "--data-dir", "/tmp/x", "--size", "540x960", "--fullscreen", "--frames", "600", "--screenshot", "shot.png", "--date", "2024-03-07", "--render-scale", "0.75");
        Assert.Equal(0, code);
        // The two objects are compared by value as a whole, so an option that strays into a
        // property not named here fails as well.
        Assert.Equal(
            new LaunchOptions
            {
                Headless = true, Autoplay = true, Level = 12, Language = "cn", Seed = -7, DataDirectory = "/tmp/x",
                Size = new WindowSize(540, 960), Fullscreen = true, Frames = 600, Screenshot = "shot.png",
                Date = new DateOnly(2024, 3, 7), RenderScale = 0.75f,
            },
            options);
    }

    /// <summary>
    /// The word after --autoplay is taken as a pilot only if it is not itself an option: in
    /// '--autoplay --level 3' the pilot stays Default and --level keeps its 3. Without --autoplay
    /// the pilot is Default too, so only the flag tells the cases apart.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, true, PilotKind.Default)]
    [InlineData(new[] { "--autoplay", "human" }, true, PilotKind.Human)]
    [InlineData(new[] { "--autoplay", "novice" }, true, PilotKind.Novice)]
    [InlineData(new[] { "--autoplay", "--level", "3" }, true, PilotKind.Default)]
    [InlineData(new[] { "--level", "3" }, false, PilotKind.Default)]
    public void Autoplay_takes_an_optional_pilot(string[] args, bool autoplay, PilotKind pilot)
    {
        var (code, options, errors) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal((autoplay, pilot), (options!.Autoplay, options.AutoplayPilot));
        Assert.Equal(string.Empty, errors);
    }

    /// <summary>
    /// Null stands for automatic. The values 0.5 and 1 are the ends of the range and are accepted;
    /// 0.4 and 2 are among the bad values below.
    /// </summary>
    [Theory]
    [InlineData("auto", null)]
    [InlineData("1", 1f)]
    [InlineData("0.5", 0.5f)]
    public void The_render_scale_is_automatic_or_fixed_from_a_half_to_one(string value, float? scale)
    {
        var (code, options, _) = Parse("--render-scale", value);
        Assert.Equal(0, code);
        Assert.Equal(scale, options!.RenderScale);
    }

    /// <summary>
    /// The nullable bool carries three answers, with null for auto.
    /// </summary>
    [Theory]
    [InlineData("auto", null)]
    [InlineData("on", true)]
    [InlineData("off", false)]
    public void Antialiasing_is_chosen_by_the_machine_or_switched_on_or_off(string value, bool? on)
    {
        var (code, options, _) = Parse("--antialias", value);
        Assert.Equal(0, code);
        Assert.Equal(on, options!.Antialiasing);
    }

    [Fact]
    public void No_options_leave_everything_to_the_saved_state()
    {
        var (code, options, _) = Parse();
        Assert.Equal(0, code);
        Assert.Equal(new LaunchOptions(), options);
    }

    /// <summary>
    /// The dates show two rules: the day must exist, which 30 February does not, and month and day
    /// need two digits, so 2024-3-7 is refused although it names a real day.
    /// </summary>
    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "two")]
    [InlineData("--lang", "fr")]
    [InlineData("--size", "540")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "-5x900")]
    [InlineData("--frames", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--autoplay", "robot")]
    [InlineData("--bogus", "1")]
    [InlineData("--date", "2024-02-30")]
    [InlineData("--date", "7.3.2024")]
    [InlineData("--date", "2024-3-7")]
    [InlineData("--render-scale", "0.4")]
    [InlineData("--render-scale", "2")]
    [InlineData("--render-scale", "half")]
    [InlineData("--antialias", "4x")]
    public void Bad_value_exits_2_with_a_message_and_does_not_start(string option, string value)
    {
        var (code, options, errors) = Parse(option, value);
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Null(options);
        Assert.Contains("Rollcall --help", errors);
        // The hint 'Rollcall --help' has 15 characters, so a text of more than 30 must say
        // something besides it. The errors are also given as the failure message.
        Assert.True(errors.Length > 30, errors);
    }

    /// <summary>
    /// Three limits have their own wording: 'abc' is no number, 99999999999 is whole but above the
    /// largest int, and 1000000 fits an int but lies above the highest level.
    /// </summary>
    [Theory]
    [InlineData("--level", "abc", "--level takes a whole number, not 'abc'.")]
    [InlineData("--level", "99999999999", "--level takes a whole number up to 2147483647, not '99999999999'.")]
    [InlineData("--level", "1000000", "--level must be from 1 to 999999.")]
    [InlineData("--runs", "many", "--runs takes a whole number, not 'many'.")]
    [InlineData("--seed", "1.5", "--seed takes a whole number, not '1.5'.")]
    [InlineData("--frames", "", "--frames takes a whole number, not ''.")]
    [InlineData("--lang", "fr", "--lang takes en (English) or cn (Chinese), not 'fr'.")]
    public void Bad_values_are_told_in_the_player_s_words(string option, string value, string message)
    {
        var (_, _, errors) = Parse(option, value);
        // Only the beginning is fixed, because the hint about --help comes after it.
        Assert.StartsWith(message, errors);
        // No .NET type name, such as that of an exception, may reach the player.
        Assert.DoesNotContain("System.", errors);
    }

    /// <summary>
    /// {folder} becomes an existing temporary folder and {file} an ordinary file inside it, so the
    /// rows cover an empty name, a folder as target, a file used as a folder and a folder that is
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("", "--screenshot needs a file name, not an empty text.")]
    [InlineData("{folder}", "is a folder")]
    [InlineData("{file}/s.png", "is a file, not a folder.")]
    [InlineData("{folder}/missing/s.png", "/missing does not exist.")]
    public void A_screenshot_target_that_cannot_be_written_is_refused_at_the_start(string target, string message)
    {
        using var folder = new Rollcall.Testing.TempFolder();
        var file = folder.Combine("F");
        File.WriteAllText(file, "a file");
        var path = target.Replace("{folder}", folder.Path, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal);

        var (code, options, errors) = Parse("--screenshot", path);

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Null(options);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        // The refusal must not create the missing folder on the way.
        Assert.False(Directory.Exists(folder.Combine("missing")));
    }

    [Fact]
    public void A_screenshot_in_an_existing_folder_is_taken()
    {
        using var folder = new Rollcall.Testing.TempFolder();
        var (code, options, _) = Parse("--screenshot", folder.Combine("s.png"));

        Assert.Equal(0, code);
        Assert.Equal(folder.Combine("s.png"), options!.Screenshot);
    }

    [Fact]
    public void The_highest_level_a_start_may_ask_for_is_taken()
    {
        var (code, options, _) = Parse("--level", "999999");
        Assert.Equal(0, code);
        // Ties the literal 999999 to CommandLine.MaxLevel, so changing the constant alone fails
        // here.
        Assert.Equal(CommandLine.MaxLevel, options!.Level);
    }

    /// <summary>
    /// The separator may be a small or a capital x, and spaces around the text are ignored.
    /// </summary>
    [Theory]
    [InlineData("1366x768", 1366, 768)]
    [InlineData("720X1280", 720, 1280)]
    [InlineData(" 64x16384 ", 64, 16384)]
    public void Window_size_parses_width_by_height(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size));
        Assert.Equal(new WindowSize(width, height), size);
    }
}
