/*
 * Turns the argument array into a LaunchOptions record and an exit code. Invoke has Build declare
 * the options, parses the arguments, and stops with UsageError if any error was collected;
 * otherwise it starts the stored action, which fills the record and calls run. Parsers and
 * validators report problems only by adding errors to the parse result, so the action can convert
 * values without reporting anything itself. Size, date and render scale go through the same
 * TryParse method in the validator and in the action, which keeps what is accepted and what is
 * converted in step.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Rollcall.Desktop.Launch;

/// <summary>The options of the Rollcall executable and their checks.</summary>
public static class CommandLine
{
    /// <summary>Exit code of a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>The highest level a start may ask for; the level after it must still be a number the game can count to.</summary>
    public const int MaxLevel = 999999;

    /// <summary>Builds the root command; <paramref name="run"/> receives the checked options.</summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound device, as fast as possible." };
        // The value may be left out, so a bare --autoplay parses with a null value. The action
        // therefore takes presence from GetResult and only the pilot from GetValue; testing the
        // value for null would miss the bare form.
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "Let the autopilot play (demo mode); --autoplay human plays as a person would, --autoplay novice as a first-time player.",
            Arity = ArgumentArity.ZeroOrOne,
            HelpName = "human|novice",
        };
        autoplay.AcceptOnlyFromAmong("human", "novice");
        var level = new Option<int?>("--level") { Description = "Start at level N (1 or more).", HelpName = "N", CustomParser = r => WholeNumber(r) };
        // Both ends are allowed: 1 and 999999 pass, 0 and 1000000 are refused.
        level.Validators.Add(r => Within(r, 1, MaxLevel, $"--level must be from 1 to {MaxLevel}."));
        // WholeNumber gives null for text it refuses, but this option's type has no null, so 1
        // fills the gap. The error is recorded by then, and Invoke returns before run could see
        // that 1.
        var runs = new Option<int>("--runs") { Description = "Runs the autopilot plays headless (1 or more).", HelpName = "K", DefaultValueFactory = _ => 1, CustomParser = r => WholeNumber(r) ?? 1 };
        runs.Validators.Add(r => AtLeast(r, 1, "--runs must be 1 or more."));
        var lang = new Option<string?>("--lang") { Description = "Language of the texts: en or cn.", HelpName = "en|cn" };
        // The comparison is case-sensitive, so "EN" is refused. An absent option has a null value
        // and is skipped.
        lang.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && text is not ("en" or "cn"))
            {
                r.AddError($"--lang takes en (English) or cn (Chinese), not '{text}'.");
            }
        });
        // No range check follows: negative seeds are accepted like any other int.
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers.", HelpName = "S", CustomParser = r => WholeNumber(r) };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the profile, settings, logs and downloads.", HelpName = "DIR" };
        // Looks at the raw token, and only when there is exactly one. Whether the folder exists is
        // not checked here.
        dataDir.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
            {
                r.AddError("--data-dir needs a folder, not an empty text.");
            }
        });
        var size = new Option<string?>("--size") { Description = "Window size in pixels, e.g. 540x960.", HelpName = "WxH" };
        size.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && !WindowSize.TryParse(text, out _))
            {
                r.AddError($"--size takes WIDTHxHEIGHT with both from 64 to 16384, not '{text}'.");
            }
        });
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen." };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames.", HelpName = "N", CustomParser = r => WholeNumber(r) };
        // Unlike --runs, 0 is a valid count here.
        frames.Validators.Add(r => AtLeast(r, 0, "--frames must be 0 or more."));
        var date = new Option<string?>("--date") { Description = "Local date of the game's clock, e.g. 2024-03-07 (the clock runs on from it).", HelpName = "YYYY-MM-DD" };
        // The text must also name a real day: 2024-02-30 has the right shape but is refused.
        date.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && !TryParseDate(text, out _))
            {
                r.AddError($"--date takes a date as YYYY-MM-DD, not '{text}'.");
            }
        });
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame as a PNG file (720x1280).", HelpName = "FILE" };
        // This check reads the file system while the command line is being parsed.
        screenshot.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && ScreenshotProblem(r.Tokens[0].Value) is { } problem)
            {
                r.AddError(problem);
            }
        });
        var renderScale = new Option<string?>("--render-scale") { Description = "Resolution of the 3D scene against the window's: auto (the default: lower while frames run long) or a fixed 0.5 to 1.", HelpName = "auto|S" };
        // "auto" passes here but is not a number, so the action's TryParseRenderScale fails on it
        // and RenderScale stays null, the same as when the option is absent.
        renderScale.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && text != "auto" && !TryParseRenderScale(text, out _))
            {
                r.AddError($"--render-scale takes auto or a number from 0.5 to 1, not '{text}'.");
            }
        });

        var antialias = new Option<string?>("--antialias") { Description = "Smooth the 3D edges by multisampling: auto (the default: on where a graphics card draws, off under software GL, where it costs three times the CPU), on or off.", HelpName = "auto|on|off" };
        antialias.AcceptOnlyFromAmong("auto", "on", "off");

        var root = new RootCommand("Rollcall: steer the ball, gather followers, hit the bullseye.")
        {
            headless, autoplay, level, runs, lang, seed, dataDir, size, fullscreen, frames, screenshot, date, renderScale, antialias,
        };
        // Needs the finished root: Attach searches root.Options for the help and version options
        // and replaces their actions.
        HelpText.Attach(root, dataDir, autoplay);
        root.SetAction(parse =>
        {
            // The out value of each TryParse is kept only on success, and null otherwise means
            // "not asked for". Used directly, a missing --date would become 0001-01-01 and a
            // missing --render-scale 0.
            WindowSize? windowSize = WindowSize.TryParse(parse.GetValue(size), out var parsed) ? parsed : null;
            return run(new LaunchOptions
            {
                Headless = parse.GetValue(headless),
                Autoplay = parse.GetResult(autoplay) != null,
                AutoplayPilot = Rollcall.Game.Autopilot.PilotNames.Parse(parse.GetValue(autoplay)),
                Level = parse.GetValue(level),
                Runs = parse.GetValue(runs),
                Language = parse.GetValue(lang),
                Seed = parse.GetValue(seed),
                DataDirectory = parse.GetValue(dataDir),
                Size = windowSize,
                Fullscreen = parse.GetValue(fullscreen),
                Frames = parse.GetValue(frames),
                Screenshot = parse.GetValue(screenshot),
                Date = TryParseDate(parse.GetValue(date), out var day) ? day : null,
                RenderScale = TryParseRenderScale(parse.GetValue(renderScale), out var fixedScale) ? fixedScale : null,
                Antialiasing = parse.GetValue(antialias) switch { "on" => true, "off" => false, _ => null },
            });
        });
        return root;
    }

    /// <summary>A fixed scene resolution from 0.5 to 1.</summary>
    public static bool TryParseRenderScale(string? text, out float scale) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out scale) && scale >= 0.5f && scale <= 1f;

    /// <summary>
    /// Why <paramref name="path"/> cannot take the screenshot, or none: it is found out at the start, not
    /// after a whole session when the picture is taken. The folder it goes in must exist already; no
    /// folder is made for it.
    /// </summary>
    public static string? ScreenshotProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "--screenshot needs a file name, not an empty text.";
        }

        string full;
        try
        {
            // Resolves a relative path against the current directory, so the folder checks below
            // work on an absolute path. It does not require the file to exist.
            full = Path.GetFullPath(path);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot '{path}' is not a usable path ({error.Message}).";
        }

        // The separator test uses the path as typed, which catches "shots/" even when no such
        // folder exists; Directory.Exists catches an existing "shots" written without the slash.
        if (Path.EndsInDirectorySeparator(path) || Directory.Exists(full))
        {
            return $"--screenshot '{path}' is a folder; give a file name such as {Path.Combine(path, "shot.png")}.";
        }

        // An existing file at the path itself raises no objection; only its folder is examined.
        var folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder))
        {
            return File.Exists(folder)
                ? $"--screenshot '{path}' cannot be written: {folder} is a file, not a folder."
                : $"--screenshot '{path}' cannot be written: the folder {folder} does not exist.";
        }

        return null;
    }

    /// <summary>A calendar date written YYYY-MM-DD.</summary>
    public static bool TryParseDate(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out date);

    // The parser's own message names .NET types ("System.Nullable`1[System.Int32]"); a player needs the option and the value.
    private static int? WholeNumber(ArgumentResult result)
    {
        // Returns without adding an error, so null alone does not mean that a message was
        // recorded.
        if (result.Tokens.Count != 1)
        {
            return null;
        }

        var text = result.Tokens[0].Value;
        // Only a leading sign is allowed besides digits: "+5" and "-5" parse, " 5" and "1,000" do
        // not.
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        var name = (result.Parent as OptionResult)?.Option.Name ?? "the option";
        // Separates 3000000000, which is all digits but overflows int, from "abc". All is true for
        // an empty sequence, so the length test is what keeps a lone "-" out of the overflow
        // message.
        var tooBig = text.TrimStart('-', '+').All(char.IsAsciiDigit) && text.Trim('-', '+').Length > 0;
        result.AddError(tooBig
            ? $"{name} takes a whole number up to {int.MaxValue}, not '{text}'."
            : $"{name} takes a whole number, not '{text}'.");
        return null;
    }

    // A value that is not a number has already been reported by the number parser.
    private static void AtLeast(OptionResult result, int minimum, string message) => Within(result, minimum, int.MaxValue, message);

    private static void Within(OptionResult result, int minimum, int maximum, string message)
    {
        // Parses the token again instead of asking for the converted value, so text such as "abc"
        // fails here quietly and keeps its single message from WholeNumber.
        if (result.Tokens.Count == 1
            && int.TryParse(result.Tokens[0].Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            && (value < minimum || value > maximum))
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
        // Prints every collected error, not just the first, and returns before any action runs.
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                errors.WriteLine(error.Message);
            }

            errors.WriteLine("Try 'Rollcall --help'.");
            return UsageError;
        }

        // An exception must reach the caller, which writes it to the log; the parser's own handler would only print it.
        var config = new InvocationConfiguration { Error = errors, Output = output ?? Console.Out, EnableDefaultExceptionHandler = false };
        // The result is run's exit code, or 0 when the help or version action ran instead.
        return parsed.Invoke(config);
    }
}
