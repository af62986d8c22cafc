using System.Globalization;
using Rollcall.Game.Localization;

namespace Rollcall.Game.State;

/// <summary>
/// Holds the player's profile for every screen and gameplay component, the language code and its text
/// tables, and the one save operation (<see cref="OnPause"/>). The profile loads when the manager is first used.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public UserInfo m_UserInfo = null!;
    public string m_Language = "en";
    public Dictionary<string, string> LangMap_en;
    public Dictionary<string, string> LangMap_cn;

    public GameManager()
    {
        LangMap_en = LanguageTables.CreateEnglish();
        LangMap_cn = LanguageTables.CreateChinese();
    }

    /// <summary>A language code ("en" or "cn") that wins over the device language; set before the manager is first used.</summary>
    private static readonly HostStatic<string?> Language = new();

    public static string? LanguageOverride
    {
        get => Language.Value;
        set => Language.Value = value;
    }

    public override void Init()
    {
        m_UserInfo = new UserInfo();
        m_Language = ChooseLanguage(LanguageOverride ?? SavedLanguage(), LanguageManager.Instance.getLanguage());
        LoadData();
    }

    public void LoadData()
    {
        SaveDataManager.Instance.ReadData();
        m_UserInfo = SaveDataManager.Instance.getUserInfo();
    }

    /// <summary>Saves the profile now; every save point calls this.</summary>
    public void OnPause() => SaveDataManager.Instance.SaveDate();

    public void OnResume()
    {
    }

    /// <summary>Adds a signed amount of coins and saves; refuses (false, nothing changed) a negative balance.</summary>
    public bool addCoins(int coins)
    {
        if (Counters.Add(m_UserInfo.m_coins, coins) < 0)
        {
            return false;
        }

        m_UserInfo.m_coins = Counters.Add(m_UserInfo.m_coins, coins);
        EventsMgr.Instance.TriggerEvent(EventKeys.Coin_Reflush, null);
        OnPause();
        return true;
    }

    public bool addDiamonds(int diamonds)
    {
        if (Counters.Add(m_UserInfo.m_diamonds, diamonds) < 0)
        {
            return false;
        }

        m_UserInfo.m_diamonds = Counters.Add(m_UserInfo.m_diamonds, diamonds);
        OnPause();
        return true;
    }

    /// <summary>Short form of a count: up to 999 plain, then thousands ("1.50k") and millions ("1.00m"); empty from a billion.</summary>
    public string changeValToStr(long val)
    {
        if (val <= 999)
        {
            return val.ToString(CultureInfo.InvariantCulture);
        }

        if (val <= 999999)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:f2}k", (float)val / 1000);
        }

        if (val <= 999999999)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:f2}m", (float)val / 1000000);
        }

        return string.Empty;
    }

    public string changeValToStr(float val)
    {
        if (val < 1000)
        {
            return val.ToString(CultureInfo.InvariantCulture);
        }

        if (val < 1000000)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:f2}k", val / 1000);
        }

        if (val < 1000000000)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:f2}m", val / 1000000);
        }

        return string.Empty;
    }

    public void initGame()
    {
    }

    public void startGame()
    {
    }

    public void reStartGame()
    {
    }

    public void endGame(bool isWin)
    {
    }

    /// <summary>The text of <paramref name="key"/> in the "en" or "cn" table; "N/A" for other codes and for keys the table lacks.</summary>
    public string GetLanguageValue(string languageType, string key)
    {
        var table = languageType switch
        {
            "en" => LangMap_en,
            "cn" => LangMap_cn,
            _ => null,
        };
        if (table == null)
        {
            return "N/A";
        }

        if (table.TryGetValue(key, out var text))
        {
            return text;
        }

        Debug.LogWarning($"No \"{languageType}\" text for the key \"{key}\".");
        return "N/A";
    }

    // The language the player chose on the settings card, or none while it follows the system.
    private static string? SavedLanguage() =>
        GameHost.Current != null && Settings.GameSettings.Current.Language is "en" or "cn" ? Settings.GameSettings.Current.Language : null;

    /// <summary>The override when it is a known code, else "cn" for a Chinese device and "en" for any other.</summary>
    internal static string ChooseLanguage(string? languageOverride, string deviceLanguage)
    {
        if (languageOverride is "en" or "cn")
        {
            return languageOverride;
        }

        return deviceLanguage.StartsWith("Chinese", StringComparison.Ordinal) ? "cn" : "en";
    }
}
