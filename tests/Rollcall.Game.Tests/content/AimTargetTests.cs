/*
 * Checks the target prefab's structure, its pulse and which ring a ball strikes. The first two
 * tests inspect the rings, colliders and loose pieces, one on the loaded template and one on an
 * instance run for 150 frames. The flight tests use no physics engine: Fly moves a point by hand
 * and compares it with each ring's cylinder. It reads the ramp and ring geometry from the loaded
 * content, so moving either in a prefab can change the ring these tests find.
 */
using System.Numerics;
using Rollcall.Game.Gameplay;
using Rollcall.Platform.Physics;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Content;

public sealed class AimTargetTests : IDisposable
{
    /// <summary>
    /// Fly uses this both to place the launch and to widen each ring; it equals the sphere radius
    /// that AimFlightTests gives its ball.
    /// </summary>
    private const float BallRadius = 0.6f;

    public AimTargetTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    [Fact]
    public void Rings_have_a_parent_for_the_burst_and_a_grandparent_holding_every_loose_piece()
    {
        using var test = new TestHost();
        var target = RunContent.Load(test, "Prefabs/Main/Aim");
        var rings = RunContent.All<Aim>(target);
        Assert.Equal(new[] { 1, 2, 3 }, rings.Select(r => r.m_AimId).Order());
        // The null-conditional step lets a ring without a parent fail at the assert below instead
        // of throwing here.
        var holder = rings[0].transform.parent?.parent;
        Assert.NotNull(holder);
        foreach (var ring in rings)
        {
            Assert.Same(holder, ring.transform.parent!.parent);
            Assert.True(ring.GetComponent<Collider>() is { isTrigger: true }, $"{ring.gameObject.name} has no trigger to strike");
        }

        var loose = RunContent.All<Rollcall.Platform.Objects.Transform>(target).Where(t => t.gameObject.CompareTag("Aim")).ToList();
        // Assert.All passes on an empty list, so this count keeps a prefab that has lost its tags
        // from passing unchecked.
        Assert.True(loose.Count > rings.Count);
        Assert.All(loose, piece =>
        {
            Assert.True(piece.IsChildOf(holder!), $"{piece.gameObject.name} is outside the part that breaks apart");
            Assert.True(piece.GetComponent<Rigidbody>() is { useGravity: false }, $"{piece.gameObject.name} would fall before the hit");
        });
    }

    [Fact]
    public void Rings_pulse_in_their_look_only_while_their_colliders_keep_their_size()
    {
        using var test = new TestHost();
        var target = Rollcall.Platform.Objects.GameObject.Instantiate(RunContent.Load(test, "Prefabs/Main/Aim"));
        var rings = RunContent.All<Aim>(target);
        var radii = rings.Select(r => r.GetComponent<CylinderCollider>()!.radius).ToList();
        var looks = rings.Select(r => r.transform.Find("Look")!).ToList();
        Assert.All(looks, look => Assert.Null(look.GetComponent<Collider>()));
        var largest = new float[rings.Count];
        for (var frame = 0; frame < 150; frame++)
        {
            test.Frame();
            for (var i = 0; i < rings.Count; i++)
            {
                largest[i] = Math.Max(largest[i], looks[i].localScale.X);
                // Only the Look child may grow. If the ring or its collider scaled too, the pulse
                // would change which ring a flight strikes.
                Assert.Equal(Vector3.One, rings[i].transform.lossyScale);
                Assert.Equal(radii[i], rings[i].GetComponent<CylinderCollider>()!.radius);
            }
        }

        // The peak of each ring must show a pulse of at least 5% and at most 10%; the extra 0.0001
        // allows for float rounding.
        Assert.All(largest, scale => Assert.InRange(scale, 1.05f, 1.1001f));
    }

