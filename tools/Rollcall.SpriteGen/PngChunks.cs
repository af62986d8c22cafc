using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using System.Text;
using SkiaSharp;

namespace Rollcall.SpriteGen;

/// <summary>
/// Writes into a PNG what the game reads to lay it out: the pixel density (a "pHYs" chunk, 72 per inch
/// times the scale) and, for a stretchable sprite, a "tEXt" chunk "slice" with its borders in texture pixels.
/// </summary>
internal static class PngChunks
{
    private const int HeaderEnd = 8 + 25;

    public static byte[] WithLayout(byte[] png, int scale, SKRect border)
    {
        using var output = new MemoryStream();
        output.Write(png, 0, HeaderEnd);
        var density = new byte[9];
        var perMetre = (uint)Math.Round(scale * 72 / 0.0254);
        BinaryPrimitives.WriteUInt32BigEndian(density, perMetre);
        BinaryPrimitives.WriteUInt32BigEndian(density.AsSpan(4), perMetre);
        density[8] = 1;
        Chunk(output, "pHYs", density);
        if (border != SKRect.Empty)
        {
            // Left, bottom, right, top: the order the game's sprites keep their borders in.
            var text = string.Join(',', new[] { border.Left, border.Bottom, border.Right, border.Top }.Select(v => (v * scale).ToString(CultureInfo.InvariantCulture)));
            Chunk(output, "tEXt", Encoding.Latin1.GetBytes("slice\0" + text));
        }

        output.Write(png, HeaderEnd, png.Length - HeaderEnd);
        return output.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)body.Length);
        output.Write(word);
        var tagged = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        output.Write(tagged);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.HashToUInt32(tagged));
        output.Write(word);
    }
}
