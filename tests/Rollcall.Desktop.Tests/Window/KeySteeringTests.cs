/*
 * Feeds KeySteering a hand-filled InputState and reads back the pointer it writes there, so no
 * window or real key is needed. SetKey holds or lets go of a key, TryFill turns the key or the
 * stick into a press, a drag and a release, and BeginFrame has to come between two TryFill calls
 * to start the next frame. KeySteering remembers the hold from one call to the next, so each test
 * makes its own. The last theory checks RaylibInput.Lean, which filters the stick.
 */
using Rollcall.Desktop.Window;
using Rollcall.Game.Settings;
using Rollcall.Platform.Devices;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>The steering keys, the d-pad (which arrives as the arrows) and the gamepad's stick drag a finger across the canvas.</summary>
public sealed class KeySteeringTests
{
    /// <summary>
    /// The last row holds the left arrow against a stick pushed fully right: the key wins, so the
    /// lean is -1. A stick at -0.5 leans by that same half.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, 0f, 1f)]
    [InlineData(KeyCode.D, 0f, 1f)]
    [InlineData(KeyCode.LeftArrow, 0f, -1f)]
    [InlineData(KeyCode.None, 1f, 1f)]
    [InlineData(KeyCode.None, -0.5f, -0.5f)]
    [InlineData(KeyCode.LeftArrow, 1f, -1f)]
    public void A_held_key_or_the_stick_drags_the_finger_sideways_from_the_middle(KeyCode key, float stick, float lean)
    {
        var steering = new KeySteering();
        var state = new InputState();
        if (key != KeyCode.None)
        {
            state.SetKey(key, true);
        }

        // The first call only puts the finger down. Its position is the base for the sums below,
        // and movement starts with the next frame.
        Assert.True(steering.TryFill(state, allowed: true, stick));
        Assert.True(state.PointerPressed);
        var start = state.PointerPosition;
        var expected = start.X;
        for (var frame = 1; frame <= 5; frame++)
        {
            state.BeginFrame();
            Assert.True(steering.TryFill(state, allowed: true, stick));
            Assert.True(state.PointerHeld);
            // Step depends on how many frames the hold has lasted, so the expected position is
            // summed frame by frame and not multiplied out.
            expected += KeySteering.Step(frame, lean);
            Assert.Equal(expected, state.PointerPosition.X, 3);
            Assert.Equal(start.Y, state.PointerPosition.Y);
        }

        // The loop takes its expected values from Step itself, so it would also pass if Step
        // leaned the wrong way; this check pins the direction.
        Assert.True(MathF.Sign(state.PointerPosition.X - start.X) == MathF.Sign(lean));

        // Let go: the finger lifts once, then the mouse has the pointer again.
        if (key != KeyCode.None)
        {
            state.SetKey(key, false);
        }

        // TryFill still returns true on the frame after letting go, because it has a release to
        // deliver. Only the frame after that gives false.
        state.BeginFrame();
        Assert.True(steering.TryFill(state, allowed: true, stick: 0f));
        Assert.True(state.PointerReleased);
        state.BeginFrame();
        Assert.False(steering.TryFill(state, allowed: true, stick: 0f));
    }

    [Fact]
    public void A_hold_starts_slow_and_reaches_an_easy_drag_pace_within_a_third_of_a_second()
    {
        Assert.Equal(KeySteering.PixelsPerFrame * KeySteering.RampStart, KeySteering.Step(0, 1f), 3);
        // The pace must rise on every frame of the ramp, then stay flat: frame 600 moves no
        // further than the frame that ends the ramp.
        for (var frame = 1; frame <= KeySteering.RampFrames; frame++)
        {
            Assert.True(KeySteering.Step(frame, 1f) > KeySteering.Step(frame - 1, 1f));
        }

        Assert.Equal(KeySteering.PixelsPerFrame, KeySteering.Step(KeySteering.RampFrames, 1f), 3);
        Assert.Equal(KeySteering.PixelsPerFrame, KeySteering.Step(600, 1f), 3);
        Assert.True(KeySteering.RampFrames <= 20);

        // A 0.4 s hold (24 frames) moves the finger about as far as a relaxed sideways drag of a lane: no more
        // than 130 canvas pixels, where a full-pace start covered 216.
        var travel = 0f;
        // The range allows an average of 3.75 to about 5.4 pixels a frame, so a ramp that is too
        // sluggish fails as well as one that is too quick.
        for (var frame = 1; frame <= 24; frame++)
        {
            travel += KeySteering.Step(frame, 1f);
        }

        Assert.InRange(travel, 90f, 130f);
    }

    [Fact]
    public void Outside_a_run_neither_the_keys_nor_the_stick_touch_the_pointer()
    {
        var steering = new KeySteering();
        var state = new InputState();
        // Key and stick both ask for a move here, so only allowed: false can account for the
        // refusal.
        state.SetKey(KeyCode.RightArrow, true);

        Assert.False(steering.TryFill(state, allowed: false, stick: 1f));
        Assert.False(state.PointerHeld);
    }

    /// <summary>
    /// Binding J to Left takes the place of the left arrow, while A goes on steering left and the
    /// right arrow is untouched. A lean of 0 marks a key that must not steer at all.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.J, -1f)]
    [InlineData(KeyCode.A, -1f)]
    [InlineData(KeyCode.LeftArrow, 0f)]
    [InlineData(KeyCode.RightArrow, 1f)]
    public void A_rebound_left_key_steers_and_the_old_one_no_longer_does(KeyCode held, float lean)
    {
        var keys = new KeyBindings();
        Assert.Equal(BindResult.Bound, keys.TryBind(GameAction.Left, KeyCode.J));
        var steering = new KeySteering();
        var state = new InputState();
        state.SetKey(held, true);

        var steered = steering.TryFill(state, allowed: true, stick: 0f, keys);
        Assert.Equal(lean != 0f, steered);
        if (!steered)
        {
            return;
        }

        var start = state.PointerPosition;
        state.BeginFrame();
        steering.TryFill(state, allowed: true, stick: 0f, keys);
        Assert.Equal(start.X + KeySteering.Step(1, lean), state.PointerPosition.X, 3);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(100)]
    [InlineData(200)]
    public void Key_sensitivity_sets_the_fingers_speed(int percent)
    {
        var steering = new KeySteering();
        var state = new InputState();
        state.SetKey(KeyCode.RightArrow, true);
        steering.TryFill(state, allowed: true, stick: 0f, new KeyBindings(), percent / 100f);
        var start = state.PointerPosition;
        state.BeginFrame();
        steering.TryFill(state, allowed: true, stick: 0f, new KeyBindings(), percent / 100f);
        // The press frame does not move the finger, so the difference is exactly one step: at 50
        // percent, half of Step(1, 1).
        Assert.Equal(start.X + (KeySteering.Step(1, 1f) * percent / 100f), state.PointerPosition.X, 3);
    }

    /// <summary>
    /// A lean beyond the dead zone comes back unchanged, not rescaled: 0.3 with a zone of 0.25
    /// stays 0.3. The zone is measured on the size of the lean, so -0.5 passes a zone of 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.25f, 0f)]
    [InlineData(0.3f, 0.25f, 0.3f)]
    [InlineData(0.3f, 0.4f, 0f)]
    [InlineData(-0.5f, 0.1f, -0.5f)]
    public void The_stick_steers_only_beyond_the_players_dead_zone(float lean, float deadZone, float steers)
    {
        Assert.Equal(steers, RaylibInput.Lean(lean, deadZone));
    }
}
