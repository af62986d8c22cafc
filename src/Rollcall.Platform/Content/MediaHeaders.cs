using System.Buffers.Binary;
using System.Text;

namespace Rollcall.Platform.Content;

/// <summary>
/// Reads sizes and lengths from picture and sound headers: the desktop decodes the data itself, the
/// game only needs a sprite's size and a clip's length.
/// </summary>
public static class MediaHeaders
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A sprite over the whole picture of a PNG file.</summary>
    public static Sprite ReadPicture(string resourcePath, string name, string? filePath, byte[] bytes)
    {
        var (width, height) = PngSize(bytes);
        var texture = new Texture2D
        {
            name = name,
            ResourcePath = resourcePath,
            width = width,
            height = height,
            FilePath = filePath,
            EncodedBytes = filePath == null ? bytes : null,
        };
        var (density, border) = PngLayout(bytes);
        return new Sprite
        {
            texture = texture,
            rect = new System.Numerics.Vector4(0, 0, width, height),
            name = name,
            ResourcePath = resourcePath,
            pixelsPerUnit = 100f * density,
            border = border,
        };
    }

    /// <summary>
    /// How a PNG asks to be laid out: its pixel density against the usual 72 per inch (a "pHYs" chunk of
    /// 5669 pixels per metre is a picture painted at twice the size), and the borders of a picture that
    /// stretches only in its middle (a "tEXt" chunk "slice" with left, bottom, right and top in pixels).
    /// </summary>
    public static (float Density, System.Numerics.Vector4 Border) PngLayout(ReadOnlySpan<byte> bytes)
    {
        var density = 1f;
        var border = System.Numerics.Vector4.Zero;
        var at = 8;
        while (at + 12 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            var body = at + 8;
            if (size > (uint)(bytes.Length - body) || IsTag(bytes, at + 4, "IDAT"))
            {
                break;
            }

            if (IsTag(bytes, at + 4, "pHYs") && size == 9 && bytes[body + 8] == 1)
            {
                var perMetre = BinaryPrimitives.ReadUInt32BigEndian(bytes[body..]);
                if (perMetre > 0 && perMetre == BinaryPrimitives.ReadUInt32BigEndian(bytes[(body + 4)..]))
                {
                    // 2835 pixels per metre is 72 per inch; round to quarters so 5669 reads as exactly 2.
                    density = Math.Clamp(MathF.Round(perMetre / 2834.6457f * 4f) / 4f, 0.25f, 8f);
                }
            }
            else if (IsTag(bytes, at + 4, "tEXt") && size > 6 && IsTag(bytes, body, "slice\0"))
            {
                border = ParseBorder(Encoding.Latin1.GetString(bytes.Slice(body + 6, (int)size - 6)));
            }

            at = body + (int)size + 4;
        }

        return (density, border);
    }

    private static System.Numerics.Vector4 ParseBorder(string text)
    {
        var parts = text.Split(',');
        Span<float> values = stackalloc float[4];
        if (parts.Length != 4)
        {
            return System.Numerics.Vector4.Zero;
        }

        for (var i = 0; i < 4; i++)
        {
            if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out values[i]) || values[i] < 0f)
            {
                return System.Numerics.Vector4.Zero;
            }
        }

        return new System.Numerics.Vector4(values[0], values[1], values[2], values[3]);
    }

    /// <summary>A clip from a WAV or OGG Vorbis file, told apart by their first bytes.</summary>
    public static AudioClip ReadSound(string resourcePath, string name, string? filePath, byte[] bytes)
    {
        var (length, frequency, channels) = IsTag(bytes, 0, "OggS") ? OggLength(bytes) : WavLength(bytes);
        return new AudioClip
        {
            name = name,
            ResourcePath = resourcePath,
            length = length,
            frequency = frequency,
            channels = channels,
            FilePath = filePath,
            EncodedBytes = filePath == null ? bytes : null,
        };
    }

    /// <summary>Width and height from the IHDR chunk that must follow the signature.</summary>
    public static (int Width, int Height) PngSize(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(PngSignature) || !IsTag(bytes, 12, "IHDR"))
        {
            throw new InvalidDataException("not a PNG file");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(bytes[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(bytes[20..]);
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException("a PNG file without size");
        }

        return (width, height);
    }

    /// <summary>Length from the format chunk's byte rate and the data chunk's size.</summary>
    public static (float Length, int Frequency, int Channels) WavLength(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !IsTag(bytes, 0, "RIFF") || !IsTag(bytes, 8, "WAVE"))
        {
            throw new InvalidDataException("not a WAV file");
        }

        int channels = 0, frequency = 0, byteRate = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            var body = at + 8;
            if (IsTag(bytes, at, "fmt "))
            {
                if (size < 16 || body + 16 > bytes.Length)
                {
                    break;
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 2)..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 8)..]);
            }
            else if (IsTag(bytes, at, "data"))
            {
                if (byteRate <= 0 || channels <= 0 || frequency <= 0)
                {
                    break;
                }

                // A streamed file leaves the size open (0xFFFFFFFF); the data then runs to the end.
                var available = bytes.Length - body;
                var dataSize = size > (uint)available ? available : (long)size;
                return ((float)((double)dataSize / byteRate), frequency, channels);
            }

            // Sizes come from the file: a chunk that claims to run past the end ends the walk.
            var next = body + (long)size + (size & 1);
            if (next > bytes.Length)
            {
                break;
            }

            at = (int)next;
        }

        throw new InvalidDataException("a WAV file without format or data");
    }

    /// <summary>
    /// Length from the Vorbis identification header's sample rate and the granule position (the count
    /// of samples) on the stream's last page.
    /// </summary>
    public static (float Length, int Frequency, int Channels) OggLength(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 27 || !IsTag(bytes, 0, "OggS"))
        {
            throw new InvalidDataException("not an OGG file");
        }

        var serial = BinaryPrimitives.ReadUInt32LittleEndian(bytes[14..]);
        var segments = bytes[26];
        var packet = 27 + segments;
        if (packet + 16 > bytes.Length || bytes[packet] != 1 || !IsTag(bytes, packet + 1, "vorbis"))
        {
            throw new InvalidDataException("an OGG file without a Vorbis stream");
        }

        int channels = bytes[packet + 11];
        var frequency = BinaryPrimitives.ReadInt32LittleEndian(bytes[(packet + 12)..]);
        if (frequency <= 0 || channels <= 0)
        {
            throw new InvalidDataException("a Vorbis stream without sample rate");
        }

        for (var at = bytes.Length - 27; at >= 0; at--)
        {
            if (bytes[at] != (byte)'O' || !IsTag(bytes, at, "OggS") || BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 14)..]) != serial)
            {
                continue;
            }

            var granule = BinaryPrimitives.ReadInt64LittleEndian(bytes[(at + 6)..]);
            if (granule >= 0)
            {
                return ((float)((double)granule / frequency), frequency, channels);
            }
        }

        throw new InvalidDataException("an OGG file without a last page");
    }

    private static bool IsTag(ReadOnlySpan<byte> bytes, int at, string tag)
    {
        if (at < 0 || at + tag.Length > bytes.Length)
        {
            return false;
        }

        for (var i = 0; i < tag.Length; i++)
        {
            if (bytes[at + i] != (byte)tag[i])
            {
                return false;
            }
        }

        return true;
    }
}
