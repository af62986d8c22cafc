using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Rollcall.Platform.Logging;

namespace Rollcall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Touches a moving body has room for from the start (a wall piece in a pile of pieces and dropped
    // followers touches a dozen), and bodies its island holds; a static body (a floor piece under such a
    // pile) has room for more touches.
    private const int BodyTouchRoom = 24;
    private const int StaticTouchRoom = 48;
    private const int IslandRoom = 32;

    // Contact records Jitter keeps in its pool from the start, and room for pairs in each part of its
    // table of contacts; a level at its busiest (a wall's pieces and dropped followers on the floor) stays
    // well within both.
    private const int ContactRecordRoom = 512;
    private const int ContactTableRoom = 64;
    private const int IslandPoolRoom = 64;

    // Hits one sweep of a fast body (the ball, with continuous collision) has room for, and shapes swept at
    // once (the ball and the pieces it strikes within a step).
    private const int SweepHitRoom = 32;
    private const int SweepRoomCount = 24;

    private int _sweepsSeen;

    /// <summary>
    /// Sizes Jitter's internals ahead (<see cref="JitterInternals"/>). A member this Jitter lacks, or one that
    /// fails when used, costs bytes in play and never the start: the world keeps Jitter's own sizes and
    /// the log has one warning.
    /// </summary>
    private void SizeAhead()
    {
        var warning = JitterInternals.Warning();
        try
        {
            SizePairTable(_world.DynamicTree, PairSlots);
            ReserveContacts(_world);
            ReserveSweeps();
        }
        catch (Exception error) when (error is TargetInvocationException or MemberAccessException or ArgumentException or InvalidCastException or NotSupportedException)
        {
            warning = (warning ?? $"Jitter2 {JitterInternals.Version} did not take the sizes the physics world gives its internals")
                + $"; sizing them ahead stopped at {error.GetType().Name}: {error.Message}";
        }

        if (warning != null)
        {
            Debug.LogWarning(warning);
        }
    }

    /// <summary>
    /// Gives the empty broad phase a pair table of <paramref name="slots"/> slots. Jitter has no setting for
    /// it, so this calls the table's own resize (a power of two, rehashing what is in it).
    /// </summary>
    private static void SizePairTable(DynamicTree tree, int slots)
    {
        if (tree.HashSetInfo.TotalSize > slots)
        {
            JitterInternals.ResizePairTable(tree, slots);
        }
    }

    /// <summary>
    /// Fills Jitter's pool of contact records and sizes its table of contacts and the lists a step sorts them
    /// in before the first step. Jitter starts them all empty and makes a record (and grows the table and the
    /// lists) whenever more pairs touch at once than ever before, in the middle of play. The records are the
    /// ones Jitter would make itself.
    /// </summary>
    private static void ReserveContacts(World world)
    {
        if (JitterInternals.Read(JitterInternals.ArbiterPool, world) is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(2 * ContactRecordRoom);
            for (var i = pool.Count; i < ContactRecordRoom; i++)
            {
                pool.Push(new Arbiter());
            }
        }

        // The lists each step sorts and hands out its contacts in.
        foreach (var list in new[] { JitterInternals.IslandRanges, JitterInternals.SortedContacts, JitterInternals.DispatchArbiters, JitterInternals.RetiredArbiters })
        {
            JitterInternals.RaiseCapacity(JitterInternals.Read(list, world), ContactRecordRoom);
        }

        // The bags of contacts waiting to be made or ended, and of the bodies that moved in the broad phase
        // (all the followers at once when the ball strikes the target); still empty here, so larger empty
        // stores replace theirs.
        JitterInternals.GrowEmptyBag(JitterInternals.Read(JitterInternals.DeferredArbiters, world), ContactRecordRoom);
        JitterInternals.GrowEmptyBag(JitterInternals.Read(JitterInternals.BrokenArbiters, world), ContactRecordRoom);
        JitterInternals.GrowEmptyBag(JitterInternals.Read(JitterInternals.MovedProxies, world.DynamicTree), ContactRecordRoom);

        // Islands put to sleep together (a level's idle pieces at its start, a wall's settled pieces).
        JitterInternals.EnsureCapacity(JitterInternals.Read(JitterInternals.InactivateIslands, world), ContactRecordRoom);

        // Islands that merge go back to a pool, and a body that turns dynamic (a wall's pieces when it
        // breaks) takes a new island from it, or makes one with an empty set of bodies, so the pool starts full.
        if (JitterInternals.Read(JitterInternals.IslandPool, world) is Stack<Island> islands)
        {
            islands.EnsureCapacity(ContactRecordRoom);
            for (var i = islands.Count; i < IslandPoolRoom; i++)
            {
                var island = new Island();
                (JitterInternals.Read(JitterInternals.IslandBodies, island) as HashSet<RigidBody>)?.EnsureCapacity(IslandRoom);
                islands.Push(island);
            }
        }

        var table = JitterInternals.Read(JitterInternals.Arbiters, world);
        if (JitterInternals.Read(JitterInternals.ArbiterParts, table) is Dictionary<ArbiterKey, Arbiter>[] parts)
        {
            foreach (var part in parts)
            {
                part.EnsureCapacity(ContactTableRoom);
            }
        }
    }

    /// <summary>
    /// Gives a new Jitter body room in its sets of contacts and neighbours and in its island. Jitter makes
    /// them empty and grows them at the first touches, which would allocate in the middle of play each
    /// time a wall's pieces fall or a follower drops; here they grow while the level is built. Jitter has
    /// no setting for it, so this reaches its internal sets (<see cref="JitterInternals"/>).
    /// </summary>
    private static void Reserve(RigidBody raw, bool isStatic)
    {
        var touches = isStatic ? StaticTouchRoom : BodyTouchRoom;
        (JitterInternals.Read(JitterInternals.BodyContacts, raw) as HashSet<Arbiter>)?.EnsureCapacity(touches);
        if (JitterInternals.Read(JitterInternals.BodyConnections, raw) is List<RigidBody> { Capacity: var capacity } neighbours && capacity < touches)
        {
            neighbours.Capacity = touches;
        }

        if (!isStatic && JitterInternals.Read(JitterInternals.IslandBodies, raw.Island) is HashSet<RigidBody> island)
        {
            island.EnsureCapacity(IslandRoom);
        }
    }

    /// <summary>
    /// Makes the sweep queries ahead, each with room for its hits, and gives the lists of bodies and shapes
    /// that sweep room too. Jitter sweeps the ball's shape and, within a step, every body the ball strikes
    /// (a wall's pieces), and makes a query for each shape more than it ever swept at once.
    /// </summary>
    private void ReserveSweeps()
    {
        foreach (var store in new[] { JitterInternals.CcdBodies, JitterInternals.CcdBodySet, JitterInternals.CcdShapes, JitterInternals.CcdContacts, JitterInternals.CcdPairs })
        {
            JitterInternals.EnsureCapacity(JitterInternals.Read(store, _world), SweepRoomCount);
        }

        if (JitterInternals.Read(JitterInternals.CcdQueries, _world) is not IList queries || !JitterInternals.CcdQueryConstructor.Found)
        {
            return;
        }

        while (queries.Count < SweepRoomCount && JitterInternals.NewSweepQuery(_world) is { } query)
        {
            queries.Add(query);
        }

        ReserveSweepHits();
    }

    /// <summary>
    /// Gives each sweep query Jitter made in the last step room for more hits. Jitter makes a query for each
    /// shape of a body with continuous collision and keeps it, with a list of hits that starts with room for
    /// four and grows when the ball sweeps past more shapes at once, deep into a level. Only a step that made
    /// new queries costs anything here.
    /// </summary>
    private void ReserveSweepHits()
    {
        if (JitterInternals.Read(JitterInternals.CcdQueries, _world) is not IList queries)
        {
            return;
        }

        if (queries.Count <= _sweepsSeen)
        {
            _sweepsSeen = queries.Count;
            return;
        }

        for (var i = _sweepsSeen; i < queries.Count; i++)
        {
            JitterInternals.RaiseCapacity(JitterInternals.Read(JitterInternals.CcdQueryHits, queries[i]), SweepHitRoom);
        }

        _sweepsSeen = queries.Count;
    }
}
