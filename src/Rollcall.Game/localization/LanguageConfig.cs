/*
 * Gives four language codes (cn, en, es, de) one static text slot apiece, with the property
 * passing reads and writes straight to its own HostStatic holder; the slots start empty, and
 * setting one leaves the others as they were.
 */
namespace Rollcall.Game.Localization;

/// <summary>Per-language texts kept process-wide; nothing reads them.</summary>
public static class LanguageConfig
{
    private static readonly HostStatic<string> Cn = new(string.Empty);

    public static string g_cn_str1
    {
        get => Cn.Value;
        set => Cn.Value = value;
    }
    private static readonly HostStatic<string> En = new(string.Empty);

    public static string g_en_str1
    {
        get => En.Value;
        set => En.Value = value;
    }
    private static readonly HostStatic<string> Es = new(string.Empty);

    public static string g_es_str1
    {
        get => Es.Value;
        set => Es.Value = value;
    }
    private static readonly HostStatic<string> De = new(string.Empty);

    public static string g_de_str1
    {
        get => De.Value;
        set => De.Value = value;
    }
}
