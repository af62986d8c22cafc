/*
 * Tests the text side of SystemManager: GBK and UTF-16 conversion, digests, user tokens, time
 * stamps and small byte helpers. The platform's code page 936 serves as the reference for the
 * conversions, both through sample strings and by walking the lookup tables unit by unit. Most
 * helpers are pure functions, so a test host is created only where a log or a controlled clock is
 * needed.
 */
using System.Text;
using Rollcall.Game.Engine;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Engine;

public sealed class SystemManagerTextTests
{
    private static readonly Encoding Gbk = CodePage936();

    private static Encoding CodePage936()
    {
        // The provider has to be registered first, because .NET does not offer code page 936 by
        // default and GetEncoding would throw.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        return Encoding.GetEncoding(936);
    }

    [Theory]
    [InlineData("中")]
    [InlineData("A中文b")]
    [InlineData("€")]
    [InlineData("\uE000")]
    [InlineData("À")]
    public void Text_to_gbk_matches_the_code_page(string text)
    {
        // The converter ends its output with one zero byte, which the code page does not add.
        byte[] expected = [.. Gbk.GetBytes(text), 0];
        Assert.Equal(expected, SystemManager.StringToGBKArray(text));
    }

    [Theory]
    [InlineData("中")]
    [InlineData("A中文b")]
    [InlineData("€")]
    public void Gbk_to_utf16_matches_the_code_page(string text)
    {
        // UTF-16 output also closes with a single zero byte, not a two-byte zero unit.
        byte[] expected = [.. Encoding.Unicode.GetBytes(text), 0];
        Assert.Equal(expected, SystemManager.GBK_To_UTF16(Gbk.GetBytes(text)));
        // Reading into a string drops the trailing blanks and the terminator.
        Assert.Equal(text, SystemManager.GBKArrayToString(Gbk.GetBytes(text + "  \0")));
    }

    /// <summary>
    /// The euro sign is the single byte 0x80. If it were taken for the first half of a pair, it
    /// would swallow the A or half of the next character.
    /// </summary>
    [Theory]
    [InlineData("中€文")]
    [InlineData("€A")]
    [InlineData("€€中")]
    [InlineData("A€")]
    public void Text_with_the_one_byte_codes_survives_a_round_trip(string text) =>
        Assert.Equal(text, SystemManager.GBKArrayToString(SystemManager.StringToGBKArray(text)));

    /// <summary>
    /// 0xFF must not be paired with the byte after it, or the A would vanish.
    /// </summary>
    [Fact]
    public void Byte_0xFF_alone_is_one_character_as_code_page_936_reads_it()
    {
        var expected = Gbk.GetString([0xFF]) + "A";
        Assert.Equal(expected, SystemManager.GBKArrayToString([0xFF, 0x41]));
    }

    [Fact]
    public void Every_unit_maps_as_the_code_page_converts_it()
    {
        var table = Tab_UTF16_To_GBK.m_aCharTable_UTF16_To_GBK;
        for (var code = 0; code < 65536; code++)
        {
            // Half of a surrogate pair is no character on its own, so the code page offers no
            // meaningful reference for it.
            if (code is >= 0xD800 and <= 0xDFFF)
            {
                continue;
            }

            var bytes = Gbk.GetBytes(((char)code).ToString());
            // Two-byte codes are stored with the lead byte in the low half: A8 A4 becomes 0xA4A8.
            var expected = bytes.Length == 1 ? bytes[0] : bytes[0] | (bytes[1] << 8);
            Assert.Equal(expected, table[code]);
            // The reverse table is checked only for exact matches. À is sent to the nearest code,
            // A8 A4, which reads back as à, so that entry must not be expected to return À.
            if (bytes.Length == 2 && Gbk.GetString(bytes) == ((char)code).ToString())
            {
                Assert.Equal(code, Tab_GBK_To_UTF16.m_aCharTable_GBK_To_UTF16[expected]);
            }
        }
    }

    /// <summary>
    /// A character with no GBK form becomes a question mark, 0x3F, and empty text still yields the
    /// terminator.
    /// </summary>
    [Theory]
    [InlineData("A", new byte[] { 0x41, 0x00 })]
    [InlineData("₩", new byte[] { 0x3F, 0x00 })]
    [InlineData("À", new byte[] { 0xA8, 0xA4, 0x00 })]
    [InlineData("€", new byte[] { 0x80, 0x00 })]
    [InlineData("", new byte[] { 0x00 })]
    public void Utf16_to_gbk_edge_cases(string text, byte[] expected) =>
        Assert.Equal(expected, SystemManager.StringToGBKArray(text));

    [Fact]
    public void Lone_lead_byte_is_looked_up_with_trail_zero_and_oversized_input_is_refused()
    {
        // With trail zero the index is just the lead byte, 0xD6. The entry found there is written
        // low byte first.
        var entry = Tab_GBK_To_UTF16.m_aCharTable_GBK_To_UTF16[0xD6];
        Assert.Equal(new byte[] { 0x41, 0x00, (byte)(entry & 0xFF), (byte)(entry >> 8), 0x00 }, SystemManager.GBK_To_UTF16([0x41, 0xD6]));
        // One element over the limit gives an empty array, without even a terminator. The limit
        // counts bytes here and UTF-16 units in the next call.
        Assert.Empty(SystemManager.GBK_To_UTF16(new byte[SystemManager.MAX_CHAR_COUNT + 1]));
        Assert.Empty(SystemManager.UTF16_To_GBK(Enumerable.Repeat((ushort)'a', SystemManager.MAX_CHAR_COUNT + 1).ToArray()));
    }