    /// <summary>
    /// Without steering the ball keeps its x, so the size of the offset alone picks the ring: 1.5
    /// still gives 3, 3.1 gives 2, 5.5 gives 1, and 8 passes outside them all.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(1.5f, 3)]
    [InlineData(-3f, 2)]
    [InlineData(3.1f, 2)]
    [InlineData(5.5f, 1)]
    [InlineData(-5f, 1)]
    [InlineData(8f, 0)]
    [InlineData(-14f, 0)]
    public void A_straight_flight_strikes_the_ring_its_side_offset_points_at(float offset, int ring)
    {
        using var test = new TestHost();
        Assert.Equal(ring, Fly(test, offset, steer: false));
    }

    /// <summary>
    /// At 20 a second sideways the widest start, 14, is closed in 0.7 s, well inside the 2 s
    /// flight.
    /// </summary>
    [Theory]
    [InlineData(14f)]
    [InlineData(-13.7f)]
    [InlineData(6f)]
    public void A_flight_steered_at_full_sideways_speed_reaches_the_bullseye_from_any_start(float offset)
    {
        using var test = new TestHost();
        Assert.Equal(3, Fly(test, offset, steer: true));
    }

    /// <summary>
    /// The aim flight in the target's space: launched where the ball meets the aim ramp of a level's
    /// last piece (the target stands 100 beyond that piece's end) at (vx, 15, 30), forward 55 from 1 s,
    /// gravity −9.81 in 0.02 s steps; the ring whose trigger it overlaps first within the 2 s before a
    /// miss is called, 0 for none. <paramref name="offset"/> is the target's x less the ball's.
    /// </summary>
    private static int Fly(TestHost test, float offset, bool steer)
    {
        var last = RunContent.Stage(test, 2);
        var aimRamp = RunContent.All<Springboard>(last).Single(s => s.m_IsAim);
        var rampBox = aimRamp.GetComponent<BoxCollider>()!;
        // The ball's centre as it touches the ramp's near face: half the box's depth and one
        // radius short of the box's centre. Taking off 100 turns the piece's z into the target's
        // z.
        var launchZ = RunContent.Local(last, aimRamp).Z + rampBox.center.Z - (rampBox.size.Z / 2f) - BallRadius - 100f;
        var target = RunContent.Load(test, "Prefabs/Main/Aim");
        var rings = RunContent.All<Aim>(target).Select(r => (r.m_AimId, Centre: RunContent.Local(target, r),
            Axis: Vector3.Transform(Vector3.UnitY, r.transform.rotation), Shape: r.GetComponent<CylinderCollider>()!)).ToList();

        // The target is at x = 0 here, so an offset of 3 starts the ball at −3.
        var position = new Vector3(-offset, -4f, launchZ);
        var velocityY = 15f;
        const float step = 0.02f;
        // The small margin keeps the hundredth step, which rounding in the repeated addition could
        // otherwise push past 2 s.
        for (var t = step; t <= 2f + 1e-4f; t += step)
        {
            // Dividing by the step gives the speed that would reach x = 0 in one step. The clamp
            // holds it to 0.4 a step until the ball is that close, and then it lands on the line
            // without overshooting.
            var vx = steer ? Math.Clamp(-position.X / step, -20f, 20f) : 0f;
            velocityY -= 9.81f * step;
            position += new Vector3(vx, velocityY, t <= 1f + 1e-4f ? 30f : 55f) * step;
            // When one step overlaps several rings, the first in the list is returned, so list
            // order matters as well as distance.
            foreach (var (id, centre, axis, shape) in rings)
            {
                var d = position - centre;
                var along = Vector3.Dot(d, axis);
                var across = (d - (along * axis)).Length();
                // The distance is split along and across the cylinder's axis, which also works for
                // a tilted ring. Along the axis the whole ball radius counts, but across it only
                // half, 0.3, so a ball that barely grazes the rim is not a hit.
                if (MathF.Abs(along) <= (shape.height / 2f) + BallRadius && across <= shape.radius + (BallRadius * 0.5f))
                {
                    return id;
                }
            }
        }

        return 0;
    }
}
