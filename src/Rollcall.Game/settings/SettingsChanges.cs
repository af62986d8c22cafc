using Rollcall.Game.Audio;
using Rollcall.Game.Localization;

namespace Rollcall.Game.Settings;

/// <summary>
/// What each setting does in the running game. The card changes settings only through here, so a
/// change made by a key, the mouse or the pad does the same; the window applies the display ones.
/// </summary>
public static class SettingsChanges
{
    /// <summary>Applies what the game itself does with the settings: the volumes and the frame cap (the language is chosen at start).</summary>
    public static void ApplyAll(PlayerSettings settings)
    {
        AudioManager.MusicVolume = settings.MusicLevel;
        AudioManager.EffectsVolume = settings.EffectsLevel;
        ApplyFrameCap(settings);
    }

    public static void SetVolume(PlayerSettings settings, SettingRow row, int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (row == SettingRow.MusicVolume)
        {
            settings.MusicVolume = percent;
            AudioManager.MusicVolume = settings.MusicLevel;
        }
        else
        {
            settings.EffectsVolume = percent;
            AudioManager.EffectsVolume = settings.EffectsLevel;
        }

        settings.Touch();
    }

    /// <summary>Switches the language at once and remembers it.</summary>
    public static void SetLanguage(PlayerSettings settings, string code)
    {
        if (code is not ("en" or "cn"))
        {
            return;
        }

        settings.Language = code;
        LanguageSwitch.To(code);
        settings.Touch();
    }

    public static void SetFrameCap(PlayerSettings settings, int cap)
    {
        settings.FrameCap = Array.IndexOf(PlayerSettings.FrameCaps, cap) >= 0 ? cap : 60;
        ApplyFrameCap(settings);
        settings.Touch();
    }

    private static void ApplyFrameCap(PlayerSettings settings) =>
        Application.targetFrameRate = settings.FrameCap > 0 ? settings.FrameCap : -1;
}
