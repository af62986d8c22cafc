using Rollcall.Game.State;

namespace Rollcall.Game.Localization;

/// <summary>Fills its object's text from the key tables by the game's language code, at start and on "RefreshLanguage".</summary>
public sealed class LanguageHandler : MonoBehaviour
{
    public string m_LanguageKey = string.Empty;

    private CommonEvent? _refresh;

    protected override void Start()
    {
        _refresh = RefreshLanguage;
        EventsMgr.Instance.AttachEvent(EventKeys.RefreshLanguage, _refresh);
        RefreshLanguage(null);
    }

    protected override void OnDestroy()
    {
        if (_refresh != null)
        {
            EventsMgr.Instance.DetachEvent(EventKeys.RefreshLanguage, _refresh);
        }
    }

    public void RefreshLanguage(object? data)
    {
        var text = GetComponent<Text>();
        if (text != null)
        {
            var manager = GameManager.Instance;
            text.text = manager.GetLanguageValue(manager.m_Language, m_LanguageKey);
        }
    }
}
