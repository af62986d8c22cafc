using System.Numerics;

namespace Rollcall.Platform.Devices;

/// <summary>
/// The input snapshot of one frame: keys held and pressed this frame, the pointer (mouse or primary
/// touch) in canvas reference pixels with the origin at the bottom left and y up, and the touches.
/// A backend or a test fills it at the start of each frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _down = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _up = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly Touch[] _touches = new Touch[10];

    /// <summary>The pointer in reference pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the primary button or finger is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>True when the window has keyboard focus.</summary>
    public bool HasFocus { get; set; } = true;

    public int TouchCount { get; private set; }

    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool IsHeld(KeyCode key) => _held[(int)key];

    public bool WentDown(KeyCode key) => _down[(int)key];

    public bool WentUp(KeyCode key) => _up[(int)key];

    /// <summary>Starts a new frame: the frame-only flags clear, held keys stay.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        PointerPressed = false;
        PointerReleased = false;
    }

    public void SetKey(KeyCode key, bool held)
    {
        var index = (int)key;
        if (held && !_held[index])
        {
            _down[index] = true;
        }
        else if (!held && _held[index])
        {
            _up[index] = true;
        }

        _held[index] = held;
    }

    /// <summary>Sets the pointer for this frame; the press and release flags follow the held change.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        var previous = PointerPosition;
        PointerPosition = position;
        if (held && !PointerHeld)
        {
            PointerPressed = true;
        }
        else if (!held && PointerHeld)
        {
            PointerReleased = true;
        }

        var wasHeld = PointerHeld;
        PointerHeld = held;
        SetKey(KeyCode.Mouse0, held);

        // The primary touch mirrors the pointer, so touch-reading code works with a mouse too.
        if (held || wasHeld)
        {
            TouchCount = 1;
            _touches[0] = new Touch
            {
                fingerId = 0,
                position = position,
                deltaPosition = wasHeld ? position - previous : Vector2.Zero,
                phase = !wasHeld ? TouchPhase.Began : !held ? TouchPhase.Ended : position != previous ? TouchPhase.Moved : TouchPhase.Stationary,
            };
        }
        else
        {
            TouchCount = 0;
        }
    }
}
