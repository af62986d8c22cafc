using Raylib_cs;
using Rollcall.Desktop.Drawing;

namespace Rollcall.Desktop.Tests.Drawing;

/// <summary>Mipmaps built before upload: a full chain down to one texel, each texel the rounded mean of the two by two under it.</summary>
public sealed unsafe class MipmapChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(5, 3, 3)]
    [InlineData(720, 1280, 11)]
    [InlineData(1000, 400, 10)]
    public void A_chain_runs_down_to_one_texel(int width, int height, int levels) =>
        Assert.Equal(levels, MipmapChain.Levels(width, height));

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_one_before_and_a_side_of_one_texel_counts_twice()
    {
        // Five by three, from a grey image: texel (x, y) gets red 10x + 50y, green 255 on the left half,
        // blue 7, alpha 255 except one see-through corner.
        var image = Raylib.GenImageColor(5, 3, Color.Gray);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)((10 * x) + (50 * y)), (byte)(x < 2 ? 255 : 0), (byte)7, (byte)255));
            }
        }

        MipmapChain.Build(ref image);
        try
        {
            Assert.Equal((PixelFormat.UncompressedR8G8B8A8, 3), (image.Format, image.Mipmaps));
            var texels = new ReadOnlySpan<byte>(image.Data, (15 + 2 + 1) * 4);

            // Level 0 is the picture as it was, now with alpha.
            Assert.Equal([90, 0, 7, 255], texels.Slice(((1 * 5) + 4) * 4, 4).ToArray().Select(b => (int)b));

            // Level 1 is two by one: columns 0-1 and 2-3 of rows 0-1 (column 4 and row 2 have no partner).
            // Reds 0, 10, 50, 60 make 30; reds 20, 30, 70, 80 make 50.
            Assert.Equal([30, 255, 7, 255, 50, 0, 7, 255], texels.Slice(15 * 4, 8).ToArray().Select(b => (int)b));

            // Level 2 is one texel from the two of level 1, their single row counted twice:
            // red (30 + 50) / 2, green 255 / 2 rounded up.
            Assert.Equal([40, 128, 7, 255], texels.Slice(17 * 4, 4).ToArray().Select(b => (int)b));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
