/*
 * The command runs the same scene twice per round, once through the engine's GameHost and once in
 * a bare Jitter2 World, and compares the time and bytes per step. Both take positions from the
 * same helpers at the end of the class, but box sizes, radii and the ball's drive are written out
 * in each, so a change to one scene must be made in the other or the ratio stops meaning anything.
 * Each run builds a fresh world, warms it up for 300 steps and only then measures.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rollcall.Platform;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;

namespace Rollcall.Bench;

public static partial class MeasurementCommands
{
    internal const float PhysicsStepSeconds = 1f / 60f;
    private const int PhysicsObstacles = 96;
    private const int PhysicsFollowers = 100;

    private static void RegisterPhysicsStep() => BenchEntry.Register("physics-step", MeasurePhysicsStep);

    /// <summary>
    /// Times one physics step of a level-like scene (floor, side walls, obstacles, a driven ball, clinging and
    /// standing trigger followers) through the engine's world and through a bare Jitter2 world with the same
    /// bodies, and counts the bytes the engine's step allocates once warm.
    /// </summary>
    private static int MeasurePhysicsStep(string[] args)
    {
        // A missing or non-numeric first argument gives 3000 steps.
        var steps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        var engineTimes = new List<double>();
        var rawTimes = new List<double>();
        long engineBytes = 0;
        long rawBytes = 0;
        // The two kinds take turns within a round, so a slow spell of the machine is likely to
        // touch both; with five rounds the median is the sorted entry at index 2.
        for (var round = 0; round < 5; round++)
        {
            var (engine, bytes) = RunEngineScene(steps);
            engineTimes.Add(engine);
            // Times are reduced to a median, but bytes keep the worst round, so an allocation that
            // shows up in one round is not hidden.
            engineBytes = Math.Max(engineBytes, bytes);
            var (raw, rawAllocated) = RunRawScene(steps);
            rawTimes.Add(raw);
            rawBytes = Math.Max(rawBytes, rawAllocated);
        }

        engineTimes.Sort();
        rawTimes.Sort();
        var engineMedian = engineTimes[engineTimes.Count / 2];
        var rawMedian = rawTimes[rawTimes.Count / 2];
        Console.WriteLine($"bodies: {3 + PhysicsObstacles + 1 + PhysicsFollowers}, steps per round: {steps}, rounds: 5");
        Console.WriteLine($"engine step: {engineMedian:F2} us median, {engineTimes[0]:F2} us best");
        Console.WriteLine($"raw Jitter2 step: {rawMedian:F2} us median, {rawTimes[0]:F2} us best");
        Console.WriteLine($"ratio: {engineMedian / rawMedian:F2}x median, {engineTimes[0] / rawTimes[0]:F2}x best");
        Console.WriteLine($"bytes allocated per step (warm, worst round): engine {(double)engineBytes / steps:F2}, raw Jitter2 {(double)rawBytes / steps:F2}");
        return 0;
    }

    private static (double MicrosPerStep, long Bytes) RunEngineScene(int steps)
    {
        using var host = new GameHost();
        // The host must exist first, because the scene's objects are created in the current host's
        // world.
        var ball = BuildEngineScene();
        var world = host.Physics;
        // Five simulated seconds outside the measurement, so that first-call compilation and early
        // buffer growth stay out of the figures.
        for (var i = 0; i < 300; i++)
        {
            DriveEngineBall(ball);
            world.Step(PhysicsStepSeconds);
        }

        // Counts this thread's allocations only. The stopwatch is created after this reading, so
        // its few bytes are part of the total, in the raw run as well.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            DriveEngineBall(ball);
            world.Step(PhysicsStepSeconds);
        }

        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (clock.Elapsed.TotalMicroseconds / steps, bytes);
    }

    /// <summary>The level-like scene of the physics step, in the current host's world; returns the ball to drive.</summary>
    internal static Rigidbody BuildEngineScene()
    {
        // The floor's top lies at -5.1 + 0.5 = -4.6, exactly under a ball of radius 0.6 centred at
        // -4, so the ball starts resting. It spans z from -10 to 310, beyond the 280 where the
        // ball is sent back.
        MakeBox(new Vector3(0f, -5.1f, 150f), new Vector3(9f, 1f, 320f));
        MakeBox(new Vector3(-4.5f, -4f, 150f), new Vector3(0.2f, 2f, 320f));
        MakeBox(new Vector3(4.5f, -4f, 150f), new Vector3(0.2f, 2f, 320f));
        for (var i = 0; i < PhysicsObstacles; i++)
        {
            var position = ObstaclePosition(i);
            if (i % 2 == 0)
            {
                MakeBox(position, new Vector3(0.8f, 2f, 0.8f));
            }
            else
            {
                var pillar = new GameObject("Pillar");
                pillar.transform.position = position;
                // Only the radius is set here, so the height is the component's default; the raw
                // scene states its cylinder height of 2 explicitly.
                pillar.AddComponent<CylinderCollider>().radius = 0.4f;
            }
        }

        var ballObject = new GameObject("Player");
        ballObject.transform.position = new Vector3(0f, -4f, 0f);
        ballObject.AddComponent<SphereCollider>().radius = 0.6f;
        var ball = ballObject.AddComponent<Rigidbody>();
        ball.constraints = RigidbodyConstraints.FreezeRotation;
        ball.collisionDetectionMode = CollisionDetectionMode.Continuous;

        for (var i = 0; i < PhysicsFollowers; i++)
        {
            var follower = new GameObject("Role");
            follower.AddComponent<BoxCollider>().size = new Vector3(0.4f, 1f, 0.4f);
            follower.GetComponent<BoxCollider>()!.isTrigger = true;
            follower.AddComponent<Rigidbody>().isKinematic = true;
            // The first half hang on the ball's transform and move with it; the rest stay where
            // they are put.
            if (i < PhysicsFollowers / 2)
            {
                follower.transform.SetParent(ballObject.transform, false);
                follower.transform.localPosition = FollowerOffset(i);
            }
            else
            {
                follower.transform.position = StandingFollowerPosition(i);
            }
        }

        return ball;
    }

    /// <summary>
    /// Call before each step. Y velocity is kept so that gravity and contacts still act, while X
    /// and Z are forced. At 12 units a second the ball covers 0.2 a step, so a lap of 280 takes
    /// about 1400 steps and the default run makes roughly two.
    /// </summary>
    internal static void DriveEngineBall(Rigidbody ball)
    {
        ball.velocity = new Vector3(0f, ball.velocity.Y, 12f);
        if (ball.transform.position.Z > 280f)
        {
            ball.position = new Vector3(0f, -4f, 0f);
        }
    }

    private static (double MicrosPerStep, long Bytes) RunRawScene(int steps)
    {
        using var world = new World();
        world.Gravity = new JVector(0f, -9.81f, 0f);
        var followers = new HashSet<RigidBody>();
        // The filter holds this same set, so followers added further down are seen by it; they
        // must be in before the first step.
        world.BroadPhaseFilter = new SensorFilter(followers);
        MakeRawBody(world, new BoxShape(9f, 1f, 320f), new Vector3(0f, -5.1f, 150f), MotionType.Static);
        MakeRawBody(world, new BoxShape(0.2f, 2f, 320f), new Vector3(-4.5f, -4f, 150f), MotionType.Static);
        MakeRawBody(world, new BoxShape(0.2f, 2f, 320f), new Vector3(4.5f, -4f, 150f), MotionType.Static);
        for (var i = 0; i < PhysicsObstacles; i++)
        {
            RigidBodyShape shape = i % 2 == 0 ? new BoxShape(0.8f, 2f, 0.8f) : new CylinderShape(2f, 0.4f);
            MakeRawBody(world, shape, ObstaclePosition(i), MotionType.Static);
        }

        var ball = MakeRawBody(world, new SphereShape(0.6f), new Vector3(0f, -4f, 0f), MotionType.Dynamic);
        // These settings give the bare ball what the engine scene asks of its own: no rotation and
        // continuous collision, with damping and mass stated outright.
        ball.AllowedMotion = MotionAxes.Linear;
        ball.EnableCcd = true;
        ball.Damping = (0f, 0f);
        ball.SetMassInertia(1f);
        var clinging = new List<(RigidBody Body, Vector3 Offset)>();
        for (var i = 0; i < PhysicsFollowers; i++)
        {
            // There is no transform hierarchy here, so the ball's start is added by hand and the
            // offset is remembered for StepRaw.
            var position = i < PhysicsFollowers / 2 ? new Vector3(0f, -4f, 0f) + FollowerOffset(i) : StandingFollowerPosition(i);
            var follower = MakeRawBody(world, new BoxShape(0.4f, 1f, 0.4f), position, MotionType.Kinematic);
            followers.Add(follower);
            if (i < PhysicsFollowers / 2)
            {
                clinging.Add((follower, FollowerOffset(i)));
            }
        }

        for (var i = 0; i < 300; i++)
        {
            StepRaw(world, ball, clinging);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            StepRaw(world, ball, clinging);
        }

        clock.Stop();
        return (clock.Elapsed.TotalMicroseconds / steps, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Does by hand what DriveEngineBall and the transform parenting do in the engine scene, so
    /// this bookkeeping is part of the raw time.
    /// </summary>
    private static void StepRaw(World world, RigidBody ball, List<(RigidBody Body, Vector3 Offset)> clinging)
    {
        ball.Velocity = new JVector(0f, ball.Velocity.Y, 12f);
        if (ball.Position.Z > 280f)
        {
            ball.Position = new JVector(0f, -4f, 0f);
        }

        // The clinging followers go where the ball will be after the step.
        var next = ball.Position + (ball.Velocity * PhysicsStepSeconds);
        foreach (var (body, offset) in clinging)
        {
            var target = next + new JVector(offset.X, offset.Y, offset.Z);
            // Distance divided by step time lands the body on its target in one step: a gap of 0.2
            // gives 12 units a second. When the ball is sent back, the gap of about 280 gives some
            // 16800 for that single step.
            body.Velocity = (target - body.Position) * (1f / PhysicsStepSeconds);
        }

        // False turns off Jitter2's multithreading, which keeps the work, and so the allocations,
        // on the thread being counted.
        world.Step(PhysicsStepSeconds, false);
    }

    private static void MakeBox(Vector3 position, Vector3 size)
    {
        var box = new GameObject("Box");
        box.transform.position = position;
        box.AddComponent<BoxCollider>().size = size;
    }

    private static RigidBody MakeRawBody(World world, RigidBodyShape shape, Vector3 position, MotionType motion)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = new JVector(position.X, position.Y, position.Z);
        body.MotionType = motion;
        return body;
    }

    /// <summary>
    /// Obstacles change side in pairs, so each side gets boxes and pillars alike: 0 and 1 stand at
    /// x -3, 2 and 3 at x 3. The last, 95, is at z 270, short of the ball's turning point.
    /// </summary>
    private static Vector3 ObstaclePosition(int i) => new(i % 4 < 2 ? -3f : 3f, -3.6f, 4f + (i * 2.8f));

    /// <summary>
    /// Rows of five behind the ball, by integer division: i = 7 is column 2 of row 1, giving x 0
    /// and z -1.2.
    /// </summary>
    private static Vector3 FollowerOffset(int i) => new(((i % 5) - 2) * 0.45f, -0.2f, -0.8f - ((i / 5) * 0.4f));

    /// <summary>
    /// Called with the second half of the indices only, so the first one, i = 50, stands at x 1.5
    /// and z 260.
    /// </summary>
    private static Vector3 StandingFollowerPosition(int i) => new(((i % 3) - 1) * 1.5f, -3.9f, 10f + (i * 5f));

    /// <summary>
    /// Returning true lets a pair go on to collision. A pair with a follower on either side is
    /// dropped, so followers cost broad-phase work but make no contacts; proxies that are not rigid
    /// body shapes pass.
    /// </summary>
    private sealed class SensorFilter(HashSet<RigidBody> sensors) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || (!sensors.Contains(a.RigidBody!) && !sensors.Contains(b.RigidBody!));
    }
}
