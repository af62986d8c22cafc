using Rollcall.Game.Bridge;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Localization;
using Rollcall.Game.State;
using Rollcall.Platform.UI;

namespace Rollcall.Game.Screens;

/// <summary>The run is lost.</summary>
public sealed class FailView : MonoBehaviour
{
    private static readonly (string, string) FailureTitle = LanguagePictures.Both("Fail/failure");
    private static readonly (string, string) ContinueWords = LanguagePictures.Both("Fail/continue");

    public Image m_Title = null!;
    public Image m_Continue = null!;

    /// <summary>One line on what ended the run: the wall that was too strong, or the fall.</summary>
    public Text LossText = null!;

    // Continue may wait on the trial query; a second tap must not leave twice.
    private bool _leaving;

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
        AndroidControl.Instance.CallAndroidEventStatisticsFunc("1", GameView.Decimal(GameManager.Instance.m_UserInfo.m_missInd));
        AdControl.Instance.ShowIntAd("level_fail", null, null);
        _leaving = false;
        gameObject.SetActive(true);
        LossText.text = MainView.m_this!.m_GameView.LossLine();
        m_Title.sprite = ResourcesLoad.Load<Sprite>(LanguagePictures.Of(FailureTitle));
        m_Continue.sprite = ResourcesLoad.Load<Sprite>(LanguagePictures.Of(ContinueWords));
    }

    public void ClickContinue()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        SkinTrialOffer.Leave(gameObject);
    }
}
