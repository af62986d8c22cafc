/*
 * Plays one level over and over with the autopilot, headless and frame by frame, and prints how
 * fast the frames go, which phase their time goes to, or what they allocate. All three
 * measurements have the same shape: they build a RunSession for one run more than asked, replace
 * the pilot's plan with the same level for each run, and call session.Frame() until the pilot is
 * done. Pilot.Finished.Count tells which run is on, and so which frames count. The phase and
 * allocation measurements also put a RunPhaseProbe in the game, whose stamps cut each frame at its
 * fixed step, update and late update.
 */
using System.Diagnostics;
using System.Globalization;
using Rollcall.Game.Screens;

namespace Rollcall.Bench;

public static partial class MeasurementCommands
{
    /// <summary>
    /// `run-speed [level] [runs]`: autopiloted headless runs of a level (10 by default) as fast as the host
    /// goes; prints each run's game time over its wall time (the multiple of real time) and the pilot's share.
    /// The first run warms the code up and is shown apart.
    /// </summary>
    private static void RegisterRunSpeed() => BenchEntry.Register("run-speed", MeasureRunSpeed);

    /// <summary>
    /// `run-alloc [level] [runs]`: managed bytes allocated per frame while the autopilot plays a level (after one
    /// warm-up run), split into frames that create or start no object (the target is 0) and frames where a follower joins;
    /// then every frame of each run from its first second until its end screen is left, whatever happens in them.
    /// </summary>
    private static void RegisterRunAllocations() => BenchEntry.Register("run-alloc", MeasureRunAllocations);

    /// <summary>
    /// `run-phases [level] [runs]`: where an autopiloted frame's time goes: input and the pilot, the fixed steps
    /// with physics and contacts, updates with routines and tweens, late updates with audio and destruction.
    /// </summary>
    private static void RegisterRunPhases() => BenchEntry.Register("run-phases", MeasureRunPhases);

