/*
 * Checks the size chosen for a first window and the reading back of a saved one. The sizing cases
 * only pass monitor dimensions in, while the saving case works in a temporary folder where a
 * missing or unusable file must load as null.
 */
using Rollcall.Desktop.Window;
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
        // Both ratios are rounded to two decimals, so 405x720 (0.5625) compares as 0.56 and
        // whole-pixel sizes still pass.
        Assert.Equal(9f / 16f, size.Width / (float)size.Height, 2);
        Assert.True(size.Height >= monitorHeight * 0.5f);
    }

    [Fact]
    public void Size_is_remembered_and_a_broken_file_is_ignored()
    {
        using var folder = new TempFolder();
        Assert.Null(WindowPlacement.Load(folder.Path));

        new WindowPlacement(405, 720, Fullscreen: true).Save(folder.Path);
        Assert.Equal(new WindowPlacement(405, 720, true), WindowPlacement.Load(folder.Path));

        File.WriteAllText(Path.Combine(folder.Path, WindowPlacement.FileName), "{\"Width\": 40");
        Assert.Null(WindowPlacement.Load(folder.Path));
        // This text is complete JSON, so the negative width has to be what makes Load return null.
        File.WriteAllText(Path.Combine(folder.Path, WindowPlacement.FileName), "{\"Width\": -3, \"Height\": 900, \"Fullscreen\": false}");
        Assert.Null(WindowPlacement.Load(folder.Path));
    }
}
