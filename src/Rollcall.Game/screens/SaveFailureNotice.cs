using Rollcall.Game.State;
using Rollcall.Platform.Storage;
using Rollcall.Platform.UI;

namespace Rollcall.Game.Screens;

/// <summary>
/// Tells the player, once, when the profile could not be saved and where and why, so progress is not
/// lost in silence (a full disk, a folder taken away). The banner stays a few seconds and never takes the pointer.
/// </summary>
public sealed class SaveFailureNotice : MonoBehaviour
{
    public const float ShowSeconds = 6f;

    public Text m_txtNotice = null!;
    public GameObject m_banner = null!;

    private bool _shown;
    private float _hideAt;

    protected override void Update()
    {
        if (_shown)
        {
            if (m_banner.activeSelf && Time.unscaledTime >= _hideAt)
            {
                m_banner.SetActive(false);
            }

            return;
        }

        var store = GameHost.Current?.Preferences;
        if (store is not { FailedSaves: > 0 })
        {
            return;
        }

        _shown = true;
        _hideAt = Time.unscaledTime + ShowSeconds;
        // The reason comes from the system and stays as it says it; only our own words follow the language.
        var words = GameManager.Instance.m_Language == "cn" ? "进度无法保存：" : "Progress is not being saved: ";
        m_txtNotice.text = words + store.LastSaveError;
        m_banner.SetActive(true);
    }
}
