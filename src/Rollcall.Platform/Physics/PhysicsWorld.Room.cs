using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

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
    private static readonly string[] StepLists = ["islandRanges", "sortedContacts", "dispatchArbiters", "retiredArbiters"];
    private static readonly string[] StepBags = ["deferredArbiters", "brokenArbiters"];

    // Hits one sweep of a fast body (the ball, with continuous collision) has room for, and shapes swept at
    // once (the ball and the pieces it strikes within a step).
    private const int SweepHitRoom = 32;
    private const int SweepRoomCount = 24;
    private static readonly string[] SweepStores = ["ccdBodies", "ccdBodySet", "ccdShapes", "ccdContacts", "ccdPairs"];

    private readonly BodyRoom? _room = BodyRoom.Find();
    private readonly SweepRoom? _sweeps = SweepRoom.Find();
    private int _sweepsSeen;

    /// <summary>
    /// Fills Jitter's pool of contact records and sizes its table of contacts and the lists a step sorts them
    /// in before the first step. Jitter starts them all empty and makes a record (and grows the table and the
    /// lists) whenever more pairs touch at once than ever before, in the middle of play. The records are the
    /// ones Jitter would make itself; a Jitter without these internals is left as it is.
    /// </summary>
    private static void ReserveContacts(World world)
    {
        const BindingFlags Inside = BindingFlags.NonPublic | BindingFlags.Instance;
        if (typeof(World).GetField("arbiterPool", Inside)?.GetValue(world) is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(2 * ContactRecordRoom);
            for (var i = pool.Count; i < ContactRecordRoom; i++)
            {
                pool.Push(new Arbiter());
            }
        }

        // The lists each step sorts and hands out its contacts in.
        foreach (var name in StepLists)
        {
            var list = typeof(World).GetField(name, Inside)?.GetValue(world);
            if (list?.GetType().GetProperty("Capacity") is { PropertyType: var type } capacity && type == typeof(int)
                && (int)capacity.GetValue(list)! < ContactRecordRoom)
            {
                capacity.SetValue(list, ContactRecordRoom);
            }
        }

        // The bags of contacts waiting to be made or ended, and of the bodies that moved in the broad phase
        // (all the followers at once when the ball strikes the target); still empty here, so larger empty
        // stores replace theirs.
        foreach (var name in StepBags)
        {
            GrowEmptyBag(typeof(World).GetField(name, Inside)?.GetValue(world));
        }

        GrowEmptyBag(typeof(DynamicTree).GetField("movedProxies", Inside)?.GetValue(world.DynamicTree));

        // Islands put to sleep together (a level's idle pieces at its start, a wall's settled pieces).
        var sleeping = typeof(World).GetField("inactivateIslands", Inside)?.GetValue(world);
        sleeping?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(sleeping, [ContactRecordRoom]);

        // Islands that merge go back to a pool, and a body that turns dynamic (a wall's pieces when it
        // breaks) takes a new island from it, or makes one with an empty set of bodies, so the pool starts full.
        if (typeof(World).GetField("islandPool", Inside)?.GetValue(world) is Stack<Island> islands)
        {
            islands.EnsureCapacity(ContactRecordRoom);
            var bodies = typeof(Island).GetField("InternalBodies", Inside | BindingFlags.Public);
            for (var i = islands.Count; i < IslandPoolRoom; i++)
            {
                var island = new Island();
                (bodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(IslandRoom);
                islands.Push(island);
            }
        }

        var table = typeof(World).GetField("arbiters", Inside)?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Inside)?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] parts)
        {
            foreach (var part in parts)
            {
                part.EnsureCapacity(ContactTableRoom);
            }
        }
    }

    private static void GrowEmptyBag(object? bag)
    {
        const BindingFlags Inside = BindingFlags.NonPublic | BindingFlags.Instance;
        var store = bag?.GetType().GetField("array", Inside);
        if (store?.GetValue(bag) is Array { Length: < ContactRecordRoom } items && bag!.GetType().GetField("counter", Inside)?.GetValue(bag) is 0)
        {
            store.SetValue(bag, Array.CreateInstance(items.GetType().GetElementType()!, ContactRecordRoom));
        }
    }

    /// <summary>
    /// Gives a new Jitter body room in its sets of contacts and neighbours and in its island. Jitter makes
    /// them empty and grows them at the first touches, which would allocate in the middle of play each
    /// time a wall's pieces fall or a follower drops; here they grow while the level is built. Jitter has
    /// no setting for it, so this reaches its internal sets; a Jitter without them is left as it is.
    /// </summary>
    private void Reserve(RigidBody raw, bool isStatic)
    {
        if (_room == null)
        {
            return;
        }

        var touches = isStatic ? StaticTouchRoom : BodyTouchRoom;
        (_room.Contacts.GetValue(raw) as HashSet<Arbiter>)?.EnsureCapacity(touches);
        if (_room.Connections.GetValue(raw) is List<RigidBody> { Capacity: var capacity } neighbours && capacity < touches)
        {
            neighbours.Capacity = touches;
        }

        if (!isStatic && _room.IslandBodies.GetValue(raw.Island) is HashSet<RigidBody> island)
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
        const BindingFlags Inside = BindingFlags.NonPublic | BindingFlags.Instance;
        foreach (var name in SweepStores)
        {
            var store = typeof(World).GetField(name, Inside)?.GetValue(_world);
            store?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(store, [SweepRoomCount]);
        }

        if (_sweeps?.Queries.GetValue(_world) is not IList queries)
        {
            return;
        }

        var type = _sweeps.Queries.FieldType.GetGenericArguments()[0];
        while (queries.Count < SweepRoomCount
            && Activator.CreateInstance(type, Inside | BindingFlags.Public, null, [_world], null) is { } query)
        {
            queries.Add(query);
        }

        ReserveSweepHits();
    }

    /// <summary>
    /// Gives each sweep query Jitter made in the last step room for more hits. Jitter makes a query for each
    /// shape of a body with continuous collision and keeps it, with a list of hits that starts with room for
    /// four and grows when the ball sweeps past more shapes at once, deep into a level. Only a step that made
    /// new queries costs anything here; a Jitter without these internals is left as it is.
    /// </summary>
    private void ReserveSweepHits()
    {
        if (_sweeps?.Queries.GetValue(_world) is not IList queries)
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
            if (queries[i] is { } query && _sweeps.Hits.GetValue(query) is IList hits
                && _sweeps.Capacity(hits) is { } capacity && (int)capacity.GetValue(hits)! < SweepHitRoom)
            {
                capacity.SetValue(hits, SweepHitRoom);
            }
        }

        _sweepsSeen = queries.Count;
    }

    private sealed record SweepRoom(FieldInfo Queries, FieldInfo Hits)
    {
        public PropertyInfo? Capacity(IList hits) => hits.GetType().GetProperty(nameof(List<int>.Capacity));

        public static SweepRoom? Find()
        {
            const BindingFlags Inside = BindingFlags.NonPublic | BindingFlags.Instance;
            var queries = typeof(World).GetField("ccdQueries", Inside);
            var query = queries?.FieldType.IsGenericType == true ? queries.FieldType.GetGenericArguments()[0] : null;
            var hits = query?.GetField("Hits", Inside | BindingFlags.Public);
            return queries != null && hits != null && typeof(IList).IsAssignableFrom(queries.FieldType) && typeof(IList).IsAssignableFrom(hits.FieldType)
                ? new SweepRoom(queries, hits)
                : null;
        }
    }

    private sealed record BodyRoom(FieldInfo Contacts, FieldInfo Connections, FieldInfo IslandBodies)
    {
        public static BodyRoom? Find()
        {
            const BindingFlags Inside = BindingFlags.NonPublic | BindingFlags.Instance;
            var contacts = typeof(RigidBody).GetField("InternalContacts", Inside);
            var connections = typeof(RigidBody).GetField("InternalConnections", Inside);
            var islandBodies = typeof(Island).GetField("InternalBodies", Inside);
            return contacts?.FieldType == typeof(HashSet<Arbiter>) && connections?.FieldType == typeof(List<RigidBody>) && islandBodies?.FieldType == typeof(HashSet<RigidBody>)
                ? new BodyRoom(contacts, connections, islandBodies)
                : null;
        }
    }
}
