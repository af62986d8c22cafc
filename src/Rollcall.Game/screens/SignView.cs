using System.Globalization;
using Rollcall.Game.Audio;
using Rollcall.Game.Bridge;
using Rollcall.Game.State;
using Rollcall.Platform.UI;

namespace Rollcall.Game.Screens;

/// <summary>
/// The seven-day sign-in: one reward per calendar day, coins on five days and a skin on days 2 and 7;
/// a coin day's reward doubles for a video.
/// </summary>
public sealed class SignView : MonoBehaviour
{
    /// <summary>Coins by sign-in number (0 is the first day); 0 marks the two skin days.</summary>
    public static readonly int[] RewardCoins = [100, 0, 200, 500, 900, 1500, 0];

    /// <summary>The skin of a skin day, by sign-in number, or -1.</summary>
    public static readonly int[] RewardSkins = [-1, 12, -1, -1, -1, -1, 13];

    public GameObject[] m_Get = new GameObject[7];
    public GameObject[] m_Mask = new GameObject[7];
    public Button m_AdBtn = null!;
    public Button m_GetBtn = null!;

    private static UserInfo Profile => GameManager.Instance.m_UserInfo;

    public void ShowView()
    {
        InitView();
        gameObject.SetActive(true);
    }

    public void InitView()
    {
        var profile = Profile;
        var open = Today() != profile.m_LastSignDate;
        m_AdBtn.interactable = open;
        m_GetBtn.interactable = open;
        if (profile.m_SignCount is 1 or 6)
        {
            m_AdBtn.interactable = false;
        }

        AdControl.Instance.IsCacheAd(() => m_AdBtn.gameObject.SetActive(true), () => m_AdBtn.gameObject.SetActive(false));
        for (var k = 0; k < m_Get.Length; k++)
        {
            var taken = k < profile.m_SignCount;
            m_Get[k].SetActive(taken);
            m_Mask[k].SetActive(taken);
        }
    }

    public void ClickGet() => Take(doubled: false);

    public void ClickAd() =>
        AdControl.Instance.ShowRwAd("double_video", () => Take(doubled: true), () => { }, () => { });

    public void ClickClose() => gameObject.SetActive(false);

    /// <summary>Today's local date as the profile stores it: year/month/day without leading zeros (2024/3/7).</summary>
    public static string Today()
    {
        var now = Application.Clock.Now;
        return string.Create(CultureInfo.InvariantCulture, $"{now.Year}/{now.Month}/{now.Day}");
    }

    private void Take(bool doubled)
    {
        var profile = Profile;
        var day = profile.m_SignCount;
        if (day is >= 0 and < 7)
        {
            if (RewardSkins[day] >= 0)
            {
                profile.m_skinInfos[RewardSkins[day]] = 1;
            }
            else
            {
                profile.m_coins = Counters.Add(profile.m_coins, doubled ? 2L * RewardCoins[day] : RewardCoins[day]);
            }
        }

        profile.m_SignCount = Counters.Next(profile.m_SignCount);
        profile.m_LastSignDate = Today();
        GameManager.Instance.OnPause();
        AudioManager.PlayEffectAudio("Sound/buy", false, 1f, false);
        gameObject.SetActive(false);
        MainView.m_this!.ShowView();
    }
}
