/*
 * Stops the game clock while the pause screen is open. Each of the three ways out sets the time
 * scale back to 1 and hides the screen before it does anything else, so neither a new run nor the
 * home screen begins on a stopped clock.
 */
namespace Rollcall.Game.Screens;

/// <summary>Freezes game time during a run; continue, restart or back home.</summary>
public sealed class PauseView : MonoBehaviour
{
    public void ShowView()
    {
        gameObject.SetActive(true);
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
