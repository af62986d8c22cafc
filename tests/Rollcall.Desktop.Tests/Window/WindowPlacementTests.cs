/*
 * Checks the rules for the window's size and place without opening a window. FitToMonitor and
 * OnScreen are called with made-up monitor sizes, so the results depend on no real screen. Save
 * and Load work on real files under a TempFolder, where a missing or unusable file must give null
 * and a file in the data folder must end up in the config folder.
 */
using Rollcall.Desktop.Launch;
using Rollcall.Desktop.Window;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1280)]
    [InlineData(3840, 2160)]
    public void First_window_is_portrait_and_fits_the_monitor(int monitorWidth, int monitorHeight)
    {
        var size = WindowPlacement.FitToMonitor(monitorWidth, monitorHeight);
        Assert.True(size.Width <= monitorWidth && size.Height < monitorHeight, size.ToString());
        // The ratio is compared to two decimals because whole pixels seldom give 9:16 exactly: 366
        // by 652 is 0.5613 against 0.5625, and both round to 0.56.
        Assert.Equal(9f / 16f, size.Width / (float)size.Height, 2);
        Assert.True(size.Height >= monitorHeight * 0.5f);
    }

    [Fact]
    public void Size_and_place_are_remembered_in_the_config_folder_and_a_broken_file_is_ignored()
    {
        using var folder = new TempFolder();
        var folders = AppFolders.Under(folder.Path);
        Assert.Null(WindowPlacement.Load(folders));

        var placement = new WindowPlacement(405, 720, Fullscreen: true) { X = 30, Y = -12 };
        placement.Save(folders);
        Assert.True(File.Exists(Path.Combine(folders.ConfigFolder, WindowPlacement.FileName)));
        Assert.Equal(placement, WindowPlacement.Load(folders));

        var path = Path.Combine(folders.ConfigFolder, WindowPlacement.FileName);
        // Two ways to be broken: this text is cut off and does not parse, while the next one
        // parses but has a negative width. Both must load as null, just as the missing file did.
        File.WriteAllText(path, "{\"Width\": 40");
        Assert.Null(WindowPlacement.Load(folders));
        File.WriteAllText(path, "{\"Width\": -3, \"Height\": 900, \"Fullscreen\": false}");
        Assert.Null(WindowPlacement.Load(folders));
    }

    [Fact]
    public void An_old_file_in_the_data_folder_moves_to_the_config_folder_once()
    {
        using var folder = new TempFolder();
        var folders = AppFolders.Under(folder.Path);
        var old = Path.Combine(folders.DataFolder, WindowPlacement.FileName);
        File.WriteAllText(old, "{\"Width\":450,\"Height\":800,\"Fullscreen\":false}");

        // Load does the move itself, so this call must come before the two file checks below.
        Assert.Equal(new WindowPlacement(450, 800, false), WindowPlacement.Load(folders));
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(Path.Combine(folders.ConfigFolder, WindowPlacement.FileName)));

        // A stale copy left beside a newer one is not taken over it.
        File.WriteAllText(old, "{\"Width\":999,\"Height\":999,\"Fullscreen\":true}");
        Assert.Equal(new WindowPlacement(450, 800, false), WindowPlacement.Load(folders));
    }

    private static readonly MonitorArea Laptop = new(0, 0, 1366, 768);
    private static readonly MonitorArea RightScreen = new(1366, 0, 1920, 1080);

    /// <summary>
    /// The expected places follow from the 1366 by 768 laptop at the origin. Centring 405 by 720
    /// gives (1366 - 405) / 2 = 480, rounded down, and (768 - 720) / 2 = 24; a window over the
    /// bottom edge moves up to 768 - 720 = 48. A fitted 366 by 652 window lands at 500, 58. In the
    /// last row the window's centre is 200 + 270 = 470, 380, which picks the laptop.
    /// </summary>
    public static TheoryData<string, int, int, int?, int?, int, int, int, int> Placements => new()
    {
        // case, remembered width, height, x, y → width, height, x, y
        { "fits where it was", 405, 720, 100, 20, 405, 720, 100, 20 },
        { "on the second monitor", 540, 960, 2000, 50, 540, 960, 2000, 50 },
        { "first start, no place yet: centred", 405, 720, null, null, 405, 720, 480, 24 },
        { "monitor unplugged: centred on the current one", 405, 720, 5000, 200, 405, 720, 480, 24 },
        { "far off to the top left", 405, 720, -4000, -4000, 405, 720, 480, 24 },
        { "hangs over the bottom edge: moved in", 405, 720, 100, 300, 405, 720, 100, 48 },
        { "16384 square: fitted to the monitor", 16384, 16384, 0, 0, 366, 652, 500, 58 },
        { "taller than the laptop, centre on it: fitted there", 540, 960, 200, -100, 366, 652, 500, 58 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_remembered_window_that_does_not_fit_the_monitors_is_put_back_on_screen(string @case, int width, int height, int? x, int? y, int wantWidth, int wantHeight, int wantX, int wantY)
    {
        var (size, placedX, placedY) = WindowPlacement.OnScreen(new WindowSize(width, height), x, y, [Laptop, RightScreen], current: 0);

        Assert.True((new WindowSize(wantWidth, wantHeight), wantX, wantY) == (size, placedX, placedY), $"{@case}: {size} at ({placedX}, {placedY})");
    }
}
