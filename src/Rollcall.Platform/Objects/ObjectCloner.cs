/*
 * Builds an independent copy of a game object and everything below it, then optionally places it
 * and brings it to life. CopyTree walks the source recursively and records each source object,
 * transform and component beside its copy in a map. When the whole tree exists, Copy goes through
 * that map and Remap redirects component fields that still refer to source members. Instantiate
 * adds naming, placement, scene membership and activation, in that order, while CopyAsTemplate
 * stops after the copy. The maps are pooled per thread, and reflection results are cached per type
 * for the process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Rollcall.Platform.Objects;

/// <summary>
/// Copies an object tree: names, tags, layers, active flags, placements and every component with its
/// fields. References that point into the copied tree are pointed at the copies, other references
/// (assets, outside objects) are shared, and arrays and lists are copied so instances never share them.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// A thread-static initializer would run on one thread only, so Copy creates the stack on first
    /// use. Nested copies each pop their own map, so the pool grows only as deep as the nesting.
    /// </summary>
    [ThreadStatic]
    private static Stack<Dictionary<object, object>>? _maps;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// Keyed by the closed list type, because the non-generic IList used in RemapValue offers no
    /// Capacity.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, PropertyInfo> CapacityCache = new();

    /// <summary>
    /// The optional position and rotation are world values, even when a parent is given, and they
    /// override whatever worldPositionStays worked out.
    /// </summary>
    public static GameObject Instantiate(GameHost host, GameObject original, Transform? parent, bool worldPositionStays, Vector3? position = null, Quaternion? rotation = null)
    {
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot instantiate the destroyed object {original.name}.");
        }

        // The suffix goes on the root only and is added again each time: instantiating
        // "Ball(Clone)" gives "Ball(Clone)(Clone)".
        var copy = Copy(original);
        copy.name = original.name + "(Clone)";

        var source = original.transform;
        // The copy joins its parent's scene; without a parent, or when the parent has no scene, it
        // goes to the active one.
        var scene = parent?.gameObject.Scene ?? host.Scenes.ActiveScene;

        // Place the copy while it is still inert, so its first calls already see the final placement.
        if (parent != null)
        {
            copy.transform.SetParent(parent, false);
        }

        // With neither a new parent nor a source parent, local and world values are the same, and
        // CopyTree has already copied the local ones.
        if (worldPositionStays && (parent != null || source.parent != null))
        {
            var parentScale = parent?.lossyScale ?? Vector3.One;
            var worldScale = source.lossyScale;
            // Local scale is world scale divided by the parent's: a source of world scale 2 under
            // a parent of scale 4 gets 0.5.
            copy.transform.localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            copy.transform.rotation = source.rotation;
            copy.transform.position = source.position;
        }

        if (position.HasValue)
        {
            copy.transform.position = position.Value;
        }

        if (rotation.HasValue)
        {
            copy.transform.rotation = rotation.Value;
        }

        // The host and scene are set before activation, so lifecycle calls made by ActivateNewTree
        // can already use them. Only a parentless copy is listed as a scene root; any other is
        // reached through its parent.
        copy.MakeLive(host, scene);
        if (parent == null)
        {
            scene.AddRoot(copy);
        }

        host.ActivateNewTree(copy);
        return copy;
    }

    /// <summary>A template copy of <paramref name="original"/> (a nested template inside another), never live.</summary>
    internal static GameObject CopyAsTemplate(GameObject original) => Copy(original);

    private static GameObject Copy(GameObject original)
    {
        // Maps are reused (a copy can start another from a clone hook), so a popup per follower allocates no table.
        var maps = _maps ??= new Stack<Dictionary<object, object>>();
        var map = maps.Count > 0 ? maps.Pop() : new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        try
        {
            var copy = CopyTree(original, map);
            // This must wait until CopyTree has finished, since a field may refer to an object
            // copied later in the walk. AfterClone runs right after its own component is remapped,
            // so other components of the tree may still hold source references at that moment.
            // Transforms are left out because SetParent has already built their links.
            foreach (var pair in map)
            {
                if (pair.Value is Component component && pair.Key is Component source && component is not Transform)
                {
                    Remap(component, map);
                    component.AfterClone(source);
                }
            }

            return copy;
        }
        finally
        {
            // Clearing before the push keeps the pooled map from holding objects alive or leaking
            // stale pairs into the next copy; the finally does this even when a clone hook throws.
            map.Clear();
            maps.Push(map);
        }
    }

    /// <summary>
    /// A scale axis of practically zero cannot be undone, so it gives 0 instead of infinity or NaN.
    /// </summary>
    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = GameObject.CreateTemplate(source.name);
        copy.tag = source.tag;
        copy.layer = source.layer;
        // Uses the object's own flag, not its state in the hierarchy, so an object hidden only by
        // its parent stays switched on in the copy.
        if (!source.activeSelf)
        {
            copy.SetActive(false);
        }

        map[source] = copy;
        // A transform subclass has to be in place before its fields are copied and before
        // copy.transform goes into the map, or references would lead to the replaced plain
        // transform.
        if (source.transform.GetType() != typeof(Transform))
        {
            copy.AddComponent(source.transform.GetType());
        }

        CopyFields(source.transform, copy.transform, map);
        copy.transform.CopyLocalFrom(source.transform);
        map[source.transform] = copy.transform;

        for (var i = 0; i < source.ComponentCount; i++)
        {
            var component = source.ComponentAt(i);
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var clone = component.CloneRaw();
            copy.AttachComponent(clone);
            if (clone is MonoBehaviour behaviour)
            {
                // Puts back the starting values declared in MonoBehaviour, so the clone does not
                // pass for a behaviour that has already awoken or that holds the source's slots.
                // The enabled flag is left as cloned.
                behaviour.Awoken = false;
                behaviour.Started = false;
                behaviour.IsEnabledAndActive = false;
                behaviour.UpdateSlot = -1;
                behaviour.FixedUpdateSlot = -1;
                behaviour.LateUpdateSlot = -1;
                behaviour.StartSlot = -1;
            }

            map[component] = clone;
        }

        foreach (var child in source.transform.Children)
        {
            if (child.gameObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyTree(child.gameObject, map);
            // Local placement was copied already, so keeping world placement here would distort
            // it. Appending in source order preserves sibling order.
            childCopy.transform.SetParent(copy.transform, false);
        }

        return copy;
    }

    /// <summary>Copies the extra fields of a transform subclass (rect data and the like).</summary>
    private static void CopyFields(Transform source, Transform target, Dictionary<object, object> map)
    {
        if (source.GetType() == typeof(Transform))
        {
            return;
        }

        foreach (var field in AllFields(source.GetType()))
        {
            // Base fields are skipped because the hierarchy links must not be taken from the
            // source; CopyLocalFrom handles the placement.
            if (field.DeclaringType == typeof(Transform) || field.DeclaringType == typeof(Component) || field.IsInitOnly)
            {
                continue;
            }

            field.SetValue(target, field.GetValue(source));
        }
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in AllFields(component.GetType()))
        {
            if (field.DeclaringType == typeof(Component) || field.DeclaringType == typeof(MonoBehaviour))
            {
                continue;
            }

            var type = field.FieldType;
            // Value types, strings and delegates stay as CloneRaw left them, so references inside
            // a struct field are not redirected.
            if (type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type))
            {
                continue;
            }

            var value = field.GetValue(component);
            if (value == null)
            {
                continue;
            }

            // Read-only list fields are copied too: a shared list would let one instance change all.
            var remapped = RemapValue(value, map);
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(component, remapped);
            }
        }
    }

    /// <summary>
    /// Looks for a copied counterpart first, then duplicates one-dimensional arrays and exact
    /// List&lt;&gt; types. Only direct elements are looked up, so a list inside a list stays
    /// shared, as does any other object that is not in the map.
    /// </summary>
    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        switch (value)
        {
            // Plain values hold nothing to point at a copy: one copy of the whole array, no boxing.
            case Array array when array.Rank == 1 && array.GetType().GetElementType()!.IsPrimitive:
                return array.Clone();
            case Array array when array.Rank == 1:
            {
                // Enum and struct arrays also come here, as IsPrimitive is false for them; their
                // boxed items match no key and are stored unchanged.
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    var item = array.GetValue(i);
                    copy.SetValue(item == null ? null : RemapElement(item, map), i);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The copy keeps the room the original was given, so a list sized ahead does not grow mid-run.
                var room = (int)CapacityOf(value.GetType()).GetValue(value)!;
                var copy = (IList)Activator.CreateInstance(value.GetType(), Math.Max(room, list.Count))!;
                foreach (var item in list)
                {
                    copy.Add(item == null ? null : RemapElement(item, map));
                }

                return copy;
            }

            default:
                return value;
        }
    }

    private static object RemapElement(object item, Dictionary<object, object> map) =>
        map.TryGetValue(item, out var mapped) ? mapped : item;

    private static PropertyInfo CapacityOf(Type listType) =>
        CapacityCache.GetOrAdd(listType, static t => t.GetProperty(nameof(List<object>.Capacity))!);

    /// <summary>
    /// GetFields on a derived type leaves out private fields of its bases, so each level is asked
    /// for its own declared fields.
    /// </summary>
    private static FieldInfo[] AllFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(object); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return fields.ToArray();
    });
}
