using System.CommandLine;
using System.CommandLine.Parsing;

namespace Rollcall.Desktop.Launch;

/// <summary>The options of the Rollcall executable and their checks.</summary>
public static class CommandLine
{
    /// <summary>Exit code of a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>Builds the root command; <paramref name="run"/> receives the checked options.</summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound device, as fast as possible." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play (demo mode)." };
        var level = new Option<int?>("--level") { Description = "Start at level N (1 or more).", HelpName = "N" };
        level.Validators.Add(r => AtLeast(r, 1, "--level must be 1 or more."));
        var runs = new Option<int>("--runs") { Description = "Runs the autopilot plays headless (1 or more).", HelpName = "K", DefaultValueFactory = _ => 1 };
        runs.Validators.Add(r => AtLeast(r, 1, "--runs must be 1 or more."));
        var lang = new Option<string?>("--lang") { Description = "Language of the texts: en or cn.", HelpName = "en|cn" };
        lang.AcceptOnlyFromAmong("en", "cn");
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers.", HelpName = "S" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the profile, logs and downloads.", HelpName = "DIR" };
        var size = new Option<string?>("--size") { Description = "Window size in pixels, e.g. 540x960.", HelpName = "WxH" };
        size.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && !WindowSize.TryParse(text, out _))
            {
                r.AddError($"--size takes WIDTHxHEIGHT with both from 64 to 16384, not '{text}'.");
            }
        });
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen." };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames.", HelpName = "N" };
        frames.Validators.Add(r => AtLeast(r, 0, "--frames must be 0 or more."));
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame as a PNG file (720x1280).", HelpName = "FILE" };

        var root = new RootCommand("Rollcall: steer the ball, gather followers, hit the bullseye.")
        {
            headless, autoplay, level, runs, lang, seed, dataDir, size, fullscreen, frames, screenshot,
        };
        root.SetAction(parse =>
        {
            WindowSize? windowSize = WindowSize.TryParse(parse.GetValue(size), out var parsed) ? parsed : null;
            return run(new LaunchOptions
            {
                Headless = parse.GetValue(headless),
                Autoplay = parse.GetValue(autoplay),
                Level = parse.GetValue(level),
                Runs = parse.GetValue(runs),
                Language = parse.GetValue(lang),
                Seed = parse.GetValue(seed),
                DataDirectory = parse.GetValue(dataDir),
                Size = windowSize,
                Fullscreen = parse.GetValue(fullscreen),
                Frames = parse.GetValue(frames),
                Screenshot = parse.GetValue(screenshot),
            });
        });
        return root;
    }

    // Reading the value of a token that is not a number throws; the parser reports that one itself.
    private static void AtLeast(OptionResult result, int minimum, string message)
    {
        if (result.Tokens.Count == 1
            && int.TryParse(result.Tokens[0].Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            && value < minimum)
        {
            result.AddError(message);
        }
    }

    /// <summary>Parses and runs; a bad command line prints its errors and gives <see cref="UsageError"/>.</summary>
    public static int Invoke(string[] args, Func<LaunchOptions, int> run, TextWriter? errors = null, TextWriter? output = null)
    {
        var root = Build(run);
        ParseResult parsed = root.Parse(args);
        errors ??= Console.Error;
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                errors.WriteLine(error.Message);
            }

            errors.WriteLine("Try 'Rollcall --help'.");
            return UsageError;
        }

        var config = new InvocationConfiguration { Error = errors, Output = output ?? Console.Out };
        return parsed.Invoke(config);
    }
}
