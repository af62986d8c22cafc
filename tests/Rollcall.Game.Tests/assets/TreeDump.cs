/*
 * Turns an object tree into lines of text, so that two trees can be compared as lists. Index first
 * gives every object a path, and Walk then writes the lines; the passes are separate because a
 * field may refer to an object that Walk has not reached yet. Both go depth first in child order,
 * so a different order of siblings gives a different dump. Format renders the single values.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Rollcall.Platform.Content;
using Rollcall.Platform.Objects;

namespace Rollcall.Game.Tests.Assets;

/// <summary>
/// An object tree as lines of text: every object's path, tag, layer, activity and local placement, and every
/// component with the values of its own fields (objects of the tree by path, assets by kind and path), so
/// two trees are equal when their dumps are.
/// </summary>
internal static class TreeDump
{
    public static List<string> Of(GameObject root)
    {
        var lines = new List<string>();
        // Keys are compared by identity, so an equality of the object type's own plays no part in
        // the lookup.
        var paths = new Dictionary<GameObject, string>(ReferenceEqualityComparer.Instance);
        // The root's path is empty and its name is left out of the paths below it: a child "Panel"
        // with a child "Icon" gives "Panel" and "Panel/Icon".
        Index(root, string.Empty, paths);
        Walk(root, paths, lines);
        return lines;
    }

    private static void Index(GameObject obj, string path, Dictionary<GameObject, string> paths)
    {
        paths[obj] = path;
        for (var i = 0; i < obj.transform.childCount; i++)
        {
            var child = obj.transform.GetChild(i).gameObject;
            Index(child, path.Length == 0 ? child.name : path + "/" + child.name, paths);
        }
    }

    private static void Walk(GameObject obj, Dictionary<GameObject, string> paths, List<string> lines)
    {
        var t = obj.transform;
        // Placement is local and activity is the object's own flag, so neither depends on where
        // the tree hangs.
        lines.Add($"[{paths[obj]}] {obj.name} tag={obj.tag} layer={obj.layer} active={obj.activeSelf} pos={t.localPosition} rot={t.localRotation} scale={t.localScale}");
        foreach (var component in obj.GetComponents<Component>())
        {
            // Placement is already on the object's line, and the children get lines of their own.
            if (component is Transform)
            {
                continue;
            }

            lines.Add($"  {component.GetType().FullName}");
            // Goes from the component's class up through its bases, because reflection does not
            // return a base class's private fields when asked about the derived type. DeclaredOnly
            // keeps each field from being listed again at the next level.
            for (var type = component.GetType(); type != null && !IsEngineBase(type); type = type.BaseType)
            {
                // The game's components by all their fields; the engine's by their public surface, since their
                // private bookkeeping (ids, registration) differs between any two copies.
                var engine = type.Assembly == typeof(Component).Assembly;
                var visibility = engine ? BindingFlags.Public : BindingFlags.Public | BindingFlags.NonPublic;
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.DeclaredOnly | visibility))
                {
                    lines.Add($"    {type.Name}.{field.Name} = {Format(field.GetValue(component), paths, 0)}");
                }

                if (!engine)
                {
                    // Properties are skipped for the game's components: the backing fields of
                    // auto-properties are already among the non-public fields.
                    continue;
                }

                foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    // Only properties that can be set are listed, as state that a copy has to
                    // carry over; indexers are left out because they need arguments.
                    if (property.CanRead && property.CanWrite && property.GetIndexParameters().Length == 0)
                    {
                        lines.Add($"    {type.Name}.{property.Name} = {Format(property.GetValue(component), paths, 0)}");
                    }
                }
            }
        }

        for (var i = 0; i < t.childCount; i++)
        {
            Walk(t.GetChild(i).gameObject, paths, lines);
        }
    }

    // The object model's own bookkeeping (slots, flags, owners) differs between copies by design.
    private static bool IsEngineBase(Type type) =>
        type == typeof(Component) || type == typeof(MonoBehaviour) || type == typeof(object);

    /// <summary>
    /// The order of the cases matters: a string is also enumerable and would otherwise be listed
    /// character by character. Objects, components and assets are matched before the general cases
    /// so that they print as references and not by their contents.
    /// </summary>
    private static string Format(object? value, Dictionary<GameObject, string> paths, int depth)
    {
        switch (value)
        {
            case null:
                return "null";
            case string text:
                return '"' + text + '"';
            case IFormattable formattable when value.GetType().IsPrimitive || value is Enum || value.GetType().IsValueType:
                // The invariant culture keeps one half as "0.5" on machines that write it with a
                // comma.
                return formattable.ToString(null, CultureInfo.InvariantCulture);
            case GameObject obj:
                // An object that Index did not meet has no path here, so it is marked as outside
                // and given by name.
                return paths.TryGetValue(obj, out var path) ? "obj:" + path : "outside:" + obj.name;
            case Component component:
                // Gives the component's type and then its object, for example
                // "AudioObject@obj:Panel/Icon".
                return component.GetType().Name + "@" + Format(component.gameObject, paths, depth);
            case Asset asset:
                return asset.GetType().Name + ":" + asset.ResourcePath + ":" + asset.name;
            // Depth grows by one with each nested collection. Levels 0, 1 and 2 are written out,
            // and a collection at level 3 falls through to its type name, which also ends the
            // recursion for a collection that contains itself.
            case IEnumerable items when depth < 3:
                var parts = new List<string>();
                foreach (var item in items)
                {
                    parts.Add(Format(item, paths, depth + 1));
                }

                return "[" + string.Join(", ", parts) + "]";
            default:
                // Structs without a format of their own, and bool, print their value; any other
                // class instance is reduced to its type name.
                return value.GetType().IsValueType ? value.ToString() ?? string.Empty : value.GetType().Name;
        }
    }
}
