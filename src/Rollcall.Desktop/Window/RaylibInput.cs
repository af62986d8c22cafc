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

    /// <summary>The transform of the canvas in the window; the window loop updates it as the window resizes.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(720, 1280, 720, 1280);

    public void Fill(InputState state, float realTime)
    {
        state.BeginFrame();
        state.HasFocus = Raylib.IsWindowFocused();
        for (var i = 0; i < Keys.Length; i++)
        {
            state.SetKey(Keys[i].Game, Raylib.IsKeyDown(Keys[i].Raylib));
        }

        Vector2 window;
        bool held;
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
