/*
 * Walks the chunks of a RIFF file, remembering the format fields until the data chunk is found,
 * then converts that chunk to floats and averages the channels. The format chunk has to come
 * before the data: otherwise the channel count is still zero and Decode refuses. On failure the
 * samples are empty, though the rate may already be set.
 */
using System.Buffers.Binary;

namespace Rollcall.Platform.Audio.Mixing;

/// <summary>Reads a PCM WAV file (8, 16, 24 bits or 32-bit float, any channel count) into mono floats.</summary>
public static class WaveDecoder
{
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out float[] samples, out int sampleRate)
    {
        samples = [];
        sampleRate = 0;
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
        {
            return false;
        }

        int format = 0, channels = 0, bits = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            var body = at + 8;
            if (Tag(bytes, at, "fmt ") && body + 16 <= bytes.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 14)..]);
                if (format == 0xFFFE && size >= 26 && body + 26 <= bytes.Length)
                {
                    // WAVE_FORMAT_EXTENSIBLE: the real format is the first two bytes of the sub-format.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 24)..]);
                }
            }
            else if (Tag(bytes, at, "data"))
            {
                // A data chunk that claims more than the file holds is cut to what is there: 1000
                // claimed with 600 left reads 600.
                var length = (int)Math.Min(size, (uint)(bytes.Length - body));
                return Decode(bytes.Slice(body, length), format, channels, bits, sampleRate, out samples);
            }

            // Chunks are padded to an even length, so a body of 5 bytes at 20 leads to 26. The sum
            // is a long because a size near 4 GB would overflow an int.
            var next = body + (long)size + (size & 1);
            if (next > bytes.Length)
            {
                break;
            }

            at = (int)next;
        }

        return false;
    }

    private static bool Decode(ReadOnlySpan<byte> data, int format, int channels, int bits, int rate, out float[] samples)
    {
        samples = [];
        var width = bits / 8;
        if (channels <= 0 || rate <= 0 || width <= 0 || !(format == 1 || (format == 3 && bits == 32)))
        {
            return false;
        }

        // Whole frames only: 10 bytes of 16-bit stereo give 2 frames and the last 2 bytes are
        // dropped.
        var frames = data.Length / (width * channels);
        samples = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                var s = data[(((f * channels) + c) * width)..];
                // Integer samples are scaled to -1 up to just under 1. Eight-bit data is unsigned
                // with silence at 128; 24-bit data is shifted to the top of an int so its sign bit
                // lands in place.
                sum += format == 3 ? BinaryPrimitives.ReadSingleLittleEndian(s) : width switch
                {
                    1 => (s[0] - 128) / 128f,
                    2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    3 => ((s[0] << 8) | (s[1] << 16) | (s[2] << 24)) / 2147483648f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            }

            // The average, unlike a sum, keeps channels that are all at full level within range.
            samples[f] = sum / channels;
        }

        return true;
    }

    /// <summary>
    /// The caller must make sure that four bytes exist at the offset.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            if (bytes[at + i] != tag[i])
            {
                return false;
            }
        }

        return true;
    }
}
