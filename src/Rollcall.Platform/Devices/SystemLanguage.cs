namespace Rollcall.Platform.Devices;

/// <summary>The device's language, as far as the game tells them apart.</summary>
public enum SystemLanguage
{
    English,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Unknown,
}
