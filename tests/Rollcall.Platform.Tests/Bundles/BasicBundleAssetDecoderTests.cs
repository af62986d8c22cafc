/*
 * Checks that the basic decoder measures a WAV clip by walking its chunks. Wav places a LIST chunk
 * with a chosen size between the format and the sound data, and the theory varies that size from
 * honest to far past the end.
 */
using System.Buffers.Binary;
using System.Text;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Content;

namespace Rollcall.Platform.Tests.Bundles;

public sealed class BasicBundleAssetDecoderTests
{
    private static byte[] Wav(uint firstChunkSize, int dataBytes)
    {
        var bytes = new List<byte>();
        bytes.AddRange(Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVE"));
        // Only format, channels, sample rate and byte rate are filled in; the last 4 bytes of the
        // body stay zero.
        Chunk(bytes, "fmt ", 16, body =>
        {
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(0), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), 1);
            BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), 8000);
            BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), 16000);
        });
        // The LIST chunk has no body, so only a size of 0 leads the walk to the data chunk: 24000
        // bytes at 16000 per second give 1.5 seconds.
        bytes.AddRange(Encoding.ASCII.GetBytes("LIST"));
        var size = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(size, firstChunkSize);
        bytes.AddRange(size);
        Chunk(bytes, "data", dataBytes, _ => { });
        return bytes.ToArray();
    }

    private static void Chunk(List<byte> into, string id, int length, Action<byte[]> fill)
    {
        into.AddRange(Encoding.ASCII.GetBytes(id));
        var size = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(size, length);
        into.AddRange(size);
        var body = new byte[length];
        fill(body);
        into.AddRange(body);
    }

    [Theory]
    [InlineData(0u, 1.5f)]
    // A chunk claiming nearly 2 GB runs past the end; the walk stops instead of wrapping around.
    [InlineData(0x7FFFFFF0u, 0f)]
    [InlineData(0xFFFFFFFFu, 0f)]
    public void A_wav_clip_takes_its_length_from_the_chunks_and_a_damaged_chunk_size_gives_no_length(uint listSize, float seconds)
    {
        // A damaged size still yields a clip, with length 0, not null or an exception.
        var clip = Assert.IsType<AudioClip>(new BasicBundleAssetDecoder().Decode("sounds/hit.wav", Wav(listSize, 24000)));

        Assert.Equal(seconds, clip.length, 3);
        Assert.Equal("sounds/hit", clip.ResourcePath);
    }
}
