namespace Rollcall.Game.Localization;

/// <summary>Asks the platform for the device language, named in English ("English", "Chinese", ...).</summary>
public sealed class LanguageManager : Singleton<LanguageManager>
{
    private static readonly HostStatic<bool> CanChange = new();

    public static bool m_canChange
    {
        get => CanChange.Value;
        set => CanChange.Value = value;
    }

    public void init() => _ = getLanguage();

    /// <summary>The device language's name; "English" when no host runs.</summary>
    public string getLanguage() => GameHost.Current == null ? "English" : Application.systemLanguage.ToString();
}
