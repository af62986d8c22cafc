namespace Rollcall.Game.Screens;

/// <summary>Freezes game time during a run; continue, restart or back home.</summary>
public sealed class PauseView : MonoBehaviour
{
    /// <summary>
    /// False once the run has ended on a dialog (the result, revive, fail or trial screen): those screens
    /// wait for the player anyway, and a pause over them would hide their buttons.
    /// </summary>
    public static bool CanPause(MainView main) =>
        !main.m_ResultView.gameObject.activeSelf && !main.m_ReviveView.gameObject.activeSelf
        && !main.m_FailView.gameObject.activeSelf && !main.m_UnlockSkinView.gameObject.activeSelf;

    public void ShowView()
    {
        var main = MainView.m_this;
        if (main != null && !CanPause(main))
        {
            return;
        }

        gameObject.SetActive(true);
        Time.timeScale = 0f;
    }

    // A tween of the time scale (the win's slow motion) runs after the frame's input and would write its
    // own value back over the pause; the pause has the last word in every frame it is shown.
    protected override void LateUpdate()
    {
        Time.timeScale = 0f;
    }

    public void ClickContinue()
    {
        Time.timeScale = 1f;
        gameObject.SetActive(false);
    }

    public void ClickRestart()
    {
        Time.timeScale = 1f;
        gameObject.SetActive(false);
        var view = MainView.m_this!.m_GameView;
        // Builds the level afresh; StartGame then runs what was built.
        view.InitGame();
        view.StartGame();
    }

    public void ClickBack()
    {
        Time.timeScale = 1f;
        gameObject.SetActive(false);
        MainView.m_this!.ShowView();
    }
}
