/*
 * Tests how bodies move: falling, resting, freezing, sleeping, being pushed, resized or carried by
 * a transform, and how much the physics allocates on the way. Each test sets a scene up with the
 * PhysicsScene helpers, advances the host, and reads the transform or velocity back. Resting
 * heights follow from the floor top at −4.6 plus the ball's radius, so the standard 0.6 ball rests
 * at −4. Allocation tests first run a similar but smaller load, then count bytes on the calling
 * thread around the part that matters.
 */
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Ball_falls_and_rests_on_the_floor_at_minus_four()
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector3(0f, 0f, 0f));

        _test.Frames(30);
        Assert.True(ball.transform.position.Y < -0.9f, "the ball falls under gravity");

        _test.Seconds(3f);
        Assert.Equal(-4f, ball.transform.position.Y, 0.03f);
        Assert.Equal(0f, ball.velocity.Y, 0.1f);
    }

    [Fact]
    public void Body_fallen_below_the_freeze_depth_stops_there_until_game_code_moves_it()
    {
        var ball = PhysicsScene.Ball(new Vector3(0f, PhysicsWorld.FreezeDepth + 1f, 0f));
        _test.Seconds(1f);
        var frozenAt = ball.transform.position;
        // The lower bound matters as much as the upper: the body has to be caught within one unit
        // of crossing the depth, not just at some point further down.
        Assert.True(frozenAt.Y < PhysicsWorld.FreezeDepth && frozenAt.Y > PhysicsWorld.FreezeDepth - 1f);
        _test.Frames(30);
        Assert.Equal(frozenAt, ball.transform.position);
        Assert.Equal(Vector3.Zero, ball.velocity);

        // Put back on top, or pushed, it falls again.
        ball.position = new Vector3(0f, 10f, 0f);
        _test.Frames(30);
        Assert.True(ball.transform.position.Y < 9f);
        // Back below the depth, with two frames to come to a halt again, so that the velocity set
        // next is what releases it.
        ball.position = frozenAt;
        _test.Frames(2);
        ball.velocity = new Vector3(0f, 20f, 0f);
        _test.Frames(10);
        // Ten frames at 20 units a second climb about 3.3 units before gravity takes its share, so
        // one unit is a safe bound.
        Assert.True(ball.transform.position.Y > frozenAt.Y + 1f);
    }

    [Fact]
    public void Kinematic_child_follows_its_moving_parent()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0f, -1f, 0f);
        child.AddComponent<SphereCollider>().isTrigger = true;
        var body = child.AddComponent<Rigidbody>();
        body.isKinematic = true;

        // Resting first, long enough for the body to fall asleep.
        _test.Seconds(3f);
        // Precondition for the rest: a body that was still awake would not show that moving the
        // parent reaches a sleeping one.
        Assert.False(body.Body!.IsActive);
        for (var i = 0; i < 30; i++)
        {
            parent.transform.position += new Vector3(0.1f, 0f, 0.5f);
            _test.Frame();
        }

        // 30 moves of (0.1, 0, 0.5) give (3, 0, 15), plus the child's local offset of −1 in y.
        Assert.True(Vector3.Distance(new Vector3(3f, -1f, 15f), child.transform.position) < 1e-4f);
        // The transform would follow its parent by hierarchy alone; this check shows that the
        // physics body came along too.
        Assert.True(Vector3.Distance(child.transform.position, body.Body!.Position.ToNumerics()) < 1e-4f);
    }

    [Fact]
    public void Kinematic_toggle_freezes_and_releases_the_body()
    {
        var ball = PhysicsScene.Ball(new Vector3(0f, 10f, 0f));
        ball.isKinematic = true;
        _test.Frames(30);
        // Compared without tolerance: a kinematic body is not touched by gravity at all.
        Assert.Equal(10f, ball.transform.position.Y);

        ball.isKinematic = false;
        _test.Frames(30);
        Assert.True(ball.transform.position.Y < 9f);

        ball.isKinematic = true;
        // Taken in mid-fall, so the later checks show that the speed gained so far is dropped as
        // well.
        var frozenAt = ball.transform.position;
        _test.Frames(30);
        Assert.Equal(frozenAt, ball.transform.position);
        Assert.Equal(Vector3.Zero, ball.velocity);
    }

    [Fact]
    public void A_sleeping_ball_keeps_its_contact_and_wakes_when_given_a_velocity()
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector3(0f, -4f, 0f));
        var calls = new List<string>();
        PhysicsScene.Log(ball.gameObject, calls);
        _test.Seconds(4f);
        Assert.True(ball.IsSleeping());
        // The log also writes exits, so this single line proves that falling asleep does not end
        // the contact.
        Assert.Equal(new[] { "Ball:CollisionEnter:Floor" }, calls);

        ball.velocity = new Vector3(0f, 0f, 10f);
        _test.Frames(30);

        // Half a second at 10 units a second would give 5 units; the lower bound leaves room for
        // friction.
        Assert.True(ball.transform.position.Z > 3f, $"z {ball.transform.position.Z}");
    }

    [Fact]
    public void Frozen_rotation_stays_put_when_a_hit_is_off_centre()
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector3(0f, -4f, 0f));
        var free = PhysicsScene.Ball(new Vector3(2f, -4f, 0f), name: "Free");
        // The free ball is the control: it shows that the floor does turn an unfrozen ball on the
        // same run, so the unchanged rotation of the other one means something.
        free.constraints = RigidbodyConstraints.None;
        _test.Frames(10);

        ball.velocity = new Vector3(0f, 0f, 8f);
        free.velocity = new Vector3(0f, 0f, 8f);
        _test.Frames(60);

        Assert.Equal(Quaternion.Identity, ball.transform.rotation);
        Assert.NotEqual(Quaternion.Identity, free.transform.rotation);
    }

    /// <summary>
    /// Speed is 10 × (1 − distance / 5), held at zero beyond the radius: 2.5 gives 5, 4 gives 2.
    /// Distance counts to the body's centre, since at 5 the ball's surface is only 4.4 away and the
    /// push is still zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(2.5f, 5f)]
    [InlineData(4f, 2f)]
    [InlineData(5f, 0f)]
    [InlineData(7f, 0f)]
    public void Explosion_push_falls_off_linearly_to_zero_at_the_radius(float distance, float expectedSpeed)
    {
        var body = PhysicsScene.Ball(new Vector3(distance, 0f, 0f));
        body.useGravity = false;
        _test.Frame();

        body.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.VelocityChange);

        Assert.Equal(expectedSpeed, body.velocity.Length(), 0.001f);
        // At distance zero there is a full push but no direction away from the centre, so the
        // direction is left unchecked.
        if (expectedSpeed > 0f && distance > 0f)
        {
            Assert.True(body.velocity.X > 0f, "pushed away from the centre");
        }
    }

    [Fact]
    public void Explosion_with_force_mode_scales_with_mass_and_step()
    {
        var light = PhysicsScene.Ball(new Vector3(1f, 0f, 0f), name: "Light");
        var heavy = PhysicsScene.Ball(new Vector3(-1f, 0f, 0f), name: "Heavy");
        light.useGravity = false;
        heavy.useGravity = false;
        heavy.mass = 4f;
        _test.Frame();

        // Without a mode argument the push is a force over time: 60 × (1 − 1/2) = 30, times 1/60
        // s, divided by the mass. Mass 1 gains 0.5 and mass 4 gains 0.125, in opposite directions
        // because they stand on opposite sides.
        light.AddExplosionForce(60f, Vector3.Zero, 2f);
        heavy.AddExplosionForce(60f, Vector3.Zero, 2f);

        Assert.Equal(0.5f, light.velocity.X, 0.001f);
        Assert.Equal(-0.125f, heavy.velocity.X, 0.001f);
    }

    [Fact]
    public void Growing_the_sphere_lifts_the_resting_ball()
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector3(0f, -4f, 0f));
        _test.Seconds(1f);
        Assert.Equal(-4f, ball.transform.position.Y, 0.03f);

        // The larger sphere starts 0.6 deep in the floor and has to be pushed out, to −4.6 + 1.2 =
        // −3.4.
        ball.GetComponent<SphereCollider>()!.radius = 1.2f;
        _test.Seconds(2f);

        Assert.Equal(-3.4f, ball.transform.position.Y, 0.05f);
        Assert.Equal(2.4f, ball.GetComponent<SphereCollider>()!.bounds.size.X, 0.05f);
    }

    [Fact]
    public void A_row_closing_up_makes_its_new_contacts_without_allocating()
    {
        PhysicsScene.Floor();
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 24; i++)
        {
            balls.Add(PhysicsScene.Ball(new Vector3(0f, -4f, i * 1.5f), name: "Ball" + i));
        }

        // Resting apart, each touches the floor only. Moved all at once a first time (the broad phase makes
        // room for that many moved boxes), then closed up to just inside the balls' width: every neighbour
        // touches the next from the same step on, more pairs at once than the world has held so far.
        _test.Seconds(1f);
        for (var i = 0; i < balls.Count; i++)
        {
            balls[i].transform.position = new Vector3(0f, -4f, i * 1.5f + 5f);
        }

        _test.Seconds(0.5f);
        for (var i = 0; i < balls.Count; i++)
        {
            // Balls are 1.2 wide, so a spacing of 1.19 overlaps neighbours by 0.01 and creates 23
            // new pairs at once.
            balls[i].transform.position = new Vector3(0f, -4f, i * 1.19f);
        }

        // Counting starts after the transforms are set, so it covers the frames alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _test.Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_fast_ball_sweeping_into_a_deeper_stack_of_thin_walls_than_before_allocates_nothing()
    {
        var ball = PhysicsScene.Ball(Vector3.Zero, 0.3f);
        ball.useGravity = false;
        ball.collisionDetectionMode = CollisionDetectionMode.Continuous;
        Stack(0f, 4);
        Stack(10f, 6);

        // A first run into four slices, every one inside one step's sweep; then into six.
        Run(new Vector3(0f, 0f, 30f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The second stack stands 10 units to the side, out of reach of the first run, so its six
        // slices are met for the first time while bytes are counted.
        Run(new Vector3(10f, 0f, 30f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The first slice's near face is at 39.98, so a ball of radius 0.3 should stop near 39.68;
        // this also proves that the run did reach the stack.
        Assert.InRange(ball.transform.position.Z, 38f, 40f);

        void Stack(float x, int slices)
        {
            for (var i = 0; i < slices; i++)
            {
                // Six slices span 0.6 in z, less than the 0.92 the ball covers in a frame.
                PhysicsScene.Wall(new Vector3(x, 0f, 40f + (i * 0.12f)), new Vector3(2f, 2f, 0.04f), "Slice" + i);
            }
        }

        void Run(Vector3 from)
        {
            // The ball needs about 11 of the 30 frames for the 10 units to the stack and presses
            // against it for the rest.
            ball.transform.position = from;
            for (var i = 0; i < 30; i++)
            {
                ball.velocity = new Vector3(0f, 0f, 55f);
                _test.Frame();
            }
        }
    }

    [Fact]
    public void Growing_the_sphere_step_by_step_keeps_its_shape_and_allocates_nothing()
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector3(0f, -4f, 0f));
        var sphere = ball.GetComponent<SphereCollider>()!;
        _test.Seconds(1f);
        var shape = sphere.Shape;
        // One growth step outside the count, so that first-time costs of resizing are not
        // measured.
        sphere.radius = 0.61f;
        _test.Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 2; i <= 60; i++)
        {
            // Runs from 0.62 to 1.2 in steps of 0.01, which gives the final width of 2.4.
            sphere.radius = 0.6f + (0.01f * i);
            _test.Frame();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(shape, sphere.Shape);
        Assert.Equal(0, bytes);
        Assert.Equal(2.4f, sphere.bounds.size.X, 0.05f);
    }

    [Fact]
    public void Static_collider_moved_by_its_transform_ends_up_there()
    {
        var floor = PhysicsScene.Floor();
        floor.transform.position += new Vector3(0f, 2f, 0f);
        var ball = PhysicsScene.Ball(new Vector3(0f, 0f, 0f));

        _test.Seconds(3f);

        // The top moves from −4.6 to −2.6, and the ball rests 0.6 above it.
        Assert.Equal(-2f, ball.transform.position.Y, 0.03f);
    }

    [Fact]
    public void Layer_ignore_lets_the_ball_fall_through()
    {
        var floor = PhysicsScene.Floor();
        floor.layer = 3;
        var ball = PhysicsScene.Ball(new Vector3(0f, 0f, 0f));
        ball.gameObject.layer = 8;
        // Written in full because plain Physics would mean this test's own namespace. The pair is
        // set as (8, 3) and read back below as (3, 8), so the order of layers must not matter.
        Rollcall.Platform.Physics.Physics.IgnoreLayerCollision(8, 3);

        _test.Seconds(2f);

        // The floor's underside is at −5.6, so a ball centre below −6 has passed right through it.
        Assert.True(ball.transform.position.Y < -6f);
        Assert.True(Rollcall.Platform.Physics.Physics.GetIgnoreLayerCollision(3, 8));
    }

    [Fact]
    public void Instantiated_copy_gets_its_own_body()
    {
        PhysicsScene.Floor();
        var original = PhysicsScene.Ball(new Vector3(0f, -4f, 0f));
        _test.Frames(5);

        var copy = Component.Instantiate(original);
        // The copy starts on the same spot as the original; it is moved aside before the next
        // frame so that the two do not push each other apart.
        copy.transform.position = new Vector3(2f, 2f, 0f);
        _test.Seconds(2f);

        Assert.NotSame(original.Body, copy.Body);
        Assert.Equal(-4f, copy.transform.position.Y, 0.03f);
        Assert.Equal(2f, copy.transform.position.X, 0.01f);
        Assert.Equal(0f, original.transform.position.X, 0.01f);
    }

    [Fact]
    public void Two_identical_runs_end_in_the_same_places()
    {
        // Compares the positions exactly, element by element, so the slightest difference between
        // the runs fails the test.
        Assert.Equal(RunPile(), RunPile());
    }

    private static Vector3[] RunPile()
    {
        // Each run gets a host of its own, and the objects made below belong to it. It is disposed
        // on return, so the positions are copied out as plain vectors first.
        using var test = new TestHost();
        PhysicsScene.Floor();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            // Three columns 0.7 apart with alternating depth: neighbours are closer than the 0.8
            // ball width sideways, so the falling balls collide and tumble instead of landing
            // separately.
            var body = PhysicsScene.Ball(new Vector3((i % 3) * 0.7f - 0.7f, i * 0.9f, (i % 2) * 0.3f), 0.4f, "B" + i);
            body.constraints = RigidbodyConstraints.None;
            bodies.Add(body);
        }

        test.Seconds(3f);
        var positions = new Vector3[bodies.Count];
        for (var i = 0; i < bodies.Count; i++)
        {
            positions[i] = bodies[i].transform.position;
        }

        return positions;
    }
}
