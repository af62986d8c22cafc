using Rollcall.Game.Bridge;

namespace Rollcall.Game.Screens;

/// <summary>Offered once per run when the ball is stopped: a rewarded video revives it.</summary>
public sealed class ReviveView : MonoBehaviour
{
    public GameObject m_ReviveBtn = null!;

    /// <summary>One line on what ended the run: the wall that was too strong, or the fall.</summary>
    public Text LossText = null!;

    // The answers to the host's advert queries, made once rather than at every death.
    private AndroidControl.Callback? _videoReady;
    private AndroidControl.Callback? _videoMissing;
    private AndroidControl.Callback? _watched;
    private AndroidControl.Callback? _nothing;

    // The screen opens while the home screen is hidden: the back key takes its way out from here.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && MainView.m_this is { } main)
        {
            BackKey.Press(main);
        }
    }

    public void ShowView()
    {
        if (gameObject.activeSelf)
        {
            return;
        }

        gameObject.SetActive(true);
        LossText.text = MainView.m_this!.m_GameView.LossLine();
        _videoReady ??= () => m_ReviveBtn.SetActive(true);
        _videoMissing ??= () => m_ReviveBtn.SetActive(false);
        AdControl.Instance.IsCacheAd(_videoReady, _videoMissing);
    }

    public void ClickRevive()
    {
        _watched ??= () =>
        {
            MainView.m_this!.m_GameView.Revive();
            gameObject.SetActive(false);
        };
        _nothing ??= () => { };
        AdControl.Instance.ShowRwAd("level_fail_video", _watched, _nothing, _nothing);
    }

    public void ClickClose()
    {
        gameObject.SetActive(false);
        MainView.m_this!.m_GameView.GameResult(false);
    }
}
