namespace Rollcall.Game.Engine;

/// <summary>
/// UTF-16 code unit to GBK code: up to 0xFF one byte, otherwise lead byte plus 256 times trail byte. Filled at
/// first use from the code page 936 converter with its Windows best-fit replacements; the rest becomes "?".
/// </summary>
public static class Tab_UTF16_To_GBK
{
    public static readonly ushort[] m_aCharTable_UTF16_To_GBK = Build();

    private static ushort[] Build()
    {
        var table = new ushort[65536];
        var encoding = SystemManager.Gbk;
        Span<char> unit = stackalloc char[1];
        Span<byte> bytes = stackalloc byte[8];
        for (var code = 0; code < table.Length; code++)
        {
            if (code is >= 0xD800 and <= 0xDFFF)
            {
                // A lone surrogate half has no GBK form.
                table[code] = (ushort)'?';
                continue;
            }

            unit[0] = (char)code;
            var count = encoding.GetBytes(unit, bytes);
            table[code] = count switch
            {
                1 => bytes[0],
                2 => (ushort)(bytes[0] | (bytes[1] << 8)),
                _ => (ushort)'?',
            };
        }

        return table;
    }
}
