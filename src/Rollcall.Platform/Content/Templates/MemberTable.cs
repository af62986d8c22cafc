using System.Collections.Concurrent;
using System.Reflection;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Content.Templates;

/// <summary>
/// The fields and writable properties a template may set on a type, by name, looked up once per type.
/// Fields of any visibility count (a component keeps its tuning in private fields too); the
/// engine's own bookkeeping fields of components and behaviours do not.
/// </summary>
internal static class MemberTable
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, TemplateMember>> Tables = new();

    public static TemplateMember? Find(Type type, string name)
    {
        var table = Tables.GetOrAdd(type, Build);
        if (table.TryGetValue(name, out var member))
        {
            return member;
        }

        foreach (var pair in table)
        {
            if (string.Equals(pair.Key, name, StringComparison.OrdinalIgnoreCase))
            {
                return pair.Value;
            }
        }

        return null;
    }

    private static Dictionary<string, TemplateMember> Build(Type type)
    {
        var table = new Dictionary<string, TemplateMember>(StringComparer.Ordinal);
        for (var current = type; current != null && current != typeof(object); current = current.BaseType)
        {
            if (current == typeof(Component) || current == typeof(MonoBehaviour))
            {
                // Only the behaviour's public switch is settable from its engine bases.
                if (current == typeof(MonoBehaviour))
                {
                    table.TryAdd("enabled", new TemplateMember(typeof(MonoBehaviour).GetProperty("enabled")!));
                }

                continue;
            }

            const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var property in current.GetProperties(Declared))
            {
                if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                {
                    table.TryAdd(property.Name, new TemplateMember(property));
                }
            }

            foreach (var field in current.GetFields(Declared))
            {
                if (!field.IsInitOnly && !field.IsLiteral && !field.Name.Contains('<', StringComparison.Ordinal))
                {
                    table.TryAdd(field.Name, new TemplateMember(field));
                }
            }
        }

        return table;
    }
}
