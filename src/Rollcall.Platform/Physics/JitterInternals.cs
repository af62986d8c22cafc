using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Rollcall.Platform.Physics;

/// <summary>
/// Every reach into Jitter2's non-public members, one entry a member. Jitter2 starts its pools, sets and
/// lists empty (its <see cref="World"/> takes no capacity) and grows them at the busiest moments of a level,
/// in the middle of play; these entries let the world give them their room while a level is built.
/// Each member is looked up once, by name and by shape. A member that is missing or has another shape (a
/// Jitter2 upgrade may rename any of them) is left alone: the world runs with Jitter's own sizes, which costs
/// bytes in play and nothing else, and says so once. <c>Directory.Packages.props</c> pins Jitter2 exactly
/// for this type's sake; docs/jitter-internals.md says what each entry buys.
/// </summary>
internal static class JitterInternals
{
    private const BindingFlags Inside = BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Instance;

    // The world's pools and stores, each sized when the world is made.
    internal static readonly Reach ArbiterPool = Field(typeof(World), "arbiterPool", "a Stack<Arbiter>", t => t == typeof(Stack<Arbiter>));
    internal static readonly Reach IslandPool = Field(typeof(World), "islandPool", "a Stack<Island>", t => t == typeof(Stack<Island>));
    internal static readonly Reach IslandRanges = Field(typeof(World), "islandRanges", "a list with a Capacity", HasCapacity);
    internal static readonly Reach SortedContacts = Field(typeof(World), "sortedContacts", "a list with a Capacity", HasCapacity);
    internal static readonly Reach DispatchArbiters = Field(typeof(World), "dispatchArbiters", "a list with a Capacity", HasCapacity);
    internal static readonly Reach RetiredArbiters = Field(typeof(World), "retiredArbiters", "a list with a Capacity", HasCapacity);
    internal static readonly Reach DeferredArbiters = Field(typeof(World), "deferredArbiters", "a bag", IsGeneric);
    internal static readonly Reach BrokenArbiters = Field(typeof(World), "brokenArbiters", "a bag", IsGeneric);
    internal static readonly Reach MovedProxies = Field(typeof(DynamicTree), "movedProxies", "a bag", IsGeneric);
    internal static readonly Reach InactivateIslands = Field(typeof(World), "inactivateIslands", "a store with EnsureCapacity(int)", HasEnsureCapacity);
    internal static readonly Reach Arbiters = Field(typeof(World), "arbiters", "a sharded table", t => !t.IsValueType);
    internal static readonly Reach ArbiterParts = Field(
        Arbiters.Found ? Arbiters.FieldType : null, "dictionaries", "a Dictionary<ArbiterKey, Arbiter>[]", t => t == typeof(Dictionary<ArbiterKey, Arbiter>[]), after: Arbiters);

    // The bag type's own store and count (one generic type holds every bag above).
    internal static readonly Reach BagArray = Field(BagDefinition(), "array", "an array", t => t.IsArray, after: DeferredArbiters);
    internal static readonly Reach BagCounter = Field(BagDefinition(), "counter", "an int", t => t == typeof(int), after: DeferredArbiters);

    // The stores of continuous collision (the ball's sweeps).
    internal static readonly Reach CcdBodies = Field(typeof(World), "ccdBodies", "a store with EnsureCapacity(int)", HasEnsureCapacity);
    internal static readonly Reach CcdBodySet = Field(typeof(World), "ccdBodySet", "a store with EnsureCapacity(int)", HasEnsureCapacity);
    internal static readonly Reach CcdShapes = Field(typeof(World), "ccdShapes", "a store with EnsureCapacity(int)", HasEnsureCapacity);
    internal static readonly Reach CcdContacts = Field(typeof(World), "ccdContacts", "a store with EnsureCapacity(int)", HasEnsureCapacity);
    internal static readonly Reach CcdPairs = Field(typeof(World), "ccdPairs", "a store with EnsureCapacity(int)", HasEnsureCapacity);
    internal static readonly Reach CcdQueries = Field(typeof(World), "ccdQueries", "a List<query>", t => t.IsGenericType && typeof(IList).IsAssignableFrom(t));
    internal static readonly Reach CcdQueryConstructor = QueryConstructor();
    internal static readonly Reach CcdQueryHits = Field(QueryType(), "Hits", "a list with a Capacity", t => typeof(IList).IsAssignableFrom(t) && HasCapacity(t), after: CcdQueries);

