/*
 * Covers which objects hear collision and trigger callbacks, how often, and when they stay silent.
 * Tests build bodies with the PhysicsScene helpers, attach contact logs that write to one list per
 * test, advance the host by frames or seconds, and compare the list. Contacts are found while the
 * host advances, so a change to a body or transform shows in the list after the next frames. Where
 * two sides hear the same contact, the expected lines are sorted, leaving their mutual order open.
 */
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Collision_enter_and_exit_reach_both_sides_once()
    {
        PhysicsScene.Floor();
        var wall = PhysicsScene.Wall(new Vector3(0f, -4f, 5f), new Vector3(4f, 2f, 0.5f));
        var ball = PhysicsScene.Ball(new Vector3(0f, -4f, 0f));
        PhysicsScene.Log(wall, _calls);
        PhysicsScene.Log(ball.gameObject, _calls);
        _test.Frames(5);
        // Drops the calls from the ball settling on the floor, so what follows comes from the
        // push.
        _calls.Clear();

        ball.velocity = new Vector3(0f, 0f, 10f);
        _test.Seconds(1f);
        // The wall's near face is at z 4.75, so a ball of radius 0.6 touches it at 4.15, well
        // within a second at 10 units a second. The filter removes floor contacts, and descending
        // order puts "Wall:" before "Ball:".
        Assert.Equal(new[] { "Wall:CollisionEnter:Ball", "Ball:CollisionEnter:Wall" }, _calls.Where(c => c.Contains("Wall", StringComparison.Ordinal)).OrderByDescending(c => c));

        _calls.Clear();
        ball.velocity = new Vector3(0f, 0f, -10f);
        _test.Seconds(0.5f);
        Assert.Equal(new[] { "Wall:CollisionExit:Ball", "Ball:CollisionExit:Wall" }, _calls.Where(c => c.Contains("Wall", StringComparison.Ordinal)).OrderByDescending(c => c));
    }

    [Fact]
    public void Trigger_on_a_kinematic_follower_reports_a_static_pillar_once()
    {
        var pillar = new GameObject("Pillar");
        pillar.transform.position = new Vector3(0f, 0f, 5f);
        pillar.AddComponent<CylinderCollider>();
        var follower = new GameObject("Follower");
        follower.AddComponent<BoxCollider>().isTrigger = true;
        follower.AddComponent<Rigidbody>().isKinematic = true;
        PhysicsScene.Log(pillar, _calls);
        PhysicsScene.Log(follower, _calls);

        // The follower is carried by its transform from z 0 to 15, past the pillar at 5, so it
        // enters and leaves once.
        for (var i = 0; i < 60; i++)
        {
            follower.transform.position += new Vector3(0f, 0f, 0.25f);
            _test.Frame();
        }

        // Two sides times one enter and one exit; a repeated enter during the overlap would raise
        // the count.
        Assert.Equal(4, _calls.Count);
        Assert.Equal(new[] { "Follower:TriggerEnter:Pillar", "Pillar:TriggerEnter:Follower" }, _calls.Take(2).Order());
        Assert.Equal(new[] { "Follower:TriggerExit:Pillar", "Pillar:TriggerExit:Follower" }, _calls.Skip(2).Order());
    }

    [Fact]
    public void A_pile_past_the_small_pair_table_still_reports_every_touching_pair()
    {
        Assert.Equal(PhysicsWorld.PairSlots, _test.Host.Physics.TakeCensus().PairSlots);

        // Fifty balls heaped into one spot touch all 1,225 ways, past the 1,024 pairs the small table holds.
        const int Count = 50;
        // A fixed seed gives the same heap on each run.
        var random = new System.Random(7);
        var balls = new List<Rigidbody>();
        for (var i = 0; i < Count; i++)
        {
            // Centres lie inside a unit cube, so two are at most √3, about 1.73, apart, less than
            // the 2.0 that two balls of radius 1 reach. That makes all 50 × 49 / 2 = 1,225 pairs
            // touch.
            var ball = PhysicsScene.Ball(new Vector3((float)random.NextDouble(), 10f + (float)random.NextDouble(), (float)random.NextDouble()), 1f, $"Ball{i}");
            ball.useGravity = false;
            PhysicsScene.Log(ball.gameObject, _calls);
            balls.Add(ball);
        }

        _test.Frames(2);
        var census = _test.Host.Physics.TakeCensus();
        Assert.True(census.PairSlots > PhysicsWorld.PairSlots, $"the table kept {census.PairSlots} slots for {census.PotentialPairs} pairs");
        foreach (var ball in balls)
        {
            // The colon in the prefix keeps Ball1 from also counting the lines of Ball10. Distinct
            // counts different partners, so a repeated enter cannot hide a missing pair.
            var heard = _calls.Where(c => c.StartsWith(ball.name + ":CollisionEnter:", StringComparison.Ordinal)).Distinct().Count();
            Assert.Equal(Count - 1, heard);
        }
    }

    /// <summary>
    /// The two boxes coincide fully, so the silence comes from neither having a Rigidbody, not from
    /// a lack of overlap.
    /// </summary>
    [Fact]
    public void Trigger_between_two_static_colliders_stays_silent()
    {
        var zone = PhysicsScene.Wall(Vector3.Zero, Vector3.One, "Zone");
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var block = PhysicsScene.Wall(Vector3.Zero, Vector3.One, "Block");
        PhysicsScene.Log(zone, _calls);
        PhysicsScene.Log(block, _calls);

        _test.Frames(5);

        Assert.Empty(_calls);
    }

    [Fact]
    public void Two_kinematic_triggers_stay_silent_until_one_is_let_fall()
    {
        var first = new GameObject("First");
        first.AddComponent<SphereCollider>().isTrigger = true;
        var firstBody = first.AddComponent<Rigidbody>();
        firstBody.isKinematic = true;
        var second = new GameObject("Second");
        second.transform.position = new Vector3(0.3f, 0f, 0f);
        second.AddComponent<SphereCollider>().isTrigger = true;
        second.AddComponent<Rigidbody>().isKinematic = true;
        PhysicsScene.Log(first, _calls);

        for (var i = 0; i < 10; i++)
        {
            // Both move by the same amount, which keeps the overlap unchanged while neither stands
            // still.
            first.transform.position += new Vector3(0f, 0f, 0.01f);
            second.transform.position += new Vector3(0f, 0f, 0.01f);
            _test.Frame();
        }

        Assert.Empty(_calls);
        var shape = first.GetComponent<SphereCollider>()!.Shape;
        // One non-kinematic side is enough for the pair to report. No new move brings them
        // together: the overlap that was there already has to be found again.
        firstBody.isKinematic = false;
        _test.Frames(2);
        Assert.Equal(new[] { "First:TriggerEnter:Second" }, _calls);

        // Paired anew with the shape it had: setting a body loose builds nothing.
        Assert.NotNull(shape);
        Assert.Same(shape, first.GetComponent<SphereCollider>()!.Shape);
    }

    /// <summary>
    /// The trigger callback reparents the follower in the middle of contact reporting. The test
    /// checks that this neither starts the contact over nor slows the ball.
    /// </summary>
    [Fact]
    public void Follower_trigger_clings_under_the_moving_ball_without_pushing_it()
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector3(0f, -4f, 0f), name: "Player");
        var follower = new GameObject("Role");
        follower.transform.position = new Vector3(0f, -3.3f, 3f);
        follower.AddComponent<CapsuleCollider>().isTrigger = true;
        follower.AddComponent<Rigidbody>().isKinematic = true;
        var cling = follower.AddComponent<Clinger>();
        PhysicsScene.Log(follower, _calls);

        for (var i = 0; i < 60; i++)
        {
            // Y is passed through so that gravity and the floor keep their say over the height.
            ball.velocity = new Vector3(0f, ball.velocity.Y, 6f);
            _test.Frame();
        }

        Assert.Equal(new[] { "Role:TriggerEnter:Player" }, _calls);
        Assert.Same(ball.transform, follower.transform.parent);
        // Sixty frames at 6 units a second cover about 6 units; the margin allows for a little
        // loss, not for a ball held up by the follower.
        Assert.True(ball.transform.position.Z > 5f);
        // Adding the local offset to the world position works because the ball's rotation is
        // frozen and its scale is left alone.
        Assert.Equal(ball.transform.position.Z + cling.Offset.Z, follower.transform.position.Z, 0.001f);
    }

    [Fact]
    public void Kinematic_child_near_the_rim_stays_inside_its_zigzagging_parent()
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector3(0f, -4f, 0f), name: "Player");
        ball.GetComponent<SphereCollider>()!.isTrigger = true;
        ball.useGravity = false;
        var child = new GameObject("Role");
        child.transform.SetParent(ball.transform, false);

        // 0.98 apart against a reach of 1.0: one step of lag at 8 units a second would part them.
        child.transform.localPosition = new Vector3(0.98f, 0f, 0f);
        child.AddComponent<SphereCollider>().radius = 0.4f;
        child.GetComponent<SphereCollider>()!.isTrigger = true;
        child.AddComponent<Rigidbody>().isKinematic = true;
        PhysicsScene.Log(child, _calls);
        _test.Frames(3);

        for (var i = 0; i < 120; i++)
        {
            // The direction flips every 15 frames: frames 0 to 14 go right, 15 to 29 left. In a
            // single frame the ball moves 8 / 60, about 0.13, sideways, and 0.98 + 0.13 is already
            // past the reach.
            var sideways = (i / 15) % 2 == 0 ? 8f : -8f;
            ball.velocity = new Vector3(sideways, 0f, 10f);
            _test.Frame();
        }

        // One enter and no exit over the whole run. The child's lowest point is −4.4, above the
        // floor top at −4.6, so the floor adds no line.
        Assert.Equal(new[] { "Role:TriggerEnter:Player" }, _calls);
    }

    /// <summary>
    /// The body has no collider of its own; it hears the floor through its child's sphere.
    /// </summary>
    [Fact]
    public void Child_collider_of_a_body_reports_to_its_object_and_the_body()
    {
        PhysicsScene.Floor();
        var body = new GameObject("Body");
        body.transform.position = new Vector3(0f, 0f, 0f);
        body.AddComponent<Rigidbody>();
        var part = new GameObject("Part");
        part.transform.SetParent(body.transform, false);
        part.transform.localPosition = new Vector3(0f, -1f, 0f);
        part.AddComponent<SphereCollider>().radius = 0.5f;
        PhysicsScene.Log(body, _calls);
        PhysicsScene.Log(part, _calls);

        _test.Seconds(2f);

        // Floor top −4.6 plus the part's radius 0.5.
        Assert.Equal(-4.1f, part.transform.position.Y, 0.05f);
        Assert.Contains("Part:CollisionEnter:Floor", _calls);
        Assert.Contains("Body:CollisionEnter:Floor", _calls);
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void Deactivating_a_collider_ends_its_contacts_quietly()
    {
        var floor = PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector3(0f, -4f, 0f));
        PhysicsScene.Log(floor, _calls);
        PhysicsScene.Log(ball.gameObject, _calls);
        _test.Frames(10);
        Assert.Equal(2, _calls.Count);

        ball.gameObject.SetActive(false);
        _test.Frames(10);
        ball.gameObject.SetActive(true);
        _test.Frames(10);

        // Two sides enter before the switch-off and two again after the switch-on. Going inactive
        // sends no exit, so game code that counts enters against exits would be left one over.
        Assert.Equal(4, _calls.Count(c => c.Contains("Enter", StringComparison.Ordinal)));
        Assert.DoesNotContain(_calls, c => c.Contains("Exit", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sizes are chosen so that a wall is thin either in x or in z, each with a large and a small
    /// ball. At 55 units a second a frame covers about 0.92, while a 0.15 wall and a 0.2 wide ball
    /// together span just 0.35.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 4f, 3f, 0.6f)]
    [InlineData(3f, 3f, 0.15f, 0.6f)]
    [InlineData(0.2f, 4f, 3f, 0.1f)]
    [InlineData(3f, 3f, 0.15f, 0.1f)]
    public void Ball_at_55_per_second_stops_at_a_thin_wall(float width, float height, float thickness, float radius)
    {
        var wall = PhysicsScene.Wall(new Vector3(0f, 0f, 20f), new Vector3(width, height, thickness));
        if (thickness > width)
        {
            // The 0.2 wall stands side on: the ball meets its thin face.
            wall.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        }

        // A small ball moves several times its own size per step: without the sweep it would pass.
        var ball = PhysicsScene.Ball(Vector3.Zero, radius);
        ball.useGravity = false;
        ball.collisionDetectionMode = CollisionDetectionMode.Continuous;
        PhysicsScene.Log(wall, _calls);

        for (var i = 0; i < 60; i++)
        {
            // Set again each frame, so the ball keeps pressing after the hit; the single enter
            // expected below shows that the contact does not flicker.
            ball.velocity = new Vector3(0f, 0f, 55f);
            _test.Frame();
        }

        Assert.True(ball.transform.position.Z < 20f, $"the ball passed the wall: z {ball.transform.position.Z}");
        Assert.Equal(new[] { "Wall:CollisionEnter:Ball" }, _calls);
    }

    /// <summary>
    /// Attaches itself to whatever enters its trigger. It needs a Rigidbody on the same object, as
    /// the lookup result is used without a check.
    /// </summary>
    private sealed class Clinger : MonoBehaviour
    {
        public Vector3 Offset;

        protected internal override void OnTriggerEnter(Collider other)
        {
            GetComponent<Rigidbody>()!.isKinematic = true;
            transform.SetParent(other.transform, true);
            // Read after reparenting, when localPosition is already relative to the new parent;
            // the world position was kept.
            Offset = transform.localPosition;
        }
    }
}
