using Rollcall.Game.Audio;
using Rollcall.Game.Bridge;
using Rollcall.Game.State;

namespace Rollcall.Game.Screens;

public sealed partial class ShopView
{
    /// <summary>The free-coins video's reward.</summary>
    public const int FreeCoins = 1500;

    public void ClickSelectSkin(int ind)
    {
        if ((uint)ind >= (uint)Profile.m_skinInfos.Length)
        {
            return;
        }

        if (ind != m_SelectInd)
        {
            m_SelectInd = ind;
            RefreshView();
        }

        if (Profile.m_skinInfos[ind] != 1)
        {
            if (Profile.m_skinInfos[ind] < 0)
            {
                UiSounds.Locked();
            }

            return;
        }

        Equip(ind);
        GameManager.Instance.OnPause();

        // The preview follows the skin just put on, as it does after a purchase.
        RefreshView();
    }

    public void ClickCoinUnlock(int ind)
    {
        // The price list covers skins 0 to 5; any other index would read past it.
        if ((uint)ind >= (uint)m_UnlockCoinInfos.Length)
        {
            return;
        }

        var profile = Profile;
        if (profile.m_coins < m_UnlockCoinInfos[ind])
        {
            MainView.m_this!.m_PublicView.ShowTips();
            UiSounds.Locked();
            return;
        }

        profile.m_coins -= m_UnlockCoinInfos[ind];
        profile.m_skinInfos[ind] = 1;
        Equip(ind);
        GameManager.Instance.OnPause();
        RefreshView();
        MainView.m_this!.ShowView();
    }

    public void ClickAdUnlock(int ind)
    {
        // Skins that are not offered (state -1, videos needed -1) would be owned after one video, since -1 + 1 >= -1.
        if ((uint)ind >= (uint)Profile.m_skinInfos.Length || Profile.m_skinInfos[ind] == -1)
        {
            return;
        }

        AdControl.Instance.ShowRwAd(
            "skin_video",
            () =>
            {
                var profile = Profile;
                profile.m_adSkinInfos[ind]++;
                if (profile.m_adSkinInfos[ind] >= profile.m_skinNeedAdInfos[ind])
                {
                    profile.m_skinInfos[ind] = 1;
                    Equip(ind);
                    GameManager.Instance.OnPause();
                }

                RefreshView();
                MainView.m_this!.ShowView();
            },
            () => { },
            () => { });
    }

    public void ClickAd() =>
        AdControl.Instance.ShowRwAd(
            "home_video",
            () =>
            {
                var profile = Profile;
                profile.m_coins = Counters.Add(profile.m_coins, FreeCoins);
                GameManager.Instance.OnPause();
                m_CoinNum.text = profile.m_coins.ToString(System.Globalization.CultureInfo.InvariantCulture);

                // Close only hides the shop, so the home screen's balance behind it is brought up to date here.
                MainView.m_this!.m_CoinNum.text = m_CoinNum.text;
            },
            () => { },
            () => { });

    /// <summary>Puts skin <paramref name="ind"/> on: the marker moves to it and the waiting level is rebuilt so the ball wears it.</summary>
    private void Equip(int ind)
    {
        Profile.m_skinInd = ind;
        for (var i = 0; i < m_SkinSelect.Length; i++)
        {
            m_SkinSelect[i].SetActive(i == ind);
        }

        MainView.m_this!.m_GameView.InitGame();
    }
}
