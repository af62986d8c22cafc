using Rollcall.Game.Bridge;
using Rollcall.Game.Gameplay;
using Rollcall.Game.State;
using Rollcall.Platform.UI;

namespace Rollcall.Game.Screens;

/// <summary>The run is won: followers plus target points become coins, five times as many for a video.</summary>
public sealed class ResultView : MonoBehaviour
{
    public Image m_Title = null!;
    public Text m_txtRole = null!;
    public Text m_txtAim = null!;
    public Text m_txtCoin = null!;
    public GameObject m_AdBtn = null!;
    public int m_Coin;

    // The trial query may leave the screen open for a while; a second tap on close must not pay again.
    private bool _credited;

    private static UserInfo Profile => GameManager.Instance.m_UserInfo;

    public void ShowView()
    {
        var view = MainView.m_this!.m_GameView;
        AndroidControl.Instance.CallAndroidEventStatisticsFunc("2", GameView.Decimal(Profile.m_missInd));
        AdControl.Instance.ShowIntAd("level_win", null, null);
        m_Coin = view.m_RoleCount + view.m_AimScore;
        _credited = false;
        gameObject.SetActive(true);
        m_txtRole.text = "x " + GameView.Decimal(view.m_RoleCount);
        m_txtAim.text = "+" + GameView.Decimal(view.m_AimScore);
        m_txtCoin.text = "x " + GameView.Decimal(m_Coin);
        Profile.m_missInd++;
        GameManager.Instance.OnPause();
        AdControl.Instance.IsCacheAd(() => m_AdBtn.SetActive(true), () => m_AdBtn.SetActive(false));
        var folder = GameManager.Instance.m_Language == "cn" ? "Texture/Ui/cn/Result/" : "Texture/Ui/en/Result/";
        m_Title.sprite = ResourcesLoad.Load<Sprite>(folder + "win");
        m_Title.SetNativeSize();
    }

    public void ClickAd() =>
        AdControl.Instance.ShowRwAd(
            "double_video",
            () =>
            {
                if (_credited)
                {
                    return;
                }

                _credited = true;
                Profile.m_coins += 5L * m_Coin;
                gameObject.SetActive(false);
                MainView.m_this!.ShowView();
                GameManager.Instance.OnPause();
            },
            () => { },
            () => { });

    public void ClickClose()
    {
        if (_credited)
        {
            return;
        }

        _credited = true;
        Profile.m_coins += m_Coin;
        GameManager.Instance.OnPause();
        SkinTrialOffer.Leave(gameObject);
    }
}
