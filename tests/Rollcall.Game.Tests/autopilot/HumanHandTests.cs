/*
 * Steps a HumanHand at 60 frames a second and checks the reaction delay of React, the speed and
 * acceleration limits of Move, and that the waver depends on the seed.
 */
using Rollcall.Game.Autopilot;

namespace Rollcall.Game.Tests.Autopilot;

public sealed class HumanHandTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Acts_on_what_it_wanted_a_reaction_time_ago()
    {
        var hand = new HumanHand(1);
        var acted = new List<(float Time, float Speed)>();
        for (var i = 0; i < 60; i++)
        {
            var now = i * Frame;
            // The wanted speed jumps from 0 to 6 at 0.1 seconds; the first answer above 3,
            // halfway, marks when the hand follows.
            acted.Add((now, hand.React(now, Frame, now >= 0.1f ? 6f : 0f)));
        }

        // The waver is small next to the change, so the step shows where it lands.
        var first = acted.First(a => a.Speed > 3f).Time;
        Assert.InRange(first, 0.1f + HumanHand.ReactionSeconds - Frame, 0.1f + HumanHand.ReactionSeconds + Frame);
        Assert.All(acted, a => Assert.InRange(a.Speed, -HumanHand.Waver, 6f + HumanHand.Waver));
    }

    [Fact]
    public void Finger_speeds_up_smoothly_and_never_beyond_a_fingers_pace()
    {
        var hand = new HumanHand(1);
        var last = 0f;
        for (var i = 0; i < 120; i++)
        {
            // The reversal at frame 60 is the hardest case, as the finger must brake before it can
            // turn.
            var moved = hand.Move(i < 60 ? 400f : -400f, Frame);
            Assert.True(MathF.Abs(moved) <= (HumanHand.MostFingerSpeed * Frame) + 1e-3f, $"frame {i}: {moved}");
            // Speed may change by acceleration times Frame, so the distance moved per frame may
            // change by acceleration times Frame squared.
            Assert.True(MathF.Abs(moved - last) <= (HumanHand.FingerAcceleration * Frame * Frame) + 1e-3f, $"frame {i}: from {last} to {moved}");
            last = moved;
        }

        hand.Lifted();
        // Lifting ends the leftward motion, so the next move starts from rest and stays within one
        // frame's acceleration.
        Assert.True(MathF.Abs(hand.Move(400f, Frame)) <= (HumanHand.FingerAcceleration * Frame * Frame) + 1e-3f);
    }

    [Fact]
    public void Waver_is_the_same_for_a_seed_and_differs_between_seeds()
    {
        static float[] Wavers(int seed)
        {
            var hand = new HumanHand(seed);
            return Enumerable.Range(0, 200).Select(i => hand.React(i * Frame, Frame, 0f)).ToArray();
        }

        Assert.Equal(Wavers(4), Wavers(4));
        Assert.NotEqual(Wavers(4), Wavers(5));
        // Rules out a waver that is zero throughout.
        Assert.Contains(Wavers(4), w => MathF.Abs(w) > 0.05f);
    }
}