    // Each body's sets, sized as the body is made.
    internal static readonly Reach BodyContacts = Field(typeof(RigidBody), "InternalContacts", "a HashSet<Arbiter>", t => t == typeof(HashSet<Arbiter>));
    internal static readonly Reach BodyConnections = Field(typeof(RigidBody), "InternalConnections", "a List<RigidBody>", t => t == typeof(List<RigidBody>));
    internal static readonly Reach IslandBodies = Field(typeof(Island), "InternalBodies", "a HashSet<RigidBody>", t => t == typeof(HashSet<RigidBody>));

    // The broad phase's table of potential pairs and its resize.
    internal static readonly Reach PotentialPairs = Field(typeof(DynamicTree), "potentialPairs", "a pair table", t => !t.IsValueType);
    internal static readonly Reach PairTableResize = PairResize();

    /// <summary>Every entry, in the order above.</summary>
    internal static readonly IReadOnlyList<Reach> All =
    [
        ArbiterPool, IslandPool, IslandRanges, SortedContacts, DispatchArbiters, RetiredArbiters, DeferredArbiters, BrokenArbiters,
        MovedProxies, InactivateIslands, Arbiters, ArbiterParts, BagArray, BagCounter, CcdBodies, CcdBodySet, CcdShapes, CcdContacts,
        CcdPairs, CcdQueries, CcdQueryConstructor, CcdQueryHits, BodyContacts, BodyConnections, IslandBodies, PotentialPairs, PairTableResize,
    ];

    /// <summary>The entries this Jitter2 lacks, each with what was wrong; empty on the pinned version.</summary>
    internal static IEnumerable<Reach> Missing => All.Where(reach => !reach.Found);

    // A field of the world (or of one of its parts) read on a live object; null when the entry is missing.
    internal static object? Read(Reach reach, object? owner) =>
        reach.Member is FieldInfo field && owner != null && field.DeclaringType!.IsInstanceOfType(owner) ? field.GetValue(owner) : null;

    /// <summary>Raises a list's capacity to <paramref name="room"/> through its Capacity property.</summary>
    internal static void RaiseCapacity(object? list, int room)
    {
        if (list?.GetType().GetProperty("Capacity") is { PropertyType: var type, CanWrite: true } capacity && type == typeof(int)
            && (int)capacity.GetValue(list)! < room)
        {
            capacity.SetValue(list, room);
        }
    }

    /// <summary>Calls a store's EnsureCapacity(int).</summary>
    internal static void EnsureCapacity(object? store, int room) =>
        store?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(store, [room]);

    /// <summary>Gives a still empty bag a larger empty array.</summary>
    internal static void GrowEmptyBag(object? bag, int room)
    {
        if (bag == null || !BagArray.Found || !BagCounter.Found)
        {
            return;
        }

        var type = bag.GetType();
        var store = type.GetField(BagArray.Name, Inside);
        if (store?.GetValue(bag) is Array { Length: var length } items && length < room && type.GetField(BagCounter.Name, Inside)?.GetValue(bag) is 0)
        {
            store.SetValue(bag, Array.CreateInstance(items.GetType().GetElementType()!, room));
        }
    }

    /// <summary>A new sweep query for <paramref name="world"/>, made as Jitter makes one; null when the entry is missing.</summary>
    internal static object? NewSweepQuery(World world) =>
        CcdQueryConstructor.Member is ConstructorInfo constructor ? constructor.Invoke([world]) : null;

    /// <summary>Resizes the broad phase's pair table (a power of two; it rehashes what it holds).</summary>
    internal static void ResizePairTable(DynamicTree tree, int slots)
    {
        if (Read(PotentialPairs, tree) is { } table && PairTableResize.Member is MethodInfo resize && resize.DeclaringType!.IsInstanceOfType(table))
        {
            resize.Invoke(table, [slots]);
        }
    }

