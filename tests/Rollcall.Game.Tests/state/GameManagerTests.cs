/*
 * Checks how GameManager shortens numbers, picks its language and looks up texts.
 * GameManager.Instance is shared by the whole process, so the constructor and Dispose call
 * GameReset.All around each test. Each test then makes its TestHost, sets what the manager reads,
 * and only after that touches Instance.
 */
using Rollcall.Game.State;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.State;

public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object of this class for each test case, so this runs before every row of
    /// a theory as well, and Dispose after it.
    /// </summary>
    public GameManagerTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    /// <summary>
    /// The unit is chosen from the value before rounding: 999999 is still below a million, so it
    /// becomes 999.999 thousand and rounds to "1000.00k", not "1.00m". Negative values are written
    /// out without a unit, and a billion gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(999L, "999")]
    [InlineData(-5000L, "-5000")]
    [InlineData(1000L, "1.00k")]
    [InlineData(1500L, "1.50k")]
    [InlineData(999999L, "1000.00k")]
    [InlineData(1000000L, "1.00m")]
    [InlineData(999999999L, "1000.00m")]
    [InlineData(1000000000L, "")]
    public void ChangeValToStr_of_whole_counts(long value, string expected)
    {
        using var test = new TestHost();
        Assert.Equal(expected, GameManager.Instance.changeValToStr(value));
    }

    [Theory]
    [InlineData(1.5f, "1.5")]
    [InlineData(999.5f, "999.5")]
    [InlineData(1000f, "1.00k")]
    [InlineData(2500000f, "2.50m")]
    [InlineData(1000000000f, "")]
    public void ChangeValToStr_of_reals_uses_a_point_in_any_culture(float value, string expected)
    {
        using var test = new TestHost();
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a conversion that used the current culture would
            // give "1,5" in place of "1.5".
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(expected, GameManager.Instance.changeValToStr(value));
        }
        finally
        {
            // Restored even when the check fails, because the thread may go on to run other tests.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// An override wins over the device only if it is a language the game has: "cn" is taken, while
    /// "fr" is passed over and the English device decides.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, null, "en")]
    [InlineData(SystemLanguage.ChineseSimplified, null, "cn")]
    [InlineData(SystemLanguage.Chinese, null, "cn")]
    [InlineData(SystemLanguage.Unknown, null, "en")]
    [InlineData(SystemLanguage.ChineseTraditional, "en", "en")]
    [InlineData(SystemLanguage.English, "cn", "cn")]
    [InlineData(SystemLanguage.English, "fr", "en")]
    public void The_language_follows_the_device_unless_overridden(SystemLanguage device, string? languageOverride, string expected)
    {
        using var test = new TestHost(language: device);
        // Must come before the first use of Instance below, which settles the language.
        GameManager.LanguageOverride = languageOverride;

        Assert.Equal(expected, GameManager.Instance.m_Language);
    }

    /// <summary>
    /// An unknown language and an unknown key both give "N/A" and not an exception.
    /// </summary>
    [Theory]
    [InlineData("en", "home", "Home Back")]
    [InlineData("cn", "home", "返回主页")]
    [InlineData("cn", "thanks", "不了,谢谢")]
    [InlineData("en", "thanks", "No,Thanks")]
    [InlineData("de", "home", "N/A")]
    [InlineData("", "start", "N/A")]
    [InlineData("en", "", "N/A")]
    public void GetLanguageValue_looks_up_the_code_table(string code, string key, string expected)
    {
        using var test = new TestHost();
        Assert.Equal(expected, GameManager.Instance.GetLanguageValue(code, key));
    }

    [Fact]
    public void Both_tables_have_the_same_keys()
    {
        using var test = new TestHost();
        var manager = GameManager.Instance;
        // The seventeen texts of the screens and the end screens' two loss lines.
        string[] keys = ["start", "get", "sign", "one", "two", "three", "four", "five", "six", "seven", "waive", "continue", "reen", "home", "game_over", "trial", "thanks", "loss_wall", "loss_fall"];
        // The English keys are sorted before the comparison, so the list above may be in any
        // order. The two tables are then compared unsorted, so a new key belongs at the same place
        // in both.
        Assert.Equal(keys.Order(StringComparer.Ordinal), manager.LangMap_en.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(manager.LangMap_en.Keys, manager.LangMap_cn.Keys);
    }
}
