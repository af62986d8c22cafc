using Rollcall.Game.State;

namespace Rollcall.Game.Localization;

/// <summary>
/// A language-bound picture: its image shows "Texture/Ui/cn/" or "Texture/Ui/en/" followed by
/// <see cref="m_Path"/> by the game's language code, chosen again on every "RefreshLanguage".
/// </summary>
public sealed class LanguageImage : MonoBehaviour
{
    public string m_Path = string.Empty;

    /// <summary>The image takes the picture's natural size after each change (a logo, a title).</summary>
    public bool m_NativeSize;

    private CommonEvent? _refresh;
    private string _shown = string.Empty;

    protected override void Awake()
    {
        _refresh = RefreshLanguage;
        EventsMgr.Instance.AttachEvent(EventKeys.RefreshLanguage, _refresh);
        // The language of the picture it was built with.
        var built = GetComponent<Image>()?.sprite?.ResourcePath ?? string.Empty;
        _shown = built.StartsWith("Texture/Ui/cn/", StringComparison.Ordinal) ? "cn" : built.StartsWith("Texture/Ui/en/", StringComparison.Ordinal) ? "en" : string.Empty;
    }

    // A picture that was out of sight when the language changed catches up when it shows again.
    protected override void OnEnable()
    {
        if (_shown != GameManager.Instance.m_Language)
        {
            RefreshLanguage(null);
        }
    }

    protected override void OnDestroy()
    {
        if (_refresh != null)
        {
            EventsMgr.Instance.DetachEvent(EventKeys.RefreshLanguage, _refresh);
        }
    }

    /// <summary>The full path of the picture in the current language.</summary>
    public static string PathFor(string path) =>
        (GameManager.Instance.m_Language == "cn" ? "Texture/Ui/cn/" : "Texture/Ui/en/") + path;

    public void RefreshLanguage(object? data)
    {
        var image = GetComponent<Image>();
        if (image == null || m_Path.Length == 0)
        {
            return;
        }

        _shown = GameManager.Instance.m_Language;
        image.sprite = ResourcesLoad.Load<Sprite>(PathFor(m_Path));
        if (m_NativeSize)
        {
            image.SetNativeSize();
        }
    }
}
