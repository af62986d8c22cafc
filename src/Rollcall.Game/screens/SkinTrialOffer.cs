using Rollcall.Game.Bridge;
using Rollcall.Game.State;

namespace Rollcall.Game.Screens;

/// <summary>The rule the fail and result screens share when they are left: every third run may offer a skin trial.</summary>
internal static class SkinTrialOffer
{
    /// <summary>Leaves <paramref name="screen"/> for the trial offer or the home screen.</summary>
    public static void Leave(GameObject screen)
    {
        var main = MainView.m_this!;
        var view = main.m_GameView;
        if (view.m_PlayCount > 2)
        {
            view.m_PlayCount = 0;
            if (Array.IndexOf(GameManager.Instance.m_UserInfo.m_skinInfos, 0) >= 0)
            {
                AdControl.Instance.IsCacheAd(
                    () =>
                    {
                        screen.SetActive(false);
                        main.m_UnlockSkinView.ShowView();
                    },
                    () =>
                    {
                        screen.SetActive(false);
                        main.ShowView();
                    });
                return;
            }
        }

        screen.SetActive(false);
        main.ShowView();
    }
}
