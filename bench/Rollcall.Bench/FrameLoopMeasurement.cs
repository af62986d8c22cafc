using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Tweening;
using Rollcall.Testing;

namespace Rollcall.Bench;

public static partial class MeasurementCommands
{
    private const int ObjectCount = 2000;
    private const int TweenCount = 1000;

    /// <summary>
    /// `frame-loop [frames]`: a headless host with 2,000 objects, each with one per-frame component, and
    /// 1,000 running tweens. Prints bytes allocated per frame in steady play and the median frame cost
    /// against a plain loop calling the same Update methods; fails when a frame allocates.
    /// </summary>
    private static void RegisterFrameLoop() => BenchEntry.Register("frame-loop", MeasureFrameLoop);

    private static int MeasureFrameLoop(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        using var test = new TestHost();
        var host = test.Host;
        var ticking = new FrameLoopTicker[ObjectCount];
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = new GameObject("ticker " + i);
            obj.transform.position = new Vector3(i % 50, 0f, i / 50);
            ticking[i] = obj.AddComponent<FrameLoopTicker>();
        }

        // Warm up without tweens for the bare host figure, then add the tweens.
        host.Frames(300);
        var bareBefore = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(frames);
        var bareAllocated = GC.GetAllocatedBytesForCurrentThread() - bareBefore;
        var bare = TimeFrames(() => host.Frame(TestHost.FrameTime), frames);

        for (var i = 0; i < TweenCount; i++)
        {
            var transform = ticking[i * 2].transform;
            if (i % 4 == 3)
            {
                DOTween.Sequence()
                    .Append(transform.DOLocalMoveY(2f, 0.5f).SetEase(Ease.InSine))
                    .Append(transform.DOLocalMoveY(0f, 0.5f).SetEase(Ease.OutCubic))
                    .AppendInterval(0.25f)
                    .SetLoops(-1);
            }
            else
            {
                transform.DOScale(1.2f, 0.3f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
            }
        }

        host.Frames(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var withTweens = TimeFrames(() => host.Frame(TestHost.FrameTime), frames);

        Action plainLoop = () =>
        {
            for (var i = 0; i < ticking.Length; i++)
            {
                ticking[i].Update();
            }
        };
        TimeFrames(plainLoop, 300);
        var plain = TimeFrames(plainLoop, frames);

        // Parts of the frame on their own, to tell where its time goes.
        var physics = TimeFrames(() => host.Physics.Step(0.02f), frames);
        var tweens = TimeFrames(() => host.Tweens.Update(TestHost.FrameTime, TestHost.FrameTime), frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame-loop: {ObjectCount} objects with one Update each, {host.Tweens.ActiveCount} running tweens, {frames} frames after warm-up"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated per frame (no tweens):   {bareAllocated / (double)frames:F1} bytes"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated per frame (with tweens): {allocated / (double)frames:F1} bytes ({allocated} over {frames} frames)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  median plain loop of the Update calls: {plain:F1} us"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  median host frame, no tweens:         {bare:F1} us ({bare / plain:F2}x the plain loop)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  median host frame, with the tweens:   {withTweens:F1} us ({withTweens / plain:F2}x the plain loop)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  median tween step alone ({TweenCount} tweens): {tweens:F1} us; one physics step of the empty world: {physics:F1} us"));
        return allocated == 0 && bareAllocated == 0 ? 0 : 1;
    }

    /// <summary>Median of per-frame wall times in microseconds.</summary>
    private static double TimeFrames(Action frame, int frames)
    {
        var samples = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        Array.Sort(samples);
        return samples[frames / 2];
    }
}
