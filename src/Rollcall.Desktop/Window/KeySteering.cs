using System.Numerics;
using Rollcall.Game.Settings;
using Rollcall.Platform.Devices;

namespace Rollcall.Desktop.Window;

/// <summary>
/// Turns the steering keys into a finger: held down mid-screen, moved sideways at a steady speed while
/// a key is held, lifted when none is; near the edge it lifts for a frame and starts again from the middle.
/// </summary>
internal sealed class KeySteering
{
    /// <summary>Canvas pixels per frame at 60 frames per second, about a brisk swipe.</summary>
    public const float PixelsPerFrame = 9f;

    private static readonly Vector2 Home = new(360f, 420f);
    private bool _down;
    private Vector2 _position = Home;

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
            _position.X += direction * PixelsPerFrame * speed;
        }

        _down = true;
        state.SetPointer(_position, true);
        return true;
    }
}
