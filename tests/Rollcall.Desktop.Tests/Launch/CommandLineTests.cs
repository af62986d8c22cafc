using Rollcall.Desktop.Launch;

namespace Rollcall.Desktop.Tests.Launch;

public sealed class CommandLineTests
{
    private static (int Code, LaunchOptions? Options, string Errors) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var errors = new StringWriter();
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
        var (code, options, _) = Parse("--headless", "--autoplay", "--level", "12", "--lang", "cn", "--seed", "-7",
            "--data-dir", "/tmp/x", "--size", "540x960", "--fullscreen", "--frames", "600", "--screenshot", "shot.png");
        Assert.Equal(0, code);
        Assert.Equal(
            new LaunchOptions
            {
                Headless = true, Autoplay = true, Level = 12, Language = "cn", Seed = -7, DataDirectory = "/tmp/x",
                Size = new WindowSize(540, 960), Fullscreen = true, Frames = 600, Screenshot = "shot.png",
            },
            options);
    }

    [Fact]
    public void No_options_leave_everything_to_the_saved_state()
    {
        var (code, options, _) = Parse();
        Assert.Equal(0, code);
        Assert.Equal(new LaunchOptions(), options);
    }

    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "two")]
    [InlineData("--lang", "fr")]
    [InlineData("--size", "540")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "-5x900")]
    [InlineData("--frames", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--bogus", "1")]
    public void Bad_value_exits_2_with_a_message_and_does_not_start(string option, string value)
    {
        var (code, options, errors) = Parse(option, value);
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Null(options);
        Assert.Contains("Rollcall --help", errors);
        Assert.True(errors.Length > 30, errors);
    }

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
