/*
 * Feeds a StallWatch made-up runs at 60 frames a second and compares its Count with the stalls
 * expected. A row lists stretches of constant speed, and a single watch sees them back to back.
 */
using Rollcall.Game.Autopilot;

namespace Rollcall.Game.Tests.Autopilot;

public sealed class StallWatchTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Stretches of frames: how many, the ball's forward speed over them, and whether the ball was live.</summary>
    public static TheoryData<string, (int Frames, float Speed, bool Live)[], int> Stretches() => new()
    {
        { "running on", [(600, 12f, true)], 0 },
        { "held up two seconds", [(120, 12f, true), (120, 0f, true), (120, 12f, true)], 1 },
        { "held up half a second", [(120, 12f, true), (30, 0f, true), (120, 12f, true)], 0 },
        { "creeping at a twentieth of its speed", [(180, 0.6f, true)], 1 },
        { "still while dead or in the flight", [(60, 12f, true), (300, 0f, false), (60, 12f, true)], 0 },
        { "held up twice", [(90, 0f, true), (30, 12f, true), (90, 0f, true)], 2 },
    };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void Counts_each_stretch_of_more_than_a_second_below_a_tenth_of_the_speed(string what, (int Frames, float Speed, bool Live)[] stretches, int stalls)
    {
        // Time and z carry on from one stretch to the next, so the watch sees one unbroken run.
        // With a full speed of 12 the limit is 1.2: three seconds at 0.6 count as one stall, not
        // three, while 30 still frames last 0.5 s and count as none.
        var watch = new StallWatch();
        var time = 0f;
        var z = 0f;
        foreach (var (frames, speed, live) in stretches)
        {
            for (var i = 0; i < frames; i++)
            {
                time += Frame;
                z += speed * Frame;
                watch.Look(live, time, z, 12f);
            }
        }

        Assert.True(stalls == watch.Count, $"{what}: {watch.Count} stalls");
    }
}
