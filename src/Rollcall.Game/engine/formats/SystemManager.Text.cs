using System.Security.Cryptography;
using System.Text;

namespace Rollcall.Game.Engine;

public static partial class SystemManager
{
    /// <summary>UTF-16 little-endian bytes to text, trimmed of NUL characters and white space.</summary>
    public static string ByteArrayToString(byte[] data)
    {
        if (data == null)
        {
            Debug.LogWarning("data is null!");
            return string.Empty;
        }

        return TrimNulAndSpace(Encoding.Unicode.GetString(data, 0, data.Length & ~1));
    }

    /// <summary>UTF-8 bytes to text, trimmed of NUL characters and white space.</summary>
    public static string ByteArrayDefaultString(byte[] data)
    {
        if (data == null)
        {
            Debug.LogWarning("data is null!");
            return string.Empty;
        }

        return TrimNulAndSpace(Encoding.UTF8.GetString(data));
    }

    public static byte[] StringDefaultByteArray(string msg) => Encoding.UTF8.GetBytes(msg ?? string.Empty);

    public static byte[] StringToByteArray(string msg) => Encoding.Unicode.GetBytes(msg ?? string.Empty);

    /// <summary>The UTF-16 little-endian bytes of the text in a zero-filled array of exactly <paramref name="length"/> bytes.</summary>
    public static byte[] StringToByteArray(string msg, int length)
    {
        var result = new byte[Math.Max(0, length)];
        var bytes = StringToByteArray(msg);
        Array.Copy(bytes, result, Math.Min(bytes.Length, result.Length));
        return result;
    }

    public static byte[] Shorts2Bytes(ushort[] s)
    {
        if (s == null)
        {
            return [];
        }

        var bytes = new byte[s.Length * 2];
        for (var i = 0; i < s.Length; i++)
        {
            bytes[i * 2] = (byte)(s[i] & 0xFF);
            bytes[(i * 2) + 1] = (byte)(s[i] >> 8);
        }

        return bytes;
    }

    public static byte[] getBytes(ushort s, bool bBigEnding) =>
        bBigEnding ? [(byte)(s >> 8), (byte)(s & 0xFF)] : [(byte)(s & 0xFF), (byte)(s >> 8)];

    /// <summary>Pairs of bytes, low byte first, to 16-bit values; an odd last byte is a value of its own.</summary>
    public static ushort[] ShortConverter(byte[] source)
    {
        if (source == null)
        {
            return [];
        }

        var values = new ushort[(source.Length + 1) / 2];
        for (var i = 0; i < values.Length; i++)
        {
            var low = source[i * 2];
            var high = (i * 2) + 1 < source.Length ? source[(i * 2) + 1] : (byte)0;
            values[i] = (ushort)(low | (high << 8));
        }

        return values;
    }

    public static byte[] ByteConverter(List<byte> list) => list == null ? [] : list.ToArray();

    /// <summary>Each value as two bytes, low byte first, up to the first zero value, which is written as one 0 byte.</summary>
    public static byte[] ByteConverter(List<ushort> list)
    {
        if (list == null)
        {
            return [];
        }

        var units = list.ToArray();
        return ByteConverter(units, units.Length);
    }

    public static byte ReturnFrontValueInByte(byte value) => (byte)(value >> 4);

    public static byte ReturnBackValueInByte(byte value) => (byte)(value & 0x0F);

    public static byte ReturnFrontValueInShort(ushort value) => (byte)(value >> 8);

    public static byte ReturnBackValueInShort(ushort value) => (byte)(value & 0xFF);

    public static string AddStringColor(string content, string color) => "[" + color + "]" + content + "[-]";

    /// <summary>Base64 of the UTF-8 bytes made safe for a query string ("+" as "%2b", "=" as "%3d").</summary>
    public static string Base64Encode(string s) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(s ?? string.Empty)).Replace("+", "%2b", StringComparison.Ordinal).Replace("=", "%3d", StringComparison.Ordinal);

    /// <summary>The MD5 digest as 32 lower-case hex digits; none or empty comes back unchanged.</summary>
    public static string Encrypt(string input) => string.IsNullOrEmpty(input) ? input : EncryptByMD5(input);

    // MD5 is what the server side of these digests expects; nothing here relies on it for secrecy.
#pragma warning disable CA5351
    public static string EncryptByMD5(string Source) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(Source ?? string.Empty)));
#pragma warning restore CA5351

    public static byte[] EncryptPwd(string Source) => StringToGBKArray(EncryptByMD5(Source));

    /// <summary>A user token: the id's bytes and the signing text under a rolling mask, in upper-case hex.</summary>
    public static string EncryptWebPID(int dwUserID)
    {
        var sign = Encoding.UTF8.GetBytes(WEB_PID_SIGN);
        var bytes = new byte[4 + sign.Length];
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 4), dwUserID);
        if (!BitConverter.IsLittleEndian)
        {
            bytes.AsSpan(0, 4).Reverse();
        }

        sign.CopyTo(bytes, 4);
        ApplyTokenMask(bytes);
        return Convert.ToHexString(bytes);
    }

    /// <summary>Reads a user token; false (and id 0) when it is short, not hex, or not signed with <see cref="WEB_PID_SIGN"/>.</summary>
    public static bool DecryptWebPID(string str, out int dwUserID)
    {
        dwUserID = 0;
        if (str == null || str.Length < 10 || str.Length % 2 != 0)
        {
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromHexString(str);
        }
        catch (FormatException)
        {
            return false;
        }

        ApplyTokenMask(bytes);
        var id = bytes[0] | (bytes[1] << 8) | (bytes[2] << 16) | (bytes[3] << 24);
        var sign = TrimNulAndSpace(Encoding.UTF8.GetString(bytes, 4, bytes.Length - 4));
        if (sign != WEB_PID_SIGN)
        {
            return false;
        }

        dwUserID = id;
        return true;
    }

    private static void ApplyTokenMask(byte[] bytes)
    {
        var mask = _settings.TokenMaskStart;
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] ^= mask;
            mask = unchecked((byte)(mask + _settings.TokenMaskStep));
        }
    }

    internal static string TrimNulAndSpace(string text)
    {
        var start = 0;
        var end = text.Length;
        while (start < end && (text[start] == '\0' || char.IsWhiteSpace(text[start])))
        {
            start++;
        }

        while (end > start && (text[end - 1] == '\0' || char.IsWhiteSpace(text[end - 1])))
        {
            end--;
        }

        return start == 0 && end == text.Length ? text : text[start..end];
    }
}
