/*
 * Finds by reflection which lifecycle methods a behaviour type overrides and keeps the answer as
 * flags, so the reflection is not repeated for each instance. For is the way in: it reads a static
 * cache keyed by type and, on a miss, has Build ask Overrides about one method name at a time. The
 * flags are set only during initialization, so a cached set can be shared by the behaviours of its
 * type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rollcall.Platform.Objects;

/// <summary>Which lifecycle methods a behaviour type overrides, worked out once per type.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public bool Awake { get; private init; }
    public bool OnEnable { get; private init; }
    public bool Start { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool OnDisable { get; private init; }
    public bool OnDestroy { get; private init; }
    /// <summary>
    /// One flag for four methods: overriding any single collision or trigger method sets it.
    /// </summary>
    public bool Contacts { get; private init; }

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Build);

    private static BehaviourHooks Build(Type type) => new()
    {
        Awake = Overrides(type, nameof(MonoBehaviour.Awake)),
        OnEnable = Overrides(type, nameof(MonoBehaviour.OnEnable)),
        Start = Overrides(type, nameof(MonoBehaviour.Start)),
        FixedUpdate = Overrides(type, nameof(MonoBehaviour.FixedUpdate)),
        Update = Overrides(type, nameof(MonoBehaviour.Update)),
        LateUpdate = Overrides(type, nameof(MonoBehaviour.LateUpdate)),
        OnDisable = Overrides(type, nameof(MonoBehaviour.OnDisable)),
        OnDestroy = Overrides(type, nameof(MonoBehaviour.OnDestroy)),
        Contacts = Overrides(type, nameof(MonoBehaviour.OnCollisionEnter)) || Overrides(type, nameof(MonoBehaviour.OnTriggerEnter))
            || Overrides(type, nameof(MonoBehaviour.OnCollisionExit)) || Overrides(type, nameof(MonoBehaviour.OnTriggerExit)),
    };

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Stops before MonoBehaviour, whose own declarations must not count; an override in an
        // intermediate base class is still found for its subclasses.
        for (var t = type; t != null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                // The name alone is not enough: an overload or a "new" method is its own base
                // definition, so only a true override leads back to MonoBehaviour.
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
