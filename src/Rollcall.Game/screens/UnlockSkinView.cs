using Rollcall.Game.Bridge;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Localization;
using Rollcall.Game.State;
using Rollcall.Platform.UI;

namespace Rollcall.Game.Screens;

/// <summary>The skin trial offer: a random skin the player does not own, worn for one run after a video.</summary>
public sealed class UnlockSkinView : MonoBehaviour
{
    private static readonly (string, string) TrialTitle = LanguagePictures.Both("UnlockSkin/trial");

    public Image Title = null!;
    public Image m_SkinIcon = null!;
    public int m_TrialInd;

    // The offer opens after a run, while the home screen is hidden: the back key closes it from here.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && MainView.m_this is { } main)
        {
            BackKey.Press(main);
        }
    }

    public void ShowView()
    {
        InitView();
        gameObject.SetActive(true);
        Title.sprite = ResourcesLoad.Load<Sprite>(LanguagePictures.Of(TrialTitle));
    }

    public void InitView()
    {
        var open = new List<int>();
        var states = GameManager.Instance.m_UserInfo.m_skinInfos;
        for (var i = 0; i < states.Length; i++)
        {
            if (states[i] == 0)
            {
                open.Add(i);
            }
        }

        if (open.Count == 0)
        {
            return;
        }

        m_TrialInd = open[Random.Range(0, open.Count)];
        m_SkinIcon.sprite = ResourcesLoad.Load<Sprite>("Texture/Ui/cn/Skin/" + GameView.Decimal(m_TrialInd));
        m_SkinIcon.SetNativeSize();
    }

    public void ClcikTrial() =>
        AdControl.Instance.ShowRwAd(
            "skin_video",
            () =>
            {
                ClickClose();
                MainView.m_this!.m_GameView.WearTrial(m_TrialInd);
            },
            () => { },
            () => { });

    public void ClickClose()
    {
        gameObject.SetActive(false);
        MainView.m_this!.ShowView();
    }
}
