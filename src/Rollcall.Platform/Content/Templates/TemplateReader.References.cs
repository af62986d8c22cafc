/*
 * Resolves values such as {"ref": "Arm/Hand", "component": "Light"} to objects in the tree being
 * built. SetMember asks ContainsRef whether a value has to wait; the delayed assignment later
 * reaches ResolveRef through Convert, once _root is set. A reference that cannot be resolved
 * throws, and Assign turns that into a warning for the one member.
 */
using System.Text.Json;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Content.Templates;

internal sealed partial class TemplateReader
{
    private object ResolveRef(JsonElement value, Type type)
    {
        if (_root == null)
        {
            throw new InvalidOperationException("a reference outside of a template");
        }

        var path = value.GetProperty("ref").GetString() ?? string.Empty;
        // A path that normalizes to nothing means the root itself; another path is looked up from
        // the root, not from the object holding the reference.
        var found = FolderAssetSource.Normalize(path).Length == 0 ? _root.transform : _root.transform.Find(path);
        if (found == null)
        {
            throw new FormatException($"no object {path} in the template");
        }

        var target = found.gameObject;
        if (value.TryGetProperty("component", out var componentName))
        {
            var componentType = ComponentTypes.Resolve(componentName.GetString() ?? string.Empty, out _)
                ?? throw new FormatException($"unknown component type {componentName.GetString()}");
            var component = target.GetComponent(componentType) ?? throw new FormatException($"{target.name} has no {componentType.Name}");
            return type.IsInstanceOfType(component) ? component : throw new FormatException($"{componentType.Name} is not a {type.Name}");
        }

        // Without "component" the member's type decides: it takes the object itself if that fits,
        // otherwise a component of that type on it.
        if (type.IsInstanceOfType(target))
        {
            return target;
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            return target.GetComponent(type) ?? throw new FormatException($"{target.name} has no {type.Name}");
        }

        throw new FormatException($"a reference cannot fill a {type.Name}");
    }

    private static bool IsRef(JsonElement value) =>
        value.ValueKind == JsonValueKind.Object && value.TryGetProperty("ref", out _);

    /// <summary>
    /// Searches nested values too, because one reference deep inside delays the whole value: [1,
    /// {"ref": "A"}] is caught at its second item.
    /// </summary>
    private static bool ContainsRef(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                if (IsRef(value))
                {
                    return true;
                }

                foreach (var member in value.EnumerateObject())
                {
                    if (ContainsRef(member.Value))
                    {
                        return true;
                    }
                }

                return false;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray())
                {
                    if (ContainsRef(item))
                    {
                        return true;
                    }
                }

                return false;
            default:
                return false;
        }
    }
}
