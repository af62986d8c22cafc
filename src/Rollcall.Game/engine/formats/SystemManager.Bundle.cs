using System.Text;

namespace Rollcall.Game.Engine;

public static partial class SystemManager
{
    /// <summary>
    /// The content of a scrambled file (marker "ZWEF", then every byte XORed with the key); a file without the
    /// marker comes back as it is.
    /// </summary>
    public static byte[] DecryptBundleFile(byte[] buff)
    {
        if (buff == null)
        {
            return [];
        }

        if (buff.Length < 4)
        {
            return buff;
        }

        var sign = TrimNulAndSpace(Encoding.UTF8.GetString(buff, 0, 4));
        if (sign != m_EncryptSign)
        {
            Debug.Log("解密标记不对，不需要解密" + sign);
            return buff;
        }

        var key = _settings.BundleKey;
        var plain = new byte[buff.Length - 4];
        for (var i = 0; i < plain.Length; i++)
        {
            plain[i] = (byte)(buff[i + 4] ^ key);
        }

        return plain;
    }

    /// <summary>
    /// Writes the scrambled form of <paramref name="assetBundlePath"/> to <paramref name="strBundleFilePath"/>
    /// (through a temporary file and a rename); returns the bytes written, the file's length when it is
    /// already scrambled, or -1 with a logged error when it cannot be read or written.
    /// </summary>
    public static int EncryptBundleFile(string assetBundlePath, string strBundleFilePath, bool bNeedDelete)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(assetBundlePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"EncryptBundleFile: cannot read {assetBundlePath}: {error.Message}");
            return -1;
        }

        var marker = Encoding.UTF8.GetBytes(m_EncryptSign);
        if (data.Length > marker.Length && TrimNulAndSpace(Encoding.UTF8.GetString(data, 0, marker.Length)) == m_EncryptSign)
        {
            return data.Length;
        }

        EncryptResData(data, data.Length);
        var temporary = strBundleFilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(marker);
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, strBundleFilePath, overwrite: true);

            // The source goes only once its scrambled copy is safely in place.
            if (bNeedDelete && !SamePath(assetBundlePath, strBundleFilePath))
            {
                File.Delete(assetBundlePath);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temporary);
            Debug.LogError($"EncryptBundleFile: cannot write {strBundleFilePath}: {error.Message}");
            return -1;
        }

        return marker.Length + data.Length;
    }

    /// <summary>XORs the first <paramref name="nLen"/> bytes with the bundle key, in place.</summary>
    public static void EncryptResData(byte[] pbyData, int nLen)
    {
        if (pbyData == null)
        {
            return;
        }

        var key = _settings.BundleKey;
        var end = Math.Min(nLen, pbyData.Length);
        for (var i = 0; i < end; i++)
        {
            pbyData[i] ^= key;
        }
    }

    /// <summary>The same operation as <see cref="EncryptResData"/>: XOR is its own inverse.</summary>
    public static void DecryptResData(byte[] pbyData, int nLen) => EncryptResData(pbyData, nLen);

    /// <summary>
    /// Substitutes the bytes from <paramref name="startIndex"/> up to (not including) index <paramref name="nLen"/>;
    /// returns the checksum: the two's complement of the sum of the plain bytes.
    /// </summary>
    public static byte EncryptData(byte[] pData, int startIndex, int nLen)
    {
        byte sum = 0;
        if (pData == null)
        {
            return sum;
        }

        var map = s_abyEncryptMap;
        var end = Math.Min(nLen, pData.Length);
        for (var i = Math.Max(0, startIndex); i < end; i++)
        {
            sum += pData[i];
            pData[i] = map[pData[i]];
        }

        return (byte)-sum;
    }

    /// <summary>Undoes <see cref="EncryptData"/> over the same range; true when the restored bytes match the checksum.</summary>
    public static bool DecryptData(byte[] pData, int startIndex, int nLen, byte byCheckSum)
    {
        if (pData == null)
        {
            return false;
        }

        var map = s_abyDecryptMap;
        var end = Math.Min(nLen, pData.Length);
        for (var i = Math.Max(0, startIndex); i < end; i++)
        {
            pData[i] = map[pData[i]];
            byCheckSum += pData[i];
        }

        return byCheckSum == 0;
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
