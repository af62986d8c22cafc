using System.Numerics;
using Rollcall.Desktop.Drawing;
using Rollcall.Platform.UI;

namespace Rollcall.Desktop.Tests.Drawing;

/// <summary>Which images the interface pass leaves out: only those that cannot put a pixel into the visible part.</summary>
public sealed class UiCullingTests
{
    // The shop's page window: 640×440 from (40, 190), canvas pixels with y up.
    private static readonly Rect Window = new(40f, 190f, 640f, 440f);

    [Theory]
    [InlineData(48f, 415f, 200f, 210f, 0f, true)] // a cell on the page shown
    [InlineData(768f, 415f, 200f, 210f, 0f, false)] // the same cell on the next page, right of the window
    [InlineData(-300f, 415f, 200f, 210f, 0f, false)] // on the page before
    [InlineData(600f, 415f, 200f, 210f, 0f, true)] // half in, half out
    [InlineData(680f, 415f, 200f, 210f, 0f, true)] // touching the window's edge: the last pixel is the rasteriser's to decide
    [InlineData(300f, 700f, 100f, 40f, 0f, false)] // above the window
    [InlineData(700f, 300f, 300f, 20f, 0f, false)] // a long bar beside the window, lying flat
    [InlineData(700f, 300f, 300f, 20f, 90f, true)] // the same bar turned about its left end: now it may reach in
    public void An_image_is_left_out_only_when_it_cannot_reach_the_window(float x, float y, float width, float height, float rotation, bool drawn)
    {
        var item = new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Rect = new Rect(x, y, width, height),
            DrawRect = new Rect(x, y, width, height),
            Rotation = rotation,
            Pivot = new Vector2(x, y + (height * 0.5f)),
        };
        Assert.Equal(drawn, UiCanvasPass.Reaches(item, Window));
    }

    [Fact]
    public void Nothing_reaches_a_window_of_no_size()
    {
        var item = new UiDrawItem { Kind = UiDrawKind.Image, DrawRect = new Rect(0f, 0f, 720f, 1280f) };
        Assert.False(UiCanvasPass.Reaches(item, new Rect(100f, 100f, 0f, 0f)));
    }
}
