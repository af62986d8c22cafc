using Rollcall.Game.Screens;
using Rollcall.Game.State;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Timing;

namespace Rollcall.Desktop.Window;

/// <summary>
/// What a desktop adds to the phone game: Space or Enter starts from the home screen, P pauses and
/// resumes a run, losing focus pauses it, arrows and A/D steer (as a finger's drag), and a log line marks each run's start.
/// </summary>
internal sealed class DesktopShell : MonoBehaviour
{
    private RaylibInput? _input;
    private bool _hadFocus = true;
    private bool _wasPlaying;
    private bool _homeSeen;

    public static DesktopShell Install(GameHost host, RaylibInput? input)
    {
        var obj = new GameObject("DesktopShell");
        DontDestroyOnLoad(obj);
        var shell = obj.AddComponent<DesktopShell>();
        shell._input = input;
        return shell;
    }

    protected internal override void Update()
    {
        var main = MainView.m_this;
        if (main == null || main.IsDestroyed)
        {
            return;
        }

        if (!_homeSeen && main.gameObject.activeInHierarchy)
        {
            _homeSeen = true;
            Debug.Log("Home screen ready");
        }

        var input = GameHost.Require().Input;
        var game = main.m_GameView;
        var playing = game.m_IsPlay && game.gameObject.activeInHierarchy;
        var paused = main.m_PauseView.gameObject.activeSelf;
        if (playing && !_wasPlaying)
        {
            Debug.Log($"Run started at level {GameManager.Instance.m_UserInfo.m_missInd}");
        }

        _wasPlaying = playing;
        if (playing && !paused && ((_hadFocus && !input.HasFocus) || input.WentDown(KeyCode.P)))
        {
            main.m_PauseView.ShowView();
            paused = true;
        }
        else if (playing && paused && input.WentDown(KeyCode.P))
        {
            main.m_PauseView.ClickContinue();
            paused = false;
        }

        _hadFocus = input.HasFocus;
        if (main.gameObject.activeInHierarchy && !AnyScreenOver(main)
            && (input.WentDown(KeyCode.Space) || input.WentDown(KeyCode.Return) || input.WentDown(KeyCode.KeypadEnter)))
        {
            main.ClickStart();
        }

        if (_input != null)
        {
            _input.SteerWithKeys = playing && !paused && Time.timeScale > 0f;
        }
    }

    // A key press must not start a run behind an open shop or sign-in screen.
    private static bool AnyScreenOver(MainView main) =>
        main.m_ShopView.gameObject.activeSelf || main.m_SignView.gameObject.activeSelf
        || main.m_UnlockSkinView.gameObject.activeSelf || main.m_SkinRewardView.gameObject.activeSelf;
}
