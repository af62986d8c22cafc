/*
 * Feeds invented frame times to AutoRenderScale and checks the scale it settles on, with no window
 * or clock involved. Each test first plays the settling frames, which the scaler ignores, and then
 * stretches of short or long frames through Play. Waiting times are therefore counted in frames:
 * 180 frames of 16.7 ms stand for three seconds.
 */
using Rollcall.Desktop.Window;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>The 3D scene's automatic resolution: down while frames run long, back up when they fit, and slower to try again after a failed climb.</summary>
public sealed class AutoRenderScaleTests
{
    /// <summary>
    /// In seconds, about 16.67 ms. The 16.7 ms frames used below are a hair over it and must still
    /// count as fitting.
    /// </summary>
    private const float Budget = 1f / 60f;

    private static void Play(AutoRenderScale scale, int frames, float milliseconds)
    {
        for (var i = 0; i < frames; i++)
        {
            scale.Record(milliseconds / 1000f, Budget);
        }
    }

    /// <summary>
    /// 17.4 ms is about 4% over the budget and is tolerated. At 25 ms, 90 frames cost one step of
    /// 0.125, and 600 frames reach the floor of 0.5.
    /// </summary>
    [Theory]
    [InlineData(16.7f, 600, 1f)]
    [InlineData(17.4f, 600, 1f)]
    [InlineData(25f, 90, 0.875f)]
    [InlineData(25f, 600, 0.5f)]
    public void Long_frames_step_the_scene_down_to_half_and_frames_within_the_budget_leave_it(float milliseconds, int frames, float expected)
    {
        var scale = new AutoRenderScale();
        // These frames are far too long on purpose: if they counted, the cases expecting 1 could
        // not hold.
        Play(scale, AutoRenderScale.SettleFrames, 40f);

        Play(scale, frames, milliseconds);

        Assert.Equal(expected, scale.Scale);
    }

    [Fact]
    public void The_loading_frames_are_not_counted()
    {
        var scale = new AutoRenderScale();
        Play(scale, AutoRenderScale.SettleFrames, 200f);
        Assert.Equal(1f, scale.Scale);
    }

    [Fact]
    public void Frames_within_the_budget_climb_back_to_full_resolution()
    {
        var scale = new AutoRenderScale();
        Play(scale, AutoRenderScale.SettleFrames, 16.7f);
        Play(scale, 600, 30f);
        Assert.Equal(AutoRenderScale.Lowest, scale.Scale);

        Play(scale, 3600, 16.7f);

        Assert.Equal(1f, scale.Scale);
    }

    [Fact]
    public void A_climb_that_has_to_come_back_down_waits_longer_before_the_next_try()
    {
        var scale = new AutoRenderScale();
        Play(scale, AutoRenderScale.SettleFrames, 16.7f);
        Play(scale, 60, 30f);
        Assert.Equal(0.875f, scale.Scale);

        // Three seconds within the budget try full resolution, which runs long again at once.
        Play(scale, 180, 16.7f);
        Assert.Equal(1f, scale.Scale);
        Play(scale, 60, 30f);
        Assert.Equal(0.875f, scale.Scale);

        // The next try now waits six seconds rather than three.
        Play(scale, 300, 16.7f);
        Assert.Equal(0.875f, scale.Scale);
        // 300 frames last about 5.0 seconds, still too soon; 80 more make about 6.3, past the
        // longer wait.
        Play(scale, 80, 16.7f);
        Assert.Equal(1f, scale.Scale);
    }

    /// <summary>
    /// A window of 1080x1920 gives 720 / 1080 = 2/3. At 1920x1080 the height is below the canvas's
    /// 1280, so the ceiling stays 1 although the window is wider.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(720, 1280, 1f)]
    [InlineData(1080, 1920, 2f / 3f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1440, 2560, 0.5f)]
    public void A_window_larger_than_the_canvas_gets_the_scene_at_the_canvas_s_pixels(int width, int height, float ceiling) =>
        Assert.Equal(ceiling, AutoRenderScale.Ceiling(width, height, 720, 1280), 3);
}
