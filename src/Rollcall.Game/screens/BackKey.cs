namespace Rollcall.Game.Screens;

/// <summary>
/// The back key on the home screen, as on a phone: it first closes the top-most thing open over the
/// home screen (a dialog, the sign-in, the shop, the settings column); only the bare home screen is left.
/// On the screens that end a run it takes their way out: the revive offer's no-thanks, the fail screen's
/// going on, the result's close.
/// </summary>
public static class BackKey
{

    /// <summary>
    /// Uses this frame's back press: closes the top-most overlay, once a frame however many screens ask;
    /// false when nothing was open, so the caller may leave the game.
    /// </summary>
    public static bool Press(MainView main)
    {
        // A screen that closes brings back the home screen in the same frame; its own back check must not see the press again.
        if (main.m_BackPressFrame == Time.frameCount)
        {
            return true;
        }

        var closed = CloseTopmost(main);
        if (closed)
        {
            main.m_BackPressFrame = Time.frameCount;
        }

        return closed;
    }

    /// <summary>Closes the top-most overlay of <paramref name="main"/>; false when none was open.</summary>
    public static bool CloseTopmost(MainView main)
    {
        // The settings card lies over everything; its key prompt takes the press first.
        if (main.m_SettingsView is { IsOpen: true } settings)
        {
            var prompting = settings.Binding != null;
            settings.Back();
            Debug.Log(prompting ? "Back key cancelled the key prompt" : "Back key closed the settings card");
            return true;
        }

        // Dialogs first: they open over the screens they belong to.
        if (main.m_QuitConfirm is { activeSelf: true })
        {
            main.CloseQuitConfirm();
            Debug.Log("Back key closed the quit question");
            return true;
        }

        if (main.m_UnlockSkinView.gameObject.activeSelf)
        {
            main.m_UnlockSkinView.ClickClose();
            Debug.Log("Back key closed the skin trial offer");
            return true;
        }

        if (PressShown(main, main.m_ResultView, "Close") || PressShown(main, main.m_ReviveView, "Close") || PressShown(main, main.m_FailView, "Continue"))
        {
            return true;
        }

        if (main.m_SkinRewardView.gameObject.activeSelf)
        {
            main.m_SkinRewardView.gameObject.SetActive(false);
            Debug.Log("Back key closed the skin reward");
            return true;
        }

        if (main.m_SignView.gameObject.activeSelf)
        {
            main.m_SignView.ClickClose();
            Debug.Log("Back key closed the sign-in");
            return true;
        }

        if (main.m_ShopView.gameObject.activeSelf)
        {
            main.m_ShopView.ClickClose();
            Debug.Log("Back key closed the shop");
            return true;
        }

        if (main.m_IsSetting)
        {
            main.ClcikSetting();
            Debug.Log("Back key closed the settings");
            return true;
        }

        return false;
    }

    // Presses the dialog's button as a click would (so a button not yet usable ignores it); true while the dialog is up.
    private static bool PressShown(MainView main, Component view, string buttonName)
    {
        if (!view.gameObject.activeInHierarchy)
        {
            return false;
        }

        var buttons = main.m_BackKeyButtons;
        buttons.Clear();
        view.gameObject.GetComponentsInChildren(false, buttons);
        foreach (var button in buttons)
        {
            if (button.name == buttonName)
            {
                button.Press();
                Debug.Log("Back key pressed " + view.gameObject.name + " " + buttonName);
                break;
            }
        }

        buttons.Clear();
        return true;
    }
}
