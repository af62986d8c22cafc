using Rollcall.Game.State;

namespace Rollcall.Game.Localization;

/// <summary>
/// Changes the game's language while it runs: the language code every screen chooses by, then
/// "RefreshLanguage", on which every text of the key tables and every language-bound picture is chosen again.
/// </summary>
public static class LanguageSwitch
{
    /// <summary>Switches to "en" or "cn"; false (nothing done) for any other code or the language already in use.</summary>
    public static bool To(string code)
    {
        var manager = GameManager.Instance;
        if (code is not ("en" or "cn") || manager.m_Language == code)
        {
            return false;
        }

        manager.m_Language = code;
        EventsMgr.Instance.TriggerEvent(EventKeys.RefreshLanguage, null);
        Debug.Log($"Language switched to {code}");
        return true;
    }
}
