using System.Numerics;
using Raylib_cs;
using Rollcall.Platform.Devices;

namespace Rollcall.Desktop.Window;

/// <summary>Mouse or first touch as the pointer, plus the keys the game reads, mapped through the letterbox.</summary>
internal sealed class RaylibInput : IInputSource
{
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
    ];

    private readonly KeySteering _keySteering = new();
    private readonly bool[] _tapped = new bool[Keys.Length];

    /// <summary>The transform of the canvas in the window; the window loop updates it as the window resizes.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(720, 1280, 720, 1280);

    /// <summary>While true (a run is on), arrows and A/D drag a synthetic finger so the game's own drag path steers.</summary>
    public bool SteerWithKeys { get; set; }

    public void Fill(InputState state, float realTime)
    {
        state.BeginFrame();
        state.HasFocus = Raylib.IsWindowFocused();
        // A key pressed and released between two frames is only in raylib's queue: it counts as held for this frame.
        Array.Clear(_tapped);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
            {
                _tapped[i] |= Keys[i].Raylib == key;
            }
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            state.SetKey(Keys[i].Game, Raylib.IsKeyDown(Keys[i].Raylib) || _tapped[i]);
        }

        Vector2 window;
        bool held;
        if (_keySteering.TryFill(state, SteerWithKeys && !Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.GetTouchPointCount() == 0))
        {
            return;
        }

        if (Raylib.GetTouchPointCount() > 0)
        {
            window = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            window = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }

        // A press that starts on a bar does not count; a drag that leaves the canvas keeps going, clamped.
        if (held && !state.PointerHeld && !Letterbox.Contains(window))
        {
            held = false;
        }

        state.SetPointer(Letterbox.WindowToCanvas(window), held);
    }
}
