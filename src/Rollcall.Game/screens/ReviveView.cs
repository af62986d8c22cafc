using Rollcall.Game.Bridge;

namespace Rollcall.Game.Screens;

/// <summary>Offered once per run when the ball is stopped: a rewarded video revives it.</summary>
public sealed class ReviveView : MonoBehaviour
{
    public GameObject m_ReviveBtn = null!;

    public void ShowView()
    {
        if (gameObject.activeSelf)
        {
            return;
        }

        gameObject.SetActive(true);
        AdControl.Instance.IsCacheAd(() => m_ReviveBtn.SetActive(true), () => m_ReviveBtn.SetActive(false));
    }

    public void ClickRevive() =>
        AdControl.Instance.ShowRwAd(
            "level_fail_video",
            () =>
            {
                MainView.m_this!.m_GameView.Revive();
                gameObject.SetActive(false);
            },
            () => { },
            () => { });

    public void ClickClose()
    {
        gameObject.SetActive(false);
        MainView.m_this!.m_GameView.GameResult(false);
    }
}
