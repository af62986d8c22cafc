using System.Numerics;
using Raylib_cs;
using Rollcall.Game.Settings;
using Rollcall.Platform;
using Rollcall.Platform.Devices;

namespace Rollcall.Desktop.Window;

/// <summary>
/// Mouse or first touch as the pointer, plus the keys the game reads and a gamepad mapped onto them,
/// through the letterbox. No press is lost: keys come from raylib's queue of presses, mouse buttons from
/// every change GLFW reported (one change a frame, so a click shorter than a frame is a press in one
/// frame and the release in the next, and the interface sees the whole click).
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    /// <summary>How far the stick must lean before it steers by default, so a resting stick does not drift.</summary>
    public const float StickDeadZone = 0.25f;

    private static readonly (KeyboardKey Raylib, KeyCode Game)[] Keys =
    [
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.A, KeyCode.A),
        (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.P, KeyCode.P),
        (KeyboardKey.F11, KeyCode.F11),
        (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
        (KeyboardKey.RightAlt, KeyCode.RightAlt),
        (KeyboardKey.F1, KeyCode.F1),
        (KeyboardKey.B, KeyCode.B), (KeyboardKey.C, KeyCode.C), (KeyboardKey.E, KeyCode.E), (KeyboardKey.F, KeyCode.F),
        (KeyboardKey.G, KeyCode.G), (KeyboardKey.H, KeyCode.H), (KeyboardKey.I, KeyCode.I), (KeyboardKey.J, KeyCode.J),
        (KeyboardKey.K, KeyCode.K), (KeyboardKey.L, KeyCode.L), (KeyboardKey.M, KeyCode.M), (KeyboardKey.N, KeyCode.N),
        (KeyboardKey.O, KeyCode.O), (KeyboardKey.Q, KeyCode.Q), (KeyboardKey.R, KeyCode.R), (KeyboardKey.S, KeyCode.S),
        (KeyboardKey.T, KeyCode.T), (KeyboardKey.U, KeyCode.U), (KeyboardKey.V, KeyCode.V), (KeyboardKey.W, KeyCode.W),
        (KeyboardKey.X, KeyCode.X), (KeyboardKey.Y, KeyCode.Y), (KeyboardKey.Z, KeyCode.Z),
        (KeyboardKey.Zero, KeyCode.Alpha0), (KeyboardKey.One, KeyCode.Alpha1), (KeyboardKey.Two, KeyCode.Alpha2),
        (KeyboardKey.Three, KeyCode.Alpha3), (KeyboardKey.Four, KeyCode.Alpha4), (KeyboardKey.Five, KeyCode.Alpha5),
        (KeyboardKey.Six, KeyCode.Alpha6), (KeyboardKey.Seven, KeyCode.Alpha7), (KeyboardKey.Eight, KeyCode.Alpha8),
        (KeyboardKey.Nine, KeyCode.Alpha9),
        (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
        (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
        (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash),
        (KeyboardKey.Semicolon, KeyCode.Semicolon), (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals),
        (KeyboardKey.LeftBracket, KeyCode.LeftBracket), (KeyboardKey.RightBracket, KeyCode.RightBracket),
        (KeyboardKey.Backslash, KeyCode.Backslash), (KeyboardKey.Apostrophe, KeyCode.Apostrophe),
        (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp),
        (KeyboardKey.PageDown, KeyCode.PageDown), (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Delete, KeyCode.Delete),
    ];

    // A confirms like Enter, B goes back like Escape, Start pauses like P, Select opens the settings like F1,
    // the d-pad steers and moves the settings card's focus like the arrows.
    private static readonly (GamepadButton Button, KeyCode Game)[] Pad =
    [
        (GamepadButton.RightFaceDown, KeyCode.Return),
        (GamepadButton.RightFaceRight, KeyCode.Escape),
        (GamepadButton.MiddleRight, KeyCode.P),
        (GamepadButton.MiddleLeft, KeyCode.F1),
        (GamepadButton.LeftFaceLeft, KeyCode.LeftArrow),
        (GamepadButton.LeftFaceRight, KeyCode.RightArrow),
        (GamepadButton.LeftFaceUp, KeyCode.UpArrow),
        (GamepadButton.LeftFaceDown, KeyCode.DownArrow),
    ];

    private readonly KeySteering _keySteering = new();
    private readonly bool[] _tapped = new bool[Keys.Length];
    private readonly bool[] _held = new bool[Enum.GetValues<KeyCode>().Length];
    private bool _buttonHeld;
    private bool _wasMinimised;
    private bool _filled;

    /// <summary>The transform of the canvas in the window; the window loop updates it as the window resizes.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(720, 1280, 720, 1280);

    /// <summary>While true (a run is on), arrows, A/D, the d-pad and the stick drag a synthetic finger so the game's own drag path steers.</summary>
    public bool SteerWithKeys { get; set; }

    /// <summary>False while another source owns the pointer (the autopilot's demo): then only keys are filled.</summary>
    public bool OwnsPointer { get; set; } = true;

    /// <summary>True when the window was minimised since the last fill, even if it is back already.</summary>
    public bool Minimised { get; private set; }

    /// <summary>True when the last fill saw a key, button or mouse press of the player's.</summary>
    public bool PlayerPressed { get; private set; }

    /// <summary>True when F3 (the frame-time overlay's key) was pressed since the last fill.</summary>
    public bool OverlayKeyTapped { get; private set; }

    /// <summary>
    /// True when a fill ran since the last call, directly or through the demo that wraps this input: then this
    /// input read raylib's key queue, and <see cref="OverlayKeyTapped"/> holds what it found there.
    /// </summary>
    public bool TakeFilled()
    {
        var filled = _filled;
        _filled = false;
        return filled;
    }

    public void Fill(InputState state, float realTime)
    {
        _filled = true;
        state.BeginFrame();
        state.HasFocus = Raylib.IsWindowFocused();
        var minimisedNow = Raylib.IsWindowMinimized();
        Minimised = GlfwHooks.TakeMinimised() || (minimisedNow && !_wasMinimised);
        _wasMinimised = minimisedNow;
        var settings = GameHost.Current != null ? GameSettings.Current : null;
        PlayerPressed = FillKeys(state, settings?.Keys);
        var stick = Stick(settings != null ? settings.StickDeadZone / 100f : StickDeadZone);
        if (!OwnsPointer)
        {
            PlayerPressed |= TakeMousePresses();
            return;
        }

        var mouseFree = GlfwHooks.Installed
            ? !_buttonHeld && !GlfwHooks.Pending
            : !Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.GetTouchPointCount() == 0;
        if (_keySteering.TryFill(state, SteerWithKeys && mouseFree, stick, settings?.Keys, settings != null ? settings.KeySensitivity / 100f : 1f))
        {
            return;
        }

        Vector2 window;
        bool held;
        if (GlfwHooks.Installed)
        {
            // One change a frame, in the order they came; with none pending the pointer follows the mouse.
            if (GlfwHooks.TryTakeLeftButton(out var change))
            {
                window = change.Position;
                _buttonHeld = change.Pressed;
                PlayerPressed |= change.Pressed;
            }
            else
            {
                window = Raylib.GetMousePosition();
            }

            held = _buttonHeld;
        }
        else if (Raylib.GetTouchPointCount() > 0)
        {
            window = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            window = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
            PlayerPressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
        }

        // A press that starts on a bar does not count; a drag that leaves the canvas keeps going, clamped.
        if (held && !state.PointerHeld && !Letterbox.Contains(window))
        {
            held = false;
        }

        state.SetPointer(Letterbox.WindowToCanvas(window), held);
    }

    // Keys pressed and released between two frames are only in raylib's queue: they count as held for one frame.
    // Releases show one frame late, so a press seen in a frame always has its held keys beside it.
    private bool FillKeys(InputState state, KeyBindings? bindings)
    {
        Array.Clear(_tapped);
        OverlayKeyTapped = false;
        var pressed = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            OverlayKeyTapped |= key == KeyboardKey.F3;
            pressed |= key != KeyboardKey.F3;
            for (var i = 0; i < Keys.Length; i++)
            {
                _tapped[i] |= Keys[i].Raylib == key;
            }
        }

        Array.Clear(_held);
        for (var i = 0; i < Keys.Length; i++)
        {
            // A key let go since the last frame still counts as held in this one: Alt released in the same
            // event poll as Enter went down was still held when Enter went down.
            var key = Keys[i].Raylib;
            _held[(int)Keys[i].Game] |= Raylib.IsKeyDown(key) || _tapped[i] || Raylib.IsKeyReleased(key);
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            for (var i = 0; i < Pad.Length; i++)
            {
                var down = Raylib.IsGamepadButtonDown(0, Pad[i].Button);
                var tapped = Raylib.IsGamepadButtonPressed(0, Pad[i].Button);
                _held[(int)Pad[i].Game] |= down || tapped;
                pressed |= tapped;

                // A pad button with an action also presses the key the player bound to that action.
                if (bindings != null && PadAction(Pad[i].Game) is { } action)
                {
                    _held[(int)bindings[action]] |= down || tapped;
                }
            }
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            state.SetKey(Keys[i].Game, _held[(int)Keys[i].Game]);
        }

        return pressed;
    }

    private static GameAction? PadAction(KeyCode key) => key switch
    {
        KeyCode.LeftArrow => GameAction.Left,
        KeyCode.RightArrow => GameAction.Right,
        KeyCode.P => GameAction.Pause,
        KeyCode.Return => GameAction.Confirm,
        _ => null,
    };

    // The left stick's sideways lean beyond the dead zone, from -1 to 1.
    private static float Stick(float deadZone)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return 0f;
        }

        return Lean(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), deadZone);
    }

    /// <summary>The stick's lean as it steers: none inside the dead zone, else the lean, at most full.</summary>
    internal static float Lean(float raw, float deadZone) => MathF.Abs(raw) < deadZone ? 0f : Math.Clamp(raw, -1f, 1f);

    // While the demo owns the pointer the player's clicks are still noticed (they end the demo), then dropped.
    private bool TakeMousePresses()
    {
        var pressed = false;
        if (GlfwHooks.Installed)
        {
            while (GlfwHooks.TryTakeLeftButton(out var change))
            {
                pressed |= change.Pressed;
                _buttonHeld = change.Pressed;
            }
        }
        else
        {
            pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        }

        return pressed;
    }
}
