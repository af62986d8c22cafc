/*
 * Checks the arithmetic that places the 720×1280 canvas in a window, without opening one. Fit
 * works out a scale and offsets from the two sizes, and the point mapping, the hit test, the bars
 * and the destination box are all read from that one result. The last theory covers
 * WindowCanvas.DrawsStraight, which decides from the window size and the keep flag.
 */
using System.Numerics;
using Rollcall.Desktop.Window;

namespace Rollcall.Desktop.Tests.Window;

public sealed class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios is the scale. For 1366×768 that is 768 / 1280 = 0.6, so the
    /// canvas is 432 wide and each side bar is (1366 - 432) / 2 = 467.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f, 0f, 0f)]
    [InlineData(360, 640, 0.5f, 0f, 0f)]
    [InlineData(1366, 768, 0.6f, 467f, 0f)]
    [InlineData(540, 1280, 0.75f, 0f, 160f)]
    public void Canvas_fits_and_centres_with_bars(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height, 720, 1280);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 2);
        Assert.Equal(offsetY, box.OffsetY, 2);
    }

    /// <summary>
    /// Window y runs down and canvas y runs up: (683, 384) gives (683 - 467) / 0.6 = 360 and 1280 -
    /// 384 / 0.6 = 640. Points in a bar or outside the window are clamped to the nearest canvas
    /// edge.
    /// </summary>
    [Theory]
    [InlineData(467f, 0f, 0f, 1280f)]
    [InlineData(899f, 768f, 720f, 0f)]
    [InlineData(683f, 384f, 360f, 640f)]
    [InlineData(100f, 384f, 0f, 640f)]
    [InlineData(1300f, -50f, 720f, 1280f)]
    public void Window_points_map_to_reference_pixels_with_y_up(float x, float y, float canvasX, float canvasY)
    {
        var box = Letterbox.Fit(1366, 768, 720, 1280);
        var mapped = box.WindowToCanvas(new Vector2(x, y));
        Assert.Equal(canvasX, mapped.X, 1);
        Assert.Equal(canvasY, mapped.Y, 1);
    }

    [Fact]
    public void Bars_are_not_part_of_the_canvas()
    {
        var box = Letterbox.Fit(1366, 768, 720, 1280);
        Assert.False(box.Contains(new Vector2(100f, 300f)));
        Assert.True(box.Contains(new Vector2(683f, 300f)));
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        // Float division by zero throws nothing but yields infinity or NaN, so the test looks at
        // the result.
        var mapped = Letterbox.Fit(0, 0, 720, 1280).WindowToCanvas(new Vector2(5f, 5f));
        Assert.True(float.IsFinite(mapped.X) && float.IsFinite(mapped.Y));
    }

    // The window is not cleared before the canvas is copied in: bars and canvas must cover every pixel, once.
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(1366, 768)]
    [InlineData(540, 1280)]
    [InlineData(733, 1111)]
    [InlineData(500, 1000)]
    [InlineData(361, 640)]
    public void Bars_and_canvas_tile_the_window(int width, int height)
    {
        var fit = Letterbox.Fit(width, height, 720, 1280);
        var (first, second) = fit.Bars(width, height);
        var box = fit.Destination;
        // Z and W are width and height. Equal areas alone could hide a gap matched by an overlap,
        // which is why the position checks follow.
        Assert.Equal((double)width * height, ((double)first.Z * first.W) + ((double)second.Z * second.W) + ((double)box.Z * box.W), 0);
        foreach (var piece in new[] { first, second, box })
        {
            Assert.True(piece.X >= -1e-3f && piece.Y >= -1e-3f && piece.X + piece.Z <= width + 1e-3f && piece.Y + piece.W <= height + 1e-3f, $"{piece} leaves the {width}×{height} window");
        }

        // The bars lie on either side of the canvas, touching it, never over it.
        if (first.Z * first.W > 0f)
        {
            // Side bars are as high as the window; otherwise the bars lie above and below. At
            // 1366×768 the first ends at x 467 and the second starts at 899.
            var sideways = first.W >= height - 1e-3f && first.Z < width;
            Assert.Equal(sideways ? box.X : box.Y, sideways ? first.X + first.Z : first.Y + first.W, 3);
            Assert.Equal(sideways ? box.X + box.Z : box.Y + box.W, sideways ? second.X : second.Y, 3);
        }
    }

    [Theory]
    [InlineData(720, 1280, false, true)]
    [InlineData(720, 1280, true, false)]
    [InlineData(540, 960, false, true)]
    [InlineData(721, 1280, false, true)]
    [InlineData(1280, 720, false, true)]
    [InlineData(1080, 1920, true, false)]
    [InlineData(0, 0, false, false)]
    public void A_window_of_any_size_is_drawn_into_straight_but_never_when_the_picture_is_kept(int width, int height, bool keep, bool straight) =>
        Assert.Equal(straight, WindowCanvas.DrawsStraight(width, height, keep));
}
