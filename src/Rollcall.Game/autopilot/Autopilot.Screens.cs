using Rollcall.Game.Gameplay;

namespace Rollcall.Game.Autopilot;

public sealed partial class Autopilot
{
    /// <summary>Frames a finger rests on a button before it lifts, and waits after, as a quick tap would.</summary>
    private const int PressFrames = 2;
    private const int RestFrames = 6;

    private int _tapFrames;
    private int _restFrames;

    /// <summary>Holds the finger down, lifts it, then rests; true while a tap is still under way.</summary>
    private bool TapInProgress()
    {
        if (_tapFrames > 0)
        {
            _tapFrames--;
            if (_tapFrames == 0)
            {
                Finger.Up();
                _restFrames = RestFrames;
            }

            return true;
        }

        if (_restFrames > 0)
        {
            _restFrames--;
            return true;
        }

        return false;
    }

    /// <summary>Puts the finger down on the centre of <paramref name="button"/>; false when there is none to press.</summary>
    private bool Tap(RectTransform? button)
    {
        if (button == null || !button.gameObject.activeInHierarchy || Finger.Held)
        {
            return false;
        }

        var r = button.CanvasRect;
        Finger.Down(new Vector2(r.x + (r.width * 0.5f), r.y + (r.height * 0.5f)));
        _tapFrames = PressFrames;
        return true;
    }

    /// <summary>Presses the way out of whichever end screen is open; true when one was.</summary>
    private bool LeaveScreens(GameView view)
    {
        var main = _main!;
        if (main.m_ReviveView.gameObject.activeSelf)
        {
            var video = main.m_ReviveView.m_ReviveBtn;
            if (!_revived && video.activeSelf)
            {
                _revived = Tap(video.transform as RectTransform);
            }
            else
            {
                Tap(FindButton(main.m_ReviveView.transform, "Close"));
            }

            return true;
        }

        if (main.m_FailView.gameObject.activeSelf)
        {
            NoteOutcome(false, view);
            Tap(main.m_FailView.m_Continue.rectTransform);
            return true;
        }

        if (main.m_ResultView.gameObject.activeSelf)
        {
            NoteOutcome(true, view);
            Tap(FindButton(main.m_ResultView.transform, "Close"));
            return true;
        }

        if (main.m_UnlockSkinView.gameObject.activeSelf)
        {
            Tap(FindButton(main.m_UnlockSkinView.transform, "Close"));
            return true;
        }

        if (main.m_PauseView.gameObject.activeSelf)
        {
            Tap(FindButton(main.m_PauseView.transform, _givingUp ? "Back" : "Continue"));
            return true;
        }

        return false;
    }

    // Kept from search to search, so a tap makes nothing.
    private readonly List<Button> _buttons = new();

    /// <summary>The active button named <paramref name="name"/> under <paramref name="screen"/>.</summary>
    private RectTransform? FindButton(Transform screen, string name)
    {
        _buttons.Clear();
        screen.gameObject.GetComponentsInChildren(false, _buttons);
        foreach (var button in _buttons)
        {
            if (button.gameObject.name == name)
            {
                return button.transform as RectTransform;
            }
        }

        return null;
    }
}
