/*
 * Checks how an Image turns its sprite and settings into a size and a drawn area. MakeSprite
 * builds a sprite that covers its whole texture, and the drawing tests read the first entry of a
 * collected UiDrawList. Expected rectangles follow from elements centred at (360, 640).
 */
using System.Numerics;
using Rollcall.Platform.Content;
using Rollcall.Platform.UI;

namespace Rollcall.Platform.Tests.UI;

public sealed class ImageTests : UiFixture
{
    private static Sprite MakeSprite(int width, int height, float pixelsPerUnit = 100f) => new()
    {
        texture = new Texture2D { width = width, height = height, name = "t" },
        rect = new Vector4(0f, 0f, width, height),
        pixelsPerUnit = pixelsPerUnit,
    };

    /// <summary>
    /// NaN has a case because it compares false with both bounds, so a plain range check would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        var image = Element("Bar").GetComponent<Image>()!;
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
    }

    /// <summary>
    /// A fill of 0.25 takes 50 of the 200 pixels across or 5 of the 20 up. Origin 0 is the left or
    /// bottom, 1 the right or top. The bottom quarter of a sprite 10 rows high starts at row 7.5,
    /// since rows count from the top.
    /// </summary>
    [Theory]
    // fill method, origin -> drawn rect (x, y, w, h) and sprite region (x, y, w, h, texture rows from the top)
    [InlineData(Image.FillMethod.Horizontal, 0, 260f, 630f, 50f, 20f, 0f, 0f, 25f, 10f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 410f, 630f, 50f, 20f, 75f, 0f, 25f, 10f)]
    [InlineData(Image.FillMethod.Vertical, 0, 260f, 630f, 200f, 5f, 0f, 7.5f, 100f, 2.5f)]
    [InlineData(Image.FillMethod.Vertical, 1, 260f, 645f, 200f, 5f, 0f, 0f, 100f, 2.5f)]
    public void A_filled_image_draws_the_filled_part_of_its_rect_and_sprite(
        Image.FillMethod method, int origin, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var image = Element("Bar", size: new Vector2(200f, 20f)).GetComponent<Image>()!;
        image.sprite = MakeSprite(100, 10);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;
        var list = new UiDrawList();

        list.Collect(Test.Host);

        RectTransformTests.AssertRect(new Rect(260f, 630f, 200f, 20f), list[0].Rect);
        RectTransformTests.AssertRect(new Rect(x, y, w, h), list[0].DrawRect);
        Assert.Equal(new Vector4(sx, sy, sw, sh), list[0].SourceRect);
    }

    [Fact]
    public void Native_size_comes_from_the_shown_sprite()
    {
        var rect = Element("Logo", Canvas.transform, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        var image = rect.GetComponent<Image>()!;
        image.SetNativeSize();
        Assert.Equal(new Vector2(100f, 100f), rect.sizeDelta); // no sprite: unchanged

        image.sprite = MakeSprite(64, 32);
        image.SetNativeSize();
        // The stretched anchors are pulled together, so the size no longer depends on the parent.
        Assert.Equal(rect.anchorMin, rect.anchorMax);
        Assert.Equal(new Vector2(64f, 32f), rect.rect.size);

        // At 200 pixels per unit, 300 by 120 is 1.5 by 0.6 units, or 150 by 60 canvas pixels. The
        // override is what gets measured, while sprite keeps its own value.
        image.overrideSprite = MakeSprite(300, 120, pixelsPerUnit: 200f);
        image.SetNativeSize();
        Assert.Equal(new Vector2(150f, 60f), rect.rect.size);
        Assert.Equal(64f, image.sprite.width);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        var image = Element("Icon", size: new Vector2(200f, 100f)).GetComponent<Image>()!;
        image.sprite = MakeSprite(50, 50);
        image.preserveAspect = true;
        var list = new UiDrawList();

        list.Collect(Test.Host);

        // The height of 100 limits the square sprite, which is then centred across the rect: 360 -
        // 50 = 310.
        RectTransformTests.AssertRect(new Rect(310f, 590f, 100f, 100f), list[0].DrawRect);
    }
}