    /// <summary>
    /// Sums the four phases of each measured frame in microseconds and divides by the frame count
    /// only when printing. The frame is cut at the probe's stamps: start to FixedAt, to UpdateAt,
    /// to LateAt, to end.
    /// </summary>
    private static int MeasureRunPhases(string[] args)
    {
        var level = Arg(args, 0, 10);
        var runs = Arg(args, 1, 8);
        using var session = new RunSession(level, runs + 1, 1);
        session.Pilot.LevelPlan = new Queue<int>(Enumerable.Repeat(level, runs + 1));
        // The probe has to outlive the scene changes between runs, so it is kept in the persistent
        // scene.
        var probeObject = new Rollcall.Platform.Objects.GameObject("PhaseProbe");
        Rollcall.Platform.Objects.GameObject.DontDestroyOnLoad(probeObject);
        var probe = probeObject.AddComponent<RunPhaseProbe>();
        double early = 0, fixedSteps = 0, updates = 0, late = 0, think = 0;
        long frames = 0;
        var byCount = new double[8];
        var framesByCount = new long[8];
        var stages = new double[16];
        var census = new List<Rollcall.Platform.Physics.PhysicsCensus>();
        while (!session.Pilot.Done)
        {
            var view = MainView.m_this?.m_GameView;
            // Only frames with the ball in play count, and only once half the asked runs are
            // finished: with the default 8, the threshold is 4 and runs 5 to 9 are measured. It is
            // decided before the frame is stepped.
            var measuring = session.Pilot.Finished.Count >= runs / 2 && view != null && view.m_IsPlay;
            // Cleared before each frame because a frame without a fixed step leaves FixedAt at an
            // older value, which would lie before start. Such frames are left out below.
            probe.SawFixed = false;
            var thinkBefore = session.ThinkTicks;
            var start = Stopwatch.GetTimestamp();
            session.Frame();
            var end = Stopwatch.GetTimestamp();
            if (measuring && probe.SawFixed)
            {
                frames++;
                // ThinkTicks only grows, so the difference is this frame's share. The report shows
                // it as a part of the early phase, not as a fifth one.
                think += Stopwatch.GetElapsedTime(0, session.ThinkTicks - thinkBefore).TotalMicroseconds;
                // FixedUpdate overwrites its stamp, so FixedAt belongs to the frame's last fixed
                // step.
                early += Stopwatch.GetElapsedTime(start, probe.FixedAt).TotalMicroseconds;
                var step = Stopwatch.GetElapsedTime(probe.FixedAt, probe.UpdateAt).TotalMicroseconds;
                fixedSteps += step;
                // Buckets are 30 followers wide: 95 gives 95 / 30 = 3, printed as 90 to 119. The
                // cap keeps large counts inside the array, so 250 lands in bucket 7 with 210.
                var bucket = Math.Min(7, view!.m_RoleCount / 30);
                byCount[bucket] += step;
                framesByCount[bucket]++;
                updates += Stopwatch.GetElapsedTime(probe.UpdateAt, probe.LateAt).TotalMicroseconds;
                late += Stopwatch.GetElapsedTime(probe.LateAt, end).TotalMicroseconds;
                var timings = session.Host.Physics.StageTimings;
                // Both lengths bound the loop, so a stage past the sixteenth is not summed. The
                // values are milliseconds, as the factor of 1000 in the report's microseconds
                // shows.
                for (var i = 0; i < timings.Length && i < stages.Length; i++)
                {
                    stages[i] += timings[i];
                }

                // A census on every thirtieth measured frame is enough for averages. It is taken
                // after end was stamped, so its cost falls in no phase.
                if (frames % 30 == 0)
                {
                    census.Add(session.Host.Physics.TakeCensus());
                }
            }
        }

        Console.WriteLine($"run-phases: level {level}, mean over {frames} driven frames with a fixed step, from run {runs / 2 + 1} on");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  input, pilot and starts: {early / frames:F1} us (the pilot {think / frames:F1} us)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  fixed steps, physics and contacts: {fixedSteps / frames:F1} us"));
        for (var i = 0; i < byCount.Length; i++)
        {
            // A bucket without frames is skipped, which also avoids dividing by zero.
            if (framesByCount[i] > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    with {i * 30} to {(i * 30) + 29} followers on the ball: {byCount[i] / framesByCount[i]:F1} us ({framesByCount[i]} frames)"));
            }
        }

        // Stages with a mean of 0.0005 ms or less are dropped: over 1000 frames a stage needs a
        // sum above 0.5 ms, which is 0.5 us a frame, to be listed.
        Console.WriteLine("    Jitter's own stages (the last step of each frame): " + string.Join(", ", Enumerable.Range(0, stages.Length).Where(i => stages[i] > 0.0005 * frames).Select(i => string.Create(CultureInfo.InvariantCulture, $"{Rollcall.Platform.Physics.PhysicsWorld.StageName(i)} {stages[i] * 1000 / frames:F1} us"))));
        if (census.Count > 0)
        {
            // Average throws on an empty list, hence the check on census.Count around it.
            double Mean(Func<Rollcall.Platform.Physics.PhysicsCensus, int> pick) => census.Average(pick);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    the world on average: {Mean(c => c.Colliders):F0} colliders ({Mean(c => c.Static):F0} static, {Mean(c => c.Triggers):F0} triggers); {Mean(c => c.Bodies):F0} bodies ({Mean(c => c.Kinematic):F0} kinematic, {Mean(c => c.Dynamic):F0} dynamic of which {Mean(c => c.AwakeDynamic):F1} awake, {Mean(c => c.Frozen):F0} frozen; {Mean(c => c.Awake):F1} awake in all, {Mean(c => c.Continuous):F2} sweeping); {Mean(c => c.Contacts):F1} contacts, {Mean(c => c.Proxies):F0} broad-phase proxies, {Mean(c => c.PotentialPairs):F0} potential pairs in a table of {Mean(c => c.PairSlots):F0}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  updates, routines and tweens: {updates / frames:F1} us"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  late updates, audio and destruction: {late / frames:F1} us"));
        return 0;
    }

    /// <summary>
    /// Reads a positive whole number. A missing, unreadable, zero or negative argument gives the
    /// fallback, so callers can rely on at least 1.
    /// </summary>
    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;

    private static int MeasureRunSpeed(string[] args)
    {
        var level = Arg(args, 0, 10);
        var runs = Arg(args, 1, 5);
        using var session = new RunSession(level, runs + 1, 1);
        session.Pilot.LevelPlan = new Queue<int>(Enumerable.Repeat(level, runs + 1));
        // The pilot's tick counter at the end of the previous run; subtracting it turns the
        // running total into the ticks of one run.
        var lastThink = 0L;
        var ratios = new List<double>();
        // The handler relies on Finished already holding the run that raised the event: a count of
        // 1 is the warm-up, which is printed but kept out of the ratios.
        session.Pilot.RunFinished += record =>
        {
            var think = Stopwatch.GetElapsedTime(0, session.ThinkTicks - lastThink).TotalSeconds;
            lastThink = session.ThinkTicks;
            // Game seconds per wall second: 30 s of game played in 0.1 s is 300x.
            var ratio = record.gameSeconds / record.wallSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  run {session.Pilot.Finished.Count}: level {record.level} won={record.won} {record.frames} frames, {record.gameSeconds:F2} s of game in {record.wallSeconds:F3} s: {ratio:F0}x real time ({record.wallSeconds / record.frames * 1e6:F1} us a frame, pilot {think / record.frames * 1e6:F1} us){(ratios.Count == 0 && session.Pilot.Finished.Count == 1 ? " [warm-up]" : string.Empty)}"));
            if (session.Pilot.Finished.Count > 1)
            {
                ratios.Add(ratio);
            }
        };
        Console.WriteLine($"run-speed: level {level}, {runs} measured runs after one warm-up, headless, fixed 1/60 s frames");
        while (!session.Pilot.Done)
        {
            session.Frame();
        }

        ratios.Sort();
        // With 5 ratios this is the third; with an even number, such as 4, it is the upper of the
        // middle two.
        var median = ratios[ratios.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  median: {median:F0}x real time (target 300x)"));
        return 0;
    }

    /// <summary>
    /// Puts each driven frame after the warm-up run into one of three groups: followers joined,
    /// quiet, or busy with objects. A separate tally covers whole runs, whatever their frames do.
    /// The result is 0 only if no quiet frame allocated, so the command can serve as a check.
    /// </summary>
    private static int MeasureRunAllocations(string[] args)
    {
        var level = Arg(args, 0, 10);
        var runs = Arg(args, 1, 2);
        using var session = new RunSession(level, runs + 1, 1);
        session.Pilot.LevelPlan = new Queue<int>(Enumerable.Repeat(level, runs + 1));
        long quietFrames = 0, quietBytes = 0, quietAllocating = 0, quietMax = 0, joinFrames = 0, joinBytes = 0, joins = 0, busyFrames = 0, busyBytes = 0;
        long pilotBytes = 0, earlyBytes = 0, fixedBytes = 0, updateBytes = 0, lateBytes = 0, unprobed = 0;
        var probeObject = new Rollcall.Platform.Objects.GameObject("PhaseProbe");
        Rollcall.Platform.Objects.GameObject.DontDestroyOnLoad(probeObject);
        var probe = probeObject.AddComponent<RunPhaseProbe>();
        using var sampler = new AllocationSampler();
        // The baseline is taken after the probe is made, so the probe does not show up as a new
        // object.
        var objects = session.CountObjects();
        // True at first, because objects made while the session was built may still have their
        // starts ahead of them.
        var startsDue = true;
        long wholeFrames = 0, wholeBytes = 0, wholeAllocating = 0, wholeMax = 0;
        // Frames since the run began, or -1 while none is on. It becomes 0 when play starts and
        // goes back to -1 once an end screen has been seen and closed.
        var runFrame = -1;
        var endSeen = false;
        while (!session.Pilot.Done)
        {
            var view = MainView.m_this?.m_GameView;
            var main = MainView.m_this;
            var ended = main != null && (main.m_ResultView.gameObject.activeSelf || main.m_FailView.gameObject.activeSelf);
            if (runFrame < 0 && view is { m_IsPlay: true })
            {
                runFrame = 0;
                endSeen = false;
            }

            endSeen |= ended;

            var wholeRun = runFrame >= 0 && session.Pilot.Finished.Count >= 1;
            var measuring = session.Pilot.Finished.Count >= 1 && view != null && view.m_IsPlay;
            sampler.Active = measuring;
            var countBefore = view?.m_RoleCount ?? 0;
            probe.SawFixed = false;
            var thinkBefore = session.ThinkBytes;
            // Counts this thread's allocations only. Nothing else stands between the two readings,
            // so the object count and the bookkeeping stay out of the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Frame();
            var after = GC.GetAllocatedBytesForCurrentThread();
            var bytes = after - before;
            sampler.Active = false;
            // The frame whose tap leaves the end screen belongs to the next level: it clears this one and builds that.
            if (endSeen && !(main!.m_ResultView.gameObject.activeSelf || main.m_FailView.gameObject.activeSelf))
            {
                runFrame = -1;
                endSeen = false;
            }

            // The order of the tests matters: the counter moves only during a run, and it also
            // moves in the warm-up, since wholeRun comes last. The first 60 frames, one second at
            // 1/60 s, are skipped and frame 61 is the first to count.
            if (runFrame >= 0 && ++runFrame > 60 && wholeRun)
            {
                wholeFrames++;
                wholeBytes += bytes;
                wholeAllocating += bytes > 0 ? 1 : 0;
                wholeMax = Math.Max(wholeMax, bytes);
            }

            var objectsAfter = session.CountObjects();
            if (measuring)
            {
                // A rise from 12 to 18 gives two joins. A rise of less than 3, or a fall, gives
                // none, and the object count then decides the group.
                var joined = (view!.m_RoleCount - countBefore) / 3;
                if (joined > 0)
                {
                    joinFrames++;
                    joins += joined;
                    joinBytes += bytes;
                }
                else if (objectsAfter == objects && !startsDue)
                {
                    quietFrames++;
                    quietBytes += bytes;
                    quietMax = Math.Max(quietMax, bytes);
                    quietAllocating += bytes > 0 ? 1 : 0;
                    pilotBytes += session.ThinkBytes - thinkBefore;
                    // The four spans add up to the frame's bytes: readings of 1000, 1000, 1040,
                    // 1040 and 1064 give 0, 40, 0 and 24, together 64. Without a fixed step
                    // FixedBytes is from an earlier frame, so the whole amount goes to unprobed.
                    if (probe.SawFixed)
                    {
                        earlyBytes += probe.FixedBytes - before;
                        fixedBytes += probe.UpdateBytes - probe.FixedBytes;
                        updateBytes += probe.LateBytes - probe.UpdateBytes;
                        lateBytes += after - probe.LateBytes;
                    }
                    else
                    {
                        unprobed += bytes;
                    }
                }
                else
                {
                    busyFrames++;
                    busyBytes += bytes;
                }
            }

            // Objects made in a frame start in the next one, and their starts belong to them.
            startsDue = objectsAfter != objects;
            // Moved on only after startsDue has compared the new count with the old one.
            objects = objectsAfter;
        }

        Console.WriteLine($"run-alloc: level {level}, {runs} runs after one warm-up, frames while the ball is driven");
        // The floor of 1 on the divisor, here and below, prints 0 for an empty group.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frames that create or start no object: {quietFrames}, {quietAllocating} of them allocate; {quietBytes / (double)Math.Max(1, quietFrames):F1} bytes a frame on average, {quietMax} at most (target 0)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    of which: the pilot {pilotBytes}, input and pilot {earlyBytes}, fixed steps and physics {fixedBytes}, updates and tweens {updateBytes}, late and destruction {lateBytes}, frames without a fixed step {unprobed} (bytes in all)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frames where followers join: {joinFrames} ({joins} joins), {joinBytes / (double)Math.Max(1, joins):F0} bytes per join"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  other frames (objects made, started or removed): {busyFrames}, {busyBytes / (double)Math.Max(1, busyFrames):F0} bytes a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  whole runs, from their first second until their end screen is left: {wholeFrames} frames, {wholeAllocating} of them allocate; {wholeBytes / (double)Math.Max(1, wholeFrames):F1} bytes a frame on average, {wholeMax} at most (target 0)"));
        lock (sampler.Types)
        {
            Console.WriteLine("  sampled allocations while driven (about one per 100 KB): " + string.Join(", ", sampler.Types.OrderByDescending(t => t.Value).Take(8).Select(t => $"{t.Key} x{t.Value}")));
        }

        return quietAllocating == 0 ? 0 : 1;
    }
}