    [Fact]
    public void Null_data_gives_empty_text_and_a_warning()
    {
        using var test = new TestHost();
        Assert.Equal(string.Empty, SystemManager.GBKArrayToString(null!));
        Assert.Equal(string.Empty, SystemManager.ByteArrayDefaultString(null!));
        Assert.True(test.Log.Contains("data is null!"));
    }

    /// <summary>
    /// Counts characters, not bytes: 中 takes three bytes in UTF-8 but adds one.
    /// </summary>
    [Theory]
    [InlineData("ab中", 1)]
    [InlineData("", 0)]
    [InlineData("€é", 2)]
    public void Counts_characters_longer_than_one_utf8_byte(string text, int expected) =>
        Assert.Equal(expected, SystemManager.CalculateString(text));

    /// <summary>
    /// Plain Base64 is escaped for use in an address, with lower-case hex: "YQ==" becomes
    /// "YQ%3d%3d" and the plus in "Pj4+" becomes "%2b".
    /// </summary>
    [Theory]
    [InlineData("a", "YQ%3d%3d")]
    [InlineData(">>>", "Pj4%2b")]
    [InlineData("abc", "YWJj")]
    public void Base64_for_addresses(string text, string expected) =>
        Assert.Equal(expected, SystemManager.Base64Encode(text));

    [Fact]
    public void Md5_digests_and_empty_input()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", SystemManager.EncryptByMD5("abc"));
        Assert.Equal(string.Empty, SystemManager.Encrypt(string.Empty));
        Assert.Equal(33, SystemManager.EncryptPwd("abc").Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(123456)]
    [InlineData(-7)]
    public void User_token_round_trips(int id)
    {
        var token = SystemManager.EncryptWebPID(id);
        Assert.Equal(token.ToUpperInvariant(), token);
        Assert.True(SystemManager.DecryptWebPID(token, out var read));
        Assert.Equal(id, read);

        // Swaps the last digit for one that is sure to differ, so a token already ending in 0 is
        // changed as well.
        var tampered = token[..^1] + (token[^1] == '0' ? "1" : "0");
        Assert.False(SystemManager.DecryptWebPID(tampered, out var none));
        Assert.Equal(0, none);
    }

    /// <summary>
    /// Covers tokens that are too short and one that is long enough but not hexadecimal. The out
    /// value is 0 in these cases, so callers must look at the returned flag, as 0 is also a valid
    /// id.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ABCDEF12")]
    [InlineData("ZZZZZZZZZZZZ")]
    public void Short_or_unreadable_token_is_refused(string token)
    {
        Assert.False(SystemManager.DecryptWebPID(token, out var id));
        Assert.Equal(0, id);
    }

    [Fact]
    public void Local_clock_counts_seconds_from_the_local_epoch()
    {
        using var test = new TestHost(clockStart: SystemManager.LocalEpoch.AddSeconds(1000));
        Assert.Equal(1000, SystemManager.GetLocSystemTime());
        // Fractions are cut, not rounded: 1002.7 seconds reads as 1002.
        test.Clock.Advance(TimeSpan.FromSeconds(2.7));
        Assert.Equal(1002, SystemManager.GetLocSystemTime());
        Assert.Equal(1002, SystemManager.DateTimeToStamp(test.Clock.Now));
        Assert.Equal(SystemManager.LocalEpoch.AddSeconds(5), SystemManager.StampToDateTime("5"));
    }

    [Fact]
    public void Byte_helpers()
    {
        Assert.Equal(new byte[] { 0x12, 0x34 }, SystemManager.getBytes(0x1234, true));
        Assert.Equal(new byte[] { 0x34, 0x12 }, SystemManager.getBytes(0x1234, false));
        // Conversion stops at the first zero unit, so 0x42 is dropped, and one zero byte closes
        // the result.
        Assert.Equal(new byte[] { 0x41, 0x00, 0x00 }, SystemManager.ByteConverter(new List<ushort> { 0x41, 0, 0x42 }));
        // An odd last byte becomes the low half of a unit whose high half is zero.
        Assert.Equal(new ushort[] { 0x1234, 0x0056 }, SystemManager.ShortConverter([0x34, 0x12, 0x56]));
        Assert.Equal(2, SystemManager.Wcslen_UTF16([1, 2, 0, 3]));
        Assert.Equal(new byte[] { 0x41, 0, 0, 0 }, SystemManager.StringToByteArray("A", 4));
        Assert.Equal(3, SystemManager.StringToByteArray("ABCD", 3).Length);
        Assert.Equal("[ff0000]hi[-]", SystemManager.AddStringColor("hi", "ff0000"));
        Assert.Equal(0xA, SystemManager.ReturnFrontValueInByte(0xAB));
        Assert.Equal(0xB, SystemManager.ReturnBackValueInByte(0xAB));
    }
}
