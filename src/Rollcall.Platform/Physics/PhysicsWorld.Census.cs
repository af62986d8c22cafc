/*
 * Takes a read-only count of the physics world by walking its bodies and colliders and adding
 * Jitter's own totals, and gives the last step's stage timings with names to label them.
 */
using Jitter2;

namespace Rollcall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>What the world holds now, for the measurement commands: where a step's work comes from.</summary>
    internal PhysicsCensus TakeCensus()
    {
        var census = new PhysicsCensus { Colliders = _colliders.Count, Bodies = _bodies.Count };
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var raw = body.Body!;
            // The branches exclude each other, so Kinematic, Frozen and Dynamic add up to Bodies.
            if (body.Kinematic)
            {
                census.Kinematic++;
            }
            else if (body.Frozen)
            {
                census.Frozen++;
            }
            else
            {
                census.Dynamic++;
                census.AwakeDynamic += raw.IsActive ? 1 : 0;
            }

            // Counted across all three groups, so Awake can exceed AwakeDynamic when kinematic
            // bodies are active.
            census.Awake += raw.IsActive ? 1 : 0;
            census.Continuous += raw.EnableCcd ? 1 : 0;
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            // Static and Triggers overlap: a trigger with a static body adds to both.
            census.Static += collider.StaticBody != null ? 1 : 0;
            census.Triggers += collider.isTrigger ? 1 : 0;
        }

        census.Contacts = _world.RawData.ActiveContacts.Length;
        census.Proxies = _world.DynamicTree.Proxies.Count;
        (census.PairSlots, census.PotentialPairs) = _world.DynamicTree.HashSetInfo;
        return census;
    }

    /// <summary>The time Jitter spent in each stage of its last step, in milliseconds.</summary>
    internal ReadOnlySpan<double> StageTimings => _world.DebugTimings;

    /// <summary>
    /// An index without a named stage comes back as its digits.
    /// </summary>
    internal static string StageName(int index) => ((World.Timings)index).ToString();
}
