using System.Numerics;
using Rollcall.Platform.Devices;

namespace Rollcall.Testing;

/// <summary>
/// Input a test sets between frames: the pointer (reference pixels, origin bottom left) and keys.
/// Key presses last one frame; the pointer stays where it was put.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    // Read once: Enum.GetValues builds a new array on every call, and Fill runs every frame.
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _tapped = new();
    private readonly HashSet<KeyCode> _tappedLastFrame = new();
    private Vector2 _pointer = new(360f, 640f);
    private bool _pointerHeld;

    public bool HasFocus { get; set; } = true;

    public void PointerDown(Vector2 position)
    {
        _pointer = position;
        _pointerHeld = true;
    }

    public void PointerMove(Vector2 position) => _pointer = position;

    public void PointerUp() => _pointerHeld = false;

    public void Hold(KeyCode key) => _held.Add(key);

    public void Release(KeyCode key) => _held.Remove(key);

    /// <summary>The key goes down in the next frame and up in the one after.</summary>
    public void Tap(KeyCode key) => _tapped.Add(key);

    public void Fill(InputState state, float realTime)
    {
        state.BeginFrame();
        state.HasFocus = HasFocus;
        foreach (var key in _tappedLastFrame)
        {
            if (!_held.Contains(key))
            {
                state.SetKey(key, false);
            }
        }

        _tappedLastFrame.Clear();
        foreach (var key in AllKeys)
        {
            if (key == KeyCode.Mouse0)
            {
                continue;
            }

            if (_tapped.Contains(key))
            {
                state.SetKey(key, true);
                _tappedLastFrame.Add(key);
            }
            else if (!_tappedLastFrame.Contains(key))
            {
                state.SetKey(key, _held.Contains(key));
            }
        }

        _tapped.Clear();
        state.SetPointer(_pointer, _pointerHeld);
    }
}
