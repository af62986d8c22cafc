/*
 * Compares the cost of a host frame with that of calling the same component updates directly. All
 * variants share one set of ticker objects: a plain loop, host frames without tweens and host
 * frames with tweens. Samples go into one list per variant, and the medians are printed as times
 * and ratios. The tween runner is then timed alone. Only allocation decides the exit code; the
 * times are informative.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Rollcall.Platform;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Tweening;
using Rollcall.Testing;

namespace Rollcall.Bench;

public static partial class MeasurementCommands
{
    /// <summary>
    /// Must stay at least twice TweenCount, because the tweens go on every second object: the last
    /// one, 999, takes index 1998.
    /// </summary>
    private const int ObjectCount = 2000;
    private const int TweenCount = 1000;
    private const int FrameLoopRounds = 9;

    /// <summary>
    /// `frame-loop [frames]`: a headless host with 2,000 objects, each with one per-frame component, with and
    /// without 1,000 running tweens, against a plain loop calling the same Update methods. Every variant is
    /// warmed first, then the variants take turns over several rounds so that neither warm-up nor a busy
    /// moment of the machine favours one; medians of all frames. Fails when a timed frame allocates.
    /// </summary>
    private static void RegisterFrameLoop() => BenchEntry.Register("frame-loop", MeasureFrameLoop);

    private static int MeasureFrameLoop(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1800;
        // The frame count is per variant and split over the rounds: 1800 gives 9 turns of 200. The
        // floor of 20 means a small request runs longer than asked, so 90 still times 180 frames.
        var perTurn = Math.Max(20, frames / FrameLoopRounds);
        using var test = new TestHost();
        var host = test.Host;
        var ticking = new FrameLoopTicker[ObjectCount];
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = new GameObject("ticker " + i);
            // Lays the objects out 50 to a row by integer division, so object 1999 stands at x 49,
            // z 39.
            obj.transform.position = new Vector3(i % 50, 0f, i / 50);
            ticking[i] = obj.AddComponent<FrameLoopTicker>();
        }

        Action plainLoop = () =>
        {
            for (var i = 0; i < ticking.Length; i++)
            {
                ticking[i].Update();
            }
        };
        Action hostFrame = () => host.Frame(TestHost.FrameTime);

        // Sized up front, so that recording a sample never allocates inside a timed frame.
        var plain = new List<double>(FrameLoopRounds * perTurn);
        var bare = new List<double>(FrameLoopRounds * perTurn);
        var tweened = new List<double>(FrameLoopRounds * perTurn);
        long bareBytes = 0, tweenBytes = 0;

        // Warm every variant before anything is timed.
        TimeFrames(plainLoop, 300, null);
        TimeFrames(hostFrame, 300, null);
        StartTweens(ticking);
        TimeFrames(hostFrame, 300, null);
        DOTween.KillAll();

        for (var round = 0; round < FrameLoopRounds; round++)
        {
            for (var turn = 0; turn < 3; turn++)
            {
                // Rotates the order each round: 0 1 2, then 1 2 0, then 2 0 1. Over nine rounds
                // each variant runs three times in each position.
                switch ((round + turn) % 3)
                {
                    case 0:
                        TimeFrames(plainLoop, perTurn, plain);
                        break;
                    case 1:
                        // These ten frames are neither timed nor counted, so what the switch from
                        // another variant costs stays out of the samples and the byte total.
                        host.Frames(10, TestHost.FrameTime);
                        bareBytes += TimeFrames(hostFrame, perTurn, bare);
                        break;
                    default:
                        StartTweens(ticking);
                        // Runs the new tweens' first frames outside the timing, so their start-up
                        // work is not charged to the steady frames.
                        host.Frames(10, TestHost.FrameTime);
                        tweenBytes += TimeFrames(hostFrame, perTurn, tweened);
                        DOTween.KillAll();
                        break;
                }
            }
        }

        var plainMedian = Median(plain);
        var bareMedian = Median(bare);
        var tweenMedian = Median(tweened);
        // Each tweened turn ends by killing its tweens, so a new set is needed to time the runner
        // without the rest of the frame.
        StartTweens(ticking);
        host.Frames(10, TestHost.FrameTime);
        var tweenStep = new List<double>(perTurn);
        TimeFrames(() => host.Tweens.Update(TestHost.FrameTime, TestHost.FrameTime), perTurn, tweenStep);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame-loop: {ObjectCount} objects with one Update each, {TweenCount} tweens when running; {FrameLoopRounds} rounds of {perTurn} frames a variant, taking turns after a warm-up of each"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated in the timed frames: {bareBytes} bytes without tweens, {tweenBytes} bytes with them"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  median plain loop of the Update calls: {plainMedian:F1} us"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  median host frame, no tweens:         {bareMedian:F1} us ({bareMedian / plainMedian:F2}x the plain loop)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  median host frame, with the tweens:   {tweenMedian:F1} us ({tweenMedian / plainMedian:F2}x the plain loop, {tweenMedian / bareMedian:F2}x the frame without tweens)"));
        // The tweens are still running here, so the printed count is the number the timed steps
        // worked on.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  median tween step alone ({host.Tweens.ActiveCount} tweens): {Median(tweenStep):F1} us"));
        return bareBytes == 0 && tweenBytes == 0 ? 0 : 1;
    }

    private static void StartTweens(FrameLoopTicker[] ticking)
    {
        for (var i = 0; i < TweenCount; i++)
        {
            TweenMix.Start(ticking[i * 2].transform, i);
        }
    }

    /// <summary>Times each call in microseconds into <paramref name="samples"/>; returns the bytes the calls allocated.</summary>
    private static long TimeFrames(Action frame, int frames, List<double>? samples)
    {
        // Counts this thread only; allocations made on other threads do not show. Adding samples
        // falls inside the counted span too, so a list that had to grow would be reported as frame
        // allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            // Warm-up calls pass null, which runs the frames without keeping their times.
            samples?.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static double Median(List<double> samples)
    {
        // Sorts a copy, leaving the samples in recorded order. An even count takes the upper of
        // the two middle values, index 900 of 1800, and an empty list would throw.
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
