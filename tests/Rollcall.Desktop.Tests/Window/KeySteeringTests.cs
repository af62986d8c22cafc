/*
 * Drives KeySteering by hand, one TryFill for each frame of an InputState, and follows the pointer
 * through press, drag and release. TryFill returns true while steering owns the pointer and false
 * when it leaves it alone.
 */
using Rollcall.Desktop.Window;
using Rollcall.Platform.Devices;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>The steering keys, the d-pad (which arrives as the arrows) and the gamepad's stick drag a finger across the canvas.</summary>
public sealed class KeySteeringTests
{
    /// <summary>
    /// The stick scales the step, so -0.5 gives -4.5 a frame. In the last row the left arrow and a
    /// stick pushed fully right disagree, and the key wins.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, 0f, 9f)]
    [InlineData(KeyCode.D, 0f, 9f)]
    [InlineData(KeyCode.LeftArrow, 0f, -9f)]
    [InlineData(KeyCode.None, 1f, 9f)]
    [InlineData(KeyCode.None, -0.5f, -4.5f)]
    [InlineData(KeyCode.LeftArrow, 1f, -9f)]
    public void A_held_key_or_the_stick_drags_the_finger_sideways_from_the_middle(KeyCode key, float stick, float stepPerFrame)
    {
        var steering = new KeySteering();
        var state = new InputState();
        if (key != KeyCode.None)
        {
            state.SetKey(key, true);
        }

        Assert.True(steering.TryFill(state, allowed: true, stick));
        Assert.True(state.PointerPressed);
        // The first fill only presses. Movement counts from this position, so at 9 a frame the
        // fifth frame is at start.X + 45.
        var start = state.PointerPosition;
        for (var frame = 1; frame <= 5; frame++)
        {
            state.BeginFrame();
            Assert.True(steering.TryFill(state, allowed: true, stick));
            Assert.True(state.PointerHeld);
            Assert.Equal(start.X + (frame * stepPerFrame), state.PointerPosition.X, 3);
            Assert.Equal(start.Y, state.PointerPosition.Y);
        }

        // Let go: the finger lifts once, then the mouse has the pointer again.
        if (key != KeyCode.None)
        {
            state.SetKey(key, false);
        }

        state.BeginFrame();
        // Key and stick are both at rest, yet this frame still returns true, because the release
        // has to be delivered before the pointer is given up.
        Assert.True(steering.TryFill(state, allowed: true, stick: 0f));
        Assert.True(state.PointerReleased);
        state.BeginFrame();
        Assert.False(steering.TryFill(state, allowed: true, stick: 0f));
    }

    [Fact]
    public void Outside_a_run_neither_the_keys_nor_the_stick_touch_the_pointer()
    {
        var steering = new KeySteering();
        var state = new InputState();
        state.SetKey(KeyCode.RightArrow, true);

        // Key and stick are both active, so only allowed can be what stops them.
        Assert.False(steering.TryFill(state, allowed: false, stick: 1f));
        Assert.False(state.PointerHeld);
    }
}
