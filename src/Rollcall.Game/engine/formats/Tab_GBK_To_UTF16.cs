using System.Text;

namespace Rollcall.Game.Engine;

/// <summary>
/// GBK code to UTF-16 code unit, indexed by lead byte plus 256 times trail byte (a byte below 0x80 is its own
/// index). Filled at first use from the system's code page 936 converter, so it matches Windows exactly.
/// </summary>
public static class Tab_GBK_To_UTF16
{
    public static readonly ushort[] m_aCharTable_GBK_To_UTF16 = Build();

    private static ushort[] Build()
    {
        var table = new ushort[65536];
        var encoding = SystemManager.Gbk;
        Span<byte> pair = stackalloc byte[2];
        Span<char> chars = stackalloc char[4];
        for (var single = 0; single < 0x80; single++)
        {
            table[single] = (ushort)single;
        }

        for (var lead = 0x80; lead <= 0xFF; lead++)
        {
            for (var trail = 0; trail <= 0xFF; trail++)
            {
                pair[0] = (byte)lead;
                pair[1] = (byte)trail;

                // A lead that is a character by itself (0x80, 0xFF) decodes to two units; the lead's is the entry.
                var count = encoding.GetChars(pair, chars);
                table[lead + (trail << 8)] = count > 0 ? chars[0] : (ushort)'?';
            }
        }

        return table;
    }
}