    /// <summary>One warning line naming what is missing, or null when every entry is found.</summary>
    internal static string? Warning() => Warning(All);

    /// <summary>The warning for these entries: null when all are found, else one line naming each missing one.</summary>
    internal static string? Warning(IReadOnlyCollection<Reach> reaches)
    {
        var missing = reaches.Where(reach => !reach.Found).Select(reach => $"{reach.Name} ({reach.Problem})").ToList();
        return missing.Count == 0
            ? null
            : $"Jitter2 {Version} lacks {missing.Count} of the {reaches.Count} internals the physics world sizes ahead "
                + $"({string.Join(", ", missing)}); the world keeps Jitter's own sizes, so play allocates a little more.";
    }

    /// <summary>The Jitter2 package version this process runs with, as its assembly states it.</summary>
    internal static string Version =>
        typeof(World).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(World).Assembly.GetName().Version?.ToString() ?? "?";

    private static bool HasCapacity(Type type) => type.GetProperty("Capacity") is { PropertyType: var p, CanWrite: true } && p == typeof(int);

    private static bool HasEnsureCapacity(Type type) => type.GetMethod("EnsureCapacity", [typeof(int)]) != null;

    private static bool IsGeneric(Type type) => type.IsGenericType && !type.IsValueType;

    private static Type? BagDefinition() =>
        new[] { DeferredArbiters, BrokenArbiters, MovedProxies }.FirstOrDefault(reach => reach.Found)?.FieldType.GetGenericTypeDefinition();

    private static Type? QueryType() => CcdQueries.Found ? CcdQueries.FieldType.GetGenericArguments()[0] : null;

    private static Reach QueryConstructor()
    {
        const string Name = "CcdQuery(World)";
        if (QueryType() is not { } type)
        {
            return new Reach(Name, null, null, "not looked for: World.ccdQueries is missing");
        }

        var constructor = type.GetConstructor(Inside, [typeof(World)]);
        return new Reach(Name, constructor, type, constructor == null ? "no constructor taking a World" : null);
    }

    private static Reach PairResize()
    {
        const string Name = "PairHashSet.Resize(int)";
        if (!PotentialPairs.Found)
        {
            return new Reach(Name, null, null, "not looked for: DynamicTree.potentialPairs is missing");
        }

        var resize = PotentialPairs.FieldType.GetMethod("Resize", Inside, [typeof(int)]);
        return new Reach(Name, resize, PotentialPairs.FieldType, resize == null ? "no Resize(int)" : null);
    }

    /// <summary>Looks up field <paramref name="name"/> of <paramref name="owner"/> and checks that its type <paramref name="fits"/> (<paramref name="shape"/> says how).</summary>
    internal static Reach Field(Type? owner, string name, string shape, Func<Type, bool> fits, Reach? after = null)
    {
        var label = owner == null ? name : $"{Plain(owner)}.{name}";
        if (owner == null)
        {
            return new Reach(label, null, null, $"not looked for: {after?.Name ?? "its owner"} is missing");
        }

        var field = owner.GetField(name, Inside);
        if (field == null)
        {
            return new Reach(label, null, owner, "not found");
        }

        return fits(field.FieldType)
            ? new Reach(label, field, owner, null)
            : new Reach(label, null, owner, $"found as {Plain(field.FieldType)}, not {shape}");
    }

    private static string Plain(Type type) => type.IsGenericType ? type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] : type.Name;

    /// <summary>One reach into Jitter2: the member's name, the member when it is there in the expected shape, and what was wrong otherwise.</summary>
    internal sealed class Reach(string name, MemberInfo? member, Type? owner, string? problem)
    {
        public string Name { get; } = name;

        public MemberInfo? Member { get; } = member;

        public Type? Owner { get; } = owner;

        public string? Problem { get; } = problem;

        public bool Found => Member != null;

        /// <summary>The field's type; only for a found field.</summary>
        public Type FieldType => ((FieldInfo)Member!).FieldType;

        public override string ToString() => Found ? Name : $"{Name}: {Problem}";
    }
}
