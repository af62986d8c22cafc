using Rollcall.Game.State;

namespace Rollcall.Game.Localization;

/// <summary>
/// Pictures with words on them come in one folder a language: Chinese for "cn", English for every other.
/// A screen that shows one keeps both paths from the start (<see cref="Both"/>) and picks by the game's
/// language when it shows, so showing it makes no string.
/// </summary>
public static class LanguagePictures
{
    public const string ChineseFolder = "Texture/Ui/cn/";
    public const string EnglishFolder = "Texture/Ui/en/";

    /// <summary>The folder of <paramref name="language"/>'s pictures.</summary>
    public static string Folder(string? language) => language == "cn" ? ChineseFolder : EnglishFolder;

    /// <summary>The folder of the game's language.</summary>
    public static string Folder() => Folder(GameManager.Instance.m_Language);

    /// <summary>The Chinese and the English path of the picture at <paramref name="path"/> below the language folders.</summary>
    public static (string Chinese, string English) Both(string path) => (ChineseFolder + path, EnglishFolder + path);

    /// <summary>The one of the two paths for the game's language.</summary>
    public static string Of((string Chinese, string English) paths) =>
        GameManager.Instance.m_Language == "cn" ? paths.Chinese : paths.English;
}
