namespace Rollcall.Game.Engine;

public static partial class SystemManager
{
    /// <summary>
    /// GBK bytes to UTF-16 little-endian bytes, ending at the first zero unit, which is written as one 0 byte.
    /// No input or more than <see cref="MAX_CHAR_COUNT"/> bytes gives an empty result.
    /// </summary>
    public static byte[] GBK_To_UTF16(byte[] szGBK)
    {
        if (szGBK == null || szGBK.Length == 0 || szGBK.Length > MAX_CHAR_COUNT)
        {
            return [];
        }

        var table = Tab_GBK_To_UTF16.m_aCharTable_GBK_To_UTF16;
        var units = new ushort[szGBK.Length + 1];
        var count = 0;
        for (var i = 0; i < szGBK.Length; i++)
        {
            var lead = szGBK[i];
            if (lead < 0x80)
            {
                units[count++] = lead;
                continue;
            }

            // Code page 936 has two one-byte codes above 0x7F: 0x80 (the euro sign, which the encoder writes
            // alone) and 0xFF. Taking a trail byte after them would swallow the next character.
            if (lead is 0x80 or 0xFF)
            {
                units[count++] = table[lead];
                continue;
            }

            var trail = i + 1 < szGBK.Length ? szGBK[++i] : (byte)0;
            units[count++] = table[lead + (trail << 8)];
        }

        units[count] = 0;
        return ByteConverter(units, count + 1);
    }

    /// <summary>UTF-16 code units (up to the first zero) to GBK bytes, lead byte first, then one 0 byte.</summary>
    public static byte[] UTF16_To_GBK(ushort[] szUTF16)
    {
        if (szUTF16 == null)
        {
            return [];
        }

        var length = Wcslen_UTF16(szUTF16);
        if (length > MAX_CHAR_COUNT)
        {
            return [];
        }

        var table = Tab_UTF16_To_GBK.m_aCharTable_UTF16_To_GBK;
        var bytes = new List<byte>((length * 2) + 1);
        for (var i = 0; i < length; i++)
        {
            var code = table[szUTF16[i]];
            if (code <= 0xFF)
            {
                bytes.Add((byte)code);
            }
            else
            {
                bytes.Add((byte)(code & 0xFF));
                bytes.Add((byte)(code >> 8));
            }
        }

        bytes.Add(0);
        return bytes.ToArray();
    }

    /// <summary>GBK bytes to text, NUL characters and white space trimmed at both ends.</summary>
    public static string GBKArrayToString(byte[] data)
    {
        if (data == null)
        {
            Debug.LogWarning("data is null!");
            return string.Empty;
        }

        var utf16 = GBK_To_UTF16(data);

        // The terminator is a single byte; decoding it as half a unit would leave a replacement character.
        return TrimNulAndSpace(System.Text.Encoding.Unicode.GetString(utf16, 0, utf16.Length & ~1));
    }

    public static byte[] StringToGBKArray(string msg)
    {
        if (msg == null)
        {
            return [];
        }

        var units = new ushort[msg.Length];
        for (var i = 0; i < msg.Length; i++)
        {
            units[i] = msg[i];
        }

        return UTF16_To_GBK(units);
    }

    public static string ShotArrayToString(ushort[] shotsArray) =>
        shotsArray == null ? GBKArrayToString(null!) : GBKArrayToString(Shorts2Bytes(shotsArray));

    /// <summary>The number of code units before the first zero, or the whole length.</summary>
    public static int Wcslen_UTF16(ushort[] szUTF16)
    {
        if (szUTF16 == null)
        {
            return 0;
        }

        var index = Array.IndexOf(szUTF16, (ushort)0);
        return index < 0 ? szUTF16.Length : index;
    }

    private static byte[] ByteConverter(ushort[] units, int count)
    {
        var bytes = new List<byte>(count * 2);
        for (var i = 0; i < count; i++)
        {
            if (units[i] == 0)
            {
                bytes.Add(0);
                break;
            }

            bytes.Add((byte)(units[i] & 0xFF));
            bytes.Add((byte)(units[i] >> 8));
        }

        return bytes.ToArray();
    }
}
