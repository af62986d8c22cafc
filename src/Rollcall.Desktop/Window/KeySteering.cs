using System.Numerics;
using Rollcall.Game.Settings;
using Rollcall.Platform.Devices;

namespace Rollcall.Desktop.Window;

/// <summary>
/// Turns the steering keys into a finger: held down mid-screen, moved sideways while a key is held (slowly
/// at first, so a tap nudges the ball by a little, then at the pace of an easy drag), lifted when none is;
/// near the edge it lifts for a frame and starts again from the middle.
/// </summary>
internal sealed class KeySteering
{
    /// <summary>Canvas pixels per frame at 60 frames per second once the key has been held a moment: an easy drag.</summary>
    public const float PixelsPerFrame = 6f;

    /// <summary>Frames a key is held before the finger moves at full pace.</summary>
    public const int RampFrames = 18;

    /// <summary>The share of the full pace the finger starts with.</summary>
    public const float RampStart = 0.3f;

    private static readonly Vector2 Home = new(360f, 420f);
    private bool _down;
    private int _heldFrames;
    private Vector2 _position = Home;

    /// <summary>The finger's move on the <paramref name="heldFrames"/>th frame of a hold, for a lean of <paramref name="direction"/> (-1 to 1).</summary>
    public static float Step(int heldFrames, float direction) =>
        direction * PixelsPerFrame * (RampStart + ((1f - RampStart) * Math.Clamp(heldFrames / (float)RampFrames, 0f, 1f)));

    /// <summary>
    /// Fills the pointer from the keys (or the stick's lean, -1 to 1, when no key is held) when <paramref name="allowed"/>
    /// and a key or the finger is down; false leaves the pointer to the mouse. The keys are the player's
    /// (<paramref name="keys"/>, the defaults when none), moving at <paramref name="speed"/> times the normal pace.
    /// </summary>
    public bool TryFill(InputState state, bool allowed, float stick = 0f, KeyBindings? keys = null, float speed = 1f)
    {
        var direction = 0f;
        if (allowed)
        {
            if (keys != null ? keys.Held(state, GameAction.Left) : state.IsHeld(KeyCode.LeftArrow) || state.IsHeld(KeyCode.A))
            {
                direction -= 1f;
            }

            if (keys != null ? keys.Held(state, GameAction.Right) : state.IsHeld(KeyCode.RightArrow) || state.IsHeld(KeyCode.D))
            {
                direction += 1f;
            }

            if (direction == 0f)
            {
                direction = stick;
            }
        }

        if (direction == 0f)
        {
            _heldFrames = 0;
        }

        if (direction == 0f || MathF.Abs(_position.X - Home.X) > 300f)
        {
            if (!_down)
            {
                return false;
            }

            // Lift this frame; the next one presses again at the middle if a key is still held.
            _down = false;
            state.SetPointer(_position, false);
            _position = Home;
            return true;
        }

        if (_down)
        {
            _heldFrames++;
            _position.X += Step(_heldFrames, direction) * speed;
        }

        _down = true;
        state.SetPointer(_position, true);
        return true;
    }
}
