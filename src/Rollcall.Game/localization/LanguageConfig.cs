namespace Rollcall.Game.Localization;

/// <summary>Per-language texts kept process-wide; nothing reads them.</summary>
public static class LanguageConfig
{
    public static string g_cn_str1 = string.Empty;
    public static string g_en_str1 = string.Empty;
    public static string g_es_str1 = string.Empty;
    public static string g_de_str1 = string.Empty;
}
