/*
 * Builds a temporary Resources folder for content tests and makes tiny PNG, WAV and OGG files to
 * put in it. Text and Bytes write a file and return the fixture, so calls can be chained; tests
 * write their files first and then call Store to read the folder. The media makers fill in headers
 * that loaders measure, with blank or missing media data. Disposing the fixture disposes the
 * folder.
 */
using System.Buffers.Binary;
using System.Text;
using Rollcall.Platform.Content;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Content;

/// <summary>A content folder in a temporary place, filled by the test with small real files.</summary>
internal sealed class ContentFixture : IDisposable
{
    private readonly TempFolder _folder = new("rollcall-content");

    public string Resources => _folder.Combine("Resources");

    public ContentFixture Text(string relativePath, string text) => Bytes(relativePath, Encoding.UTF8.GetBytes(text));

    public ContentFixture Bytes(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Resources, relativePath);
        // The relative path may name folders that do not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    public ResourceStore Store() => new(Resources);

    /// <summary>The PNG signature and header chunk; the picture data is not needed to size a sprite.</summary>
    public static byte[] Png(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Bit depth 8 and colour type 6, which is RGBA. The last 4 of the 33 bytes, the checksum,
        // stay zero.
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }

    /// <summary>16-bit PCM with an extra chunk before the data, as some editors write.</summary>
    public static byte[] Wav(int frequency, int channels, float seconds)
    {
        var blockAlign = channels * 2;
        // The cast comes before the multiplication, so the data holds whole frames. For 22050 Hz,
        // 2 channels and 1.5 seconds: 33075 frames of 4 bytes, 132300 bytes.
        var dataSize = (int)(frequency * seconds) * blockAlign;
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The 10 extra bytes are the LIST chunk: 8 of header, 1 of body and 1 of padding.
        w.Write(36 + 10 + dataSize);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(frequency);
        w.Write(frequency * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)16);
        w.Write("LIST"u8);
        // The odd size is deliberate: RIFF pads chunks to an even length without counting the pad
        // byte, so a reader must skip 2 bytes here to find the data chunk.
        w.Write(1);
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write("data"u8);
        w.Write(dataSize);
        w.Write(new byte[dataSize]);
        return stream.ToArray();
    }

    /// <summary>An OGG stream of a Vorbis identification page and a last page with the sample count.</summary>
    public static byte[] Ogg(int frequency, int channels, long samples)
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        // Header type 2 marks the first page. Its 30 bytes are the identification packet written
        // below: 1 + 6 + 4 + 1 + 4 + 12 + 1 + 1.
        Page(w, 2, 0, 0, 30);
        w.Write((byte)1);
        w.Write("vorbis"u8);
        w.Write(0);
        w.Write((byte)channels);
        w.Write(frequency);
        w.Write(new byte[12]);
        w.Write((byte)0xB8);
        w.Write((byte)1);
        // A middle page with its own sample count. A reader that stopped here would get the length
        // wrong: at 8000 Hz it would report 5 seconds whatever samples says.
        Page(w, 0, 40_000, 1, 4);
        w.Write(new byte[4]);
        Page(w, 4, samples, 2, 4);
        w.Write(new byte[4]);
        return stream.ToArray();
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Writes a 28-byte page header with one segment; the caller must write exactly bodySize bytes
    /// next. One segment holds at most 254 bytes, since 255 means that the packet goes on. The
    /// checksum is left zero.
    /// </summary>
    private static void Page(BinaryWriter w, byte headerType, long granule, int sequence, byte bodySize)
    {
        w.Write("OggS"u8);
        w.Write((byte)0);
        w.Write(headerType);
        w.Write(granule);
        w.Write(0x1234);
        w.Write(sequence);
        w.Write(0);
        w.Write((byte)1);
        w.Write(bodySize);
    }
}
