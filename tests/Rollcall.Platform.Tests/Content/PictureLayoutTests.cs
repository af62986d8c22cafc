/*
 * Checks the density and slice borders read from PNG chunks, and how they reach a sprite and an
 * Image. Png assembles a file chunk by chunk, leaving out the density or slice chunk when its
 * argument is zero or empty, and Chunk adds the framing. The tests read it through MediaHeaders,
 * once with a chunk size falsified after building.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Rollcall.Platform.Content;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Content;

/// <summary>A picture tells how to lay it out: painted at twice the size, and which borders keep their size when stretched.</summary>
public sealed class PictureLayoutTests
{
    /// <summary>
    /// 2835 pixels per metre are 72 per inch and read as density 1; 5669 are 144 per inch and read
    /// as 2. The borders are taken only as four valid numbers: three numbers, a negative one or
    /// letters give all zeros, not a partial border.
    /// </summary>
    [Theory]
    [InlineData(2835u, "", 1f, 0f, 0f, 0f, 0f)]
    [InlineData(5669u, "64,72,64,60", 2f, 64f, 72f, 64f, 60f)]
    [InlineData(5669u, "64,72,64", 2f, 0f, 0f, 0f, 0f)]
    [InlineData(5669u, "64,-2,64,60", 2f, 0f, 0f, 0f, 0f)]
    [InlineData(0u, "a,b,c,d", 1f, 0f, 0f, 0f, 0f)]
    public void Density_and_slice_borders_come_from_the_file(uint perMetre, string slice, float density, float left, float bottom, float right, float top)
    {
        var png = Png(240, 200, perMetre, slice);

        var (readDensity, border) = MediaHeaders.PngLayout(png);

        Assert.Equal(density, readDensity);
        Assert.Equal(new Vector4(left, bottom, right, top), border);
    }

    [Fact]
    public void A_picture_painted_at_twice_the_size_takes_half_its_pixels_as_its_natural_size()
    {
        using var test = new TestHost();
        var sprite = MediaHeaders.ReadPicture("Texture/Ui/Kit/plate", "plate", null, Png(240, 200, 5669u, "64,72,64,60"));
        var image = new GameObject("Face").AddComponent<Image>();
        image.sprite = sprite;

        image.SetNativeSize();

        // Density 2 gives 200 pixels per unit, so 240 by 200 pixels become 120 by 100. The border
        // stays in file pixels and is not halved.
        Assert.Equal(200f, sprite.pixelsPerUnit);
        Assert.Equal(new Vector2(120f, 100f), image.rectTransform.sizeDelta);
        Assert.Equal(new Vector4(64f, 72f, 64f, 60f), sprite.border);
    }

    [Fact]
    public void A_chunk_that_claims_to_run_past_the_end_stops_the_walk()
    {
        var png = Png(10, 10, 5669u, "1,2,3,4");
        // Offset 33 is the length field of the chunk after IHDR: 8 signature bytes plus 25 for
        // IHDR. The density is lost with it, and so is the intact slice chunk behind it.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(33), 0x7FFFFFF0u);

        var (density, border) = MediaHeaders.PngLayout(png);

        Assert.Equal(1f, density);
        Assert.Equal(Vector4.Zero, border);
    }

    /// <summary>A PNG header with the layout chunks (checksums left zero: the layout reader does not test them) and an empty image chunk.</summary>
    private static byte[] Png(int width, int height, uint perMetre, string slice)
    {
        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(output, "IHDR", header);
        if (perMetre > 0)
        {
            var density = new byte[9];
            BinaryPrimitives.WriteUInt32BigEndian(density, perMetre);
            BinaryPrimitives.WriteUInt32BigEndian(density.AsSpan(4), perMetre);
            // Unit 1 states that the two densities are per metre.
            density[8] = 1;
            Chunk(output, "pHYs", density);
        }

        if (slice.Length > 0)
        {
            // A tEXt body is a keyword, a zero byte and then Latin-1 text.
            Chunk(output, "tEXt", Encoding.Latin1.GetBytes("slice\0" + slice));
        }

        Chunk(output, "IDAT", []);
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// The length counts the body alone, without the type or the 4 checksum bytes.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] body)
    {
        Span<byte> size = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(size, (uint)body.Length);
        output.Write(size);
        output.Write(Encoding.ASCII.GetBytes(type));
        output.Write(body);
        output.Write(new byte[4]);
    }
}
