using Rollcall.Game.Screens;
using Rollcall.Game.Settings;
using Rollcall.Game.State;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Timing;
using Rollcall.Platform.UI;

namespace Rollcall.Desktop.Window;

/// <summary>
/// What a desktop adds to the phone game: Space or Enter (not Alt+Enter, which is fullscreen) starts from
/// the home screen, P or Escape pauses a run and resumes it (Enter, Space or A resume too), Enter, Space or A
/// confirm an end-of-run dialog's main button, losing focus or minimising pauses it, arrows and A/D steer
/// (as a finger's drag), and a log line marks each run's start.
/// </summary>
internal sealed class DesktopShell : MonoBehaviour
{
    private RaylibInput? _input;
    private bool _hadFocus = true;
    private bool _wasPlaying;
    private bool _homeSeen;
    private bool _wonSeen;
    private bool _resultSeen;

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
            Debug.Log($"Home screen ready, language {GameManager.Instance.m_Language}");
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
        NoteEnding(main, game);
        var minimised = _input?.Minimised == true;
        if (main.m_SettingsView is { IsOpen: true })
        {
            // The card takes the keys while it is open; the run behind it stays paused.
            _hadFocus = input.HasFocus;
            if (_input != null)
            {
                _input.SteerWithKeys = false;
            }

            return;
        }

        var keys = GameSettings.Current.Keys;
        // On the screens that end a run Escape is their way out (the game's back key), never a pause.
        var endScreen = main.m_ReviveView.gameObject.activeSelf || main.m_FailView.gameObject.activeSelf || main.m_ResultView.gameObject.activeSelf;
        var pauseKey = keys.WentDown(input, GameAction.Pause) && !(endScreen && input.WentDown(KeyCode.Escape));
        var focusLost = _hadFocus && !input.HasFocus;
        if (playing && !paused && PauseView.CanPause(main) && (focusLost || minimised || pauseKey))
        {
            main.m_PauseView.ShowView();
            paused = true;
            Debug.Log(minimised ? "Run paused: window minimised" : focusLost ? "Run paused: focus lost"
                : $"Run paused by the player, the ball at x {game.m_Player.transform.position.X.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)}");
        }
        else if (playing && paused && (pauseKey || StartKey(input, keys)))
        {
            // Enter, Space or the gamepad's A confirm the pause screen's first choice: go on playing.
            main.m_PauseView.ClickContinue();
            paused = false;
        }

        else if (StartKey(input, keys) && ConfirmDialog(main))
        {
            // The home screen a dialog hands back to must not take the same press as a start.
            _hadFocus = input.HasFocus;
            return;
        }

        _hadFocus = input.HasFocus;
        if (main.gameObject.activeInHierarchy && StartKey(input, keys))
        {
            main.TryStart();
        }

        if (_input != null)
        {
            _input.SteerWithKeys = playing && !paused && Time.timeScale > 0f;
        }
    }

    // Log lines for the two moments of a won run that a player waits for: the target struck, the result up.
    private void NoteEnding(MainView main, Game.Gameplay.GameView game)
    {
        var won = game.gameObject.activeInHierarchy && game.m_Player.m_IsAim && game.m_AimScore > 0;
        if (won && !_wonSeen)
        {
            Debug.Log("Run won");
        }

        var result = main.m_ResultView.gameObject.activeSelf;
        if (result && !_resultSeen)
        {
            Debug.Log("Result shown");
        }

        _wonSeen = won;
        _resultSeen = result;
    }

    // Enter with Alt held is the fullscreen key, never a start; the confirm key (Enter unless rebound) and Space start.
    private static bool StartKey(InputState input, KeyBindings keys)
    {
        var alt = input.IsHeld(KeyCode.LeftAlt) || input.IsHeld(KeyCode.RightAlt);
        var confirm = keys[GameAction.Confirm];
        var confirmIsEnter = confirm == KeyCode.Return;
        return input.WentDown(KeyBindings.Second(GameAction.Confirm))
            || (confirmIsEnter ? !alt && (input.WentDown(KeyCode.Return) || input.WentDown(KeyCode.KeypadEnter)) : input.WentDown(confirm));
    }

    // The quit question (Enter means yes) and the dialogs that end a run, top-most first, each with the button a player would take to go on.
    private static bool ConfirmDialog(MainView main) =>
        (main.m_QuitConfirm != null && PressShown(main.m_QuitConfirm.transform, "Quit")) || PressShown(main.m_UnlockSkinView, "Trial") || PressShown(main.m_ResultView, "Close")
        || PressShown(main.m_ReviveView, "Revive") || PressShown(main.m_FailView, "Continue");

    private static bool PressShown(Component view, string buttonName)
    {
        if (!view.gameObject.activeInHierarchy)
        {
            return false;
        }

        foreach (var button in view.GetComponentsInChildren<Button>())
        {
            if (button.name == buttonName && button.interactable)
            {
                button.Press();
                return true;
            }
        }

        return false;
    }
}
