/*
 * Finds component types by name in a table built by reflection over the registered assemblies. The
 * first Resolve builds the table, and Register drops it so that the next lookup sees the new
 * assembly. Registering and building share one lock, but lookups read the published table without
 * it, so a table must not be changed once it is published.
 */
using System.Reflection;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Content.Templates;

/// <summary>
/// Component types templates may name: those of the platform and of every registered assembly, by
/// class name, or namespace-qualified when two assemblies or namespaces share a class name.
/// </summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly List<Assembly> Assemblies = [typeof(Component).Assembly];
    /// <summary>
    /// Null until the first lookup and again after a new assembly is registered.
    /// </summary>
    private static Dictionary<string, Type[]>? _byName;

    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Assemblies.Contains(assembly))
            {
                Assemblies.Add(assembly);
                _byName = null;
            }
        }
    }

    /// <summary>The one component type of that name; none when unknown or, for a short name, ambiguous.</summary>
    public static Type? Resolve(string name, out bool ambiguous)
    {
        ambiguous = false;
        var table = Table();
        if (!table.TryGetValue(name, out var types))
        {
            return null;
        }

        // With A.Door and B.Door, "Door" lists two types and is ambiguous, while "A.Door" finds
        // one. The same full name in two assemblies stays ambiguous.
        if (types.Length > 1)
        {
            ambiguous = true;
            return null;
        }

        return types[0];
    }

    private static Dictionary<string, Type[]> Table()
    {
        var table = Volatile.Read(ref _byName);
        if (table != null)
        {
            return table;
        }

        lock (Gate)
        {
            // Another thread may have built the table while this one waited for the lock.
            if (_byName != null)
            {
                return _byName;
            }

            var lists = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var assembly in Assemblies)
            {
                foreach (var type in LoadableTypes(assembly))
                {
                    if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type))
                    {
                        continue;
                    }

                    Add(lists, type.Name, type);
                    if (type.FullName != null)
                    {
                        Add(lists, type.FullName, type);
                        if (type.IsNested)
                        {
                            // Reflection writes a nested type as "N.Outer+Inner"; this lets a
                            // template write "N.Outer.Inner" too.
                            Add(lists, type.FullName.Replace('+', '.'), type);
                        }
                    }
                }
            }

            var built = new Dictionary<string, Type[]>(StringComparer.Ordinal);
            foreach (var pair in lists)
            {
                // A type without a namespace has equal short and full names and is added twice
                // under one key; without Distinct it would look ambiguous.
                built[pair.Key] = pair.Value.Distinct().ToArray();
            }

            Volatile.Write(ref _byName, built);
            return built;
        }
    }

    private static void Add(Dictionary<string, List<Type>> lists, string key, Type type)
    {
        if (!lists.TryGetValue(key, out var list))
        {
            lists[key] = list = new List<Type>(1);
        }

        list.Add(type);
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            // When some types of an assembly fail to load, their places in the array are null; the
            // rest stay usable.
            return partial.Types.Where(static t => t != null).ToArray()!;
        }
    }
}
